using System.Buffers.Binary;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Integer arrays in the preference store, kept as one text: Base64 of a type byte (1 = 32-bit integers)
/// followed by each element as 4 bytes, least significant first. The daily-bonus day table uses it.
/// </summary>
public static class PlayerPrefsX
{
    const byte IntArrayType = 1;
    const string IntTypeName = "Int";

    public static void SetIntArray(string key, int[] intArray)
    {
        var bytes = new byte[1 + 4 * intArray.Length];
        bytes[0] = IntArrayType;
        for (int i = 0; i < intArray.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i), intArray[i]);
        PlayerPrefs.SetString(key, Convert.ToBase64String(bytes));
    }

    /// <summary>The stored array; empty when the key is absent or its text is not an integer array (logged).</summary>
    public static int[] GetIntArray(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return [];

        string text = PlayerPrefs.GetString(key);
        var bytes = new byte[text.Length];
        bool decoded = Convert.TryFromBase64String(text, bytes, out int length);
        // Not Base64, or not a type byte plus whole 4-byte elements (an empty text has not even the type byte).
        if (!decoded || (length - 1) % 4 != 0)
        {
            Debug.Log("Corrupt preference file for " + key);
            return [];
        }
        if (bytes[0] != IntArrayType)
        {
            Debug.Log(key + " is not a " + IntTypeName + " array");
            return [];
        }

        var result = new int[(length - 1) / 4];
        for (int i = 0; i < result.Length; i++)
            result[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i));
        return result;
    }
}
