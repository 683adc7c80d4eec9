using FerryPilot.Game;

namespace FerryPilot.Tests.Support;

/// <summary>The boats of the shipped content/boats.json, so every boat added to it is tested the day it lands.</summary>
public static class ShippedBoats
{
    static readonly Lazy<IReadOnlyList<BoatDesign>> designs = new(() => BoatFile.Parse(File.ReadAllText(BoatFile.ShippedPath)));

    public static IReadOnlyList<BoatDesign> Designs => designs.Value;

    public static BoatDesign Design(int number) => Designs[number - 1];

    /// <summary>Every boat number, 1 first.</summary>
    public static TheoryData<int> Numbers
    {
        get
        {
            var data = new TheoryData<int>();
            for (int n = 1; n <= Designs.Count; n++) data.Add(n);
            return data;
        }
    }

    /// <summary>Every pair of two different boats.</summary>
    public static TheoryData<int, int> Pairs
    {
        get
        {
            var data = new TheoryData<int, int>();
            for (int a = 1; a <= Designs.Count; a++)
                for (int b = a + 1; b <= Designs.Count; b++) data.Add(a, b);
            return data;
        }
    }
}
