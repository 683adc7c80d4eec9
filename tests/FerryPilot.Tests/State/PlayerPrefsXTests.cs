/*
 * Fixes the text form in which PlayerPrefsX keeps an int array, and how it treats text it cannot
 * use. Writing and reading are checked separately against one known text, then together as a round
 * trip. Unusable text must read as an empty array with one logged line, so each test collects the
 * lines from Debug.LineLogged in its own list.
 */
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.State;

/// <summary>The daily-bonus day table's stored form: Base64 of a type byte and little-endian 32-bit elements.</summary>
[Collection("World")]
public sealed class PlayerPrefsXTests : WorldTest
{
    const string Key = StaticVariables.DailyBonusData;
    readonly List<string> log = new();

    public PlayerPrefsXTests()
    {
        Debug.LineLogged += log.Add;
    }

    public override void Dispose()
    {
        // The event is static and outlives the test object, so a handler left behind would go on
        // collecting lines from later tests.
        Debug.LineLogged -= log.Add;
        base.Dispose();
    }

    [Fact]
    public void An_array_is_stored_as_the_known_text()
    {
        // 01 | 01 00 00 00 | 00 01 00 00 | FF FF FF FF
        PlayerPrefsX.SetIntArray(Key, [1, 256, -1]);

        Assert.Equal("AQEAAAAAAQAA/////w==", PlayerPrefs.GetString(Key, ""));
    }

    [Fact]
    public void The_known_text_reads_as_the_array()
    {
        PlayerPrefs.SetString(Key, "AQEAAAAAAQAA/////w==");

        Assert.Equal([1, 256, -1], PlayerPrefsX.GetIntArray(Key));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { int.MinValue, int.MaxValue, 7, -7, 100 })]
    public void An_array_reads_back_with_the_same_elements_in_order(int[] days)
    {
        PlayerPrefsX.SetIntArray(Key, days);

        Assert.Equal(days, PlayerPrefsX.GetIntArray(Key));
        Assert.Empty(log);
    }

    [Fact]
    public void An_absent_key_reads_as_an_empty_array_quietly()
    {
        Assert.Empty(PlayerPrefsX.GetIntArray(Key));
        Assert.Empty(log);
        // Reading must not create the key.
        Assert.False(PlayerPrefs.HasKey(Key));
    }

    /// <summary>
    /// A valid length is 1 + 4n bytes: 1, 5, 9 and so on. Six bytes leave one over after the first
    /// element, and three end inside it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 5, 0, 0, 0, 9 }, "4n+2 bytes")]
    [InlineData(new byte[] { 1, 5, 0 }, "a cut element")]
    [InlineData(new byte[0], "no type byte")]
    public void A_text_of_the_wrong_length_is_reported_as_corrupt_and_left_as_it_is(byte[] bytes, string what)
    {
        string stored = Convert.ToBase64String(bytes);
        PlayerPrefs.SetString(Key, stored);

        Assert.Empty(PlayerPrefsX.GetIntArray(Key));
        Assert.Equal(["Corrupt preference file for ShipDailyBonus"], log);
        // The fallback "changed" makes the check fail if the key was removed, not only if its text
        // was altered.
        Assert.True(stored == PlayerPrefs.GetString(Key, "changed"), what);
    }

    [Fact]
    public void A_text_that_is_not_base64_is_reported_as_corrupt()
    {
        PlayerPrefs.SetString(Key, "not base64!");

        Assert.Empty(PlayerPrefsX.GetIntArray(Key));
        Assert.Equal(["Corrupt preference file for ShipDailyBonus"], log);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(255)]
    public void An_array_of_another_type_is_reported_and_read_as_empty(byte typeByte)
    {
        // Five bytes are the right length for one element, so only the type byte, which is 1 for
        // int arrays, can cause the report.
        PlayerPrefs.SetString(Key, Convert.ToBase64String([typeByte, 1, 0, 0, 0]));

        Assert.Empty(PlayerPrefsX.GetIntArray(Key));
        Assert.Equal(["ShipDailyBonus is not a Int array"], log);
    }

    [Fact]
    public void A_new_write_replaces_a_corrupt_text()
    {
        // This text holds two bytes, too few for a type byte and one element; the write must
        // succeed without needing to read it.
        PlayerPrefs.SetString(Key, "AQU=");
        PlayerPrefsX.SetIntArray(Key, [3, 4]);

        Assert.Equal([3, 4], PlayerPrefsX.GetIntArray(Key));
    }
}
