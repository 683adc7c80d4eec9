using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The boats of this run, read from the boats file on first use and kept until the world is reset. A missing or
/// bad file leaves no boats and an <see cref="Error"/> saying what is wrong; nothing here throws.
/// </summary>
public static class BoatCatalogue
{
    static IReadOnlyList<BoatDesign>? boats;
    static IReadOnlyList<int> prices = [];
    static string? error;

    public static IReadOnlyList<BoatDesign> Boats
    {
        get
        {
            if (boats == null) Read();
            return boats!;
        }
    }

    /// <summary>Why there are no boats, or null when the file was read.</summary>
    public static string? Error
    {
        get
        {
            if (boats == null) Read();
            return error;
        }
    }

    public static int Count => Boats.Count;

    /// <summary>The boats' prices in coins, boat 1 first.</summary>
    public static IReadOnlyList<int> Prices
    {
        get
        {
            if (boats == null) Read();
            return prices;
        }
    }

    /// <summary>Boat <paramref name="number"/> (1-based), or null when there is no such boat.</summary>
    public static BoatDesign? Boat(int number) => number >= 1 && number <= Count ? Boats[number - 1] : null;

    static void Read()
    {
        try
        {
            boats = BoatFile.Load();
            error = null;
        }
        catch (BoatFileException e)
        {
            boats = [];
            error = e.Message;
            Debug.Log("------- No boats: " + e.Message);
        }
        prices = boats.Select(b => b.Price).ToArray();
    }

    internal static void Reset()
    {
        boats = null;
        prices = [];
        error = null;
    }
}
