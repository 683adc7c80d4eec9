using System.Numerics;

namespace FerryPilot.Game;

/// <summary>
/// Where the passengers sit on a boat: rows of cross benches on the open aft deck, facing the bow, from just aft of
/// the deckhouse towards the stern, as many rows as a full boat needs. The benches of the model and the seats the
/// riders take come from this one layout, so every rider sits on a bench.
/// </summary>
public static class PassengerSeats
{
    /// <summary>Room each passenger takes along a bench.</summary>
    public const float Pitch = 0.72f;
    /// <summary>From one row of benches to the next, knees and feet included.</summary>
    public const float RowSpacing = 0.9f;
    /// <summary>The seat's top above the deck.</summary>
    public const float SeatHeight = 0.46f;
    /// <summary>From the fore end of the open deck to the first row's seat (the feet of that row stand in front).</summary>
    const float FirstRowBack = 0.6f;
    /// <summary>The backrest stands this far behind a seat's middle.</summary>
    public const float BackrestBehind = 0.26f;

    /// <summary>Seats along one bench on a hull of this beam, clear of the railings at the stern, where it is narrowest.</summary>
    public static int PerRow(BoatDesign s) => Math.Max(0, (int)((s.Beam * 0.9f - 1f) / Pitch));

    /// <summary>
    /// The seats in boat space (the point on each seat where a rider sits), in the order riders take them: the row
    /// nearest the stern first, each row from the middle out. <paramref name="fore"/> is where the open aft deck
    /// ends forward; rows that would not clear the stern rail are left out, so a short deck has fewer seats.
    /// </summary>
    public static List<Vector3> Places(BoatDesign s, float fore)
    {
        int perRow = PerRow(s), needed = perRow == 0 ? 0 : (LevelFile.MaxPassengers + perRow - 1) / perRow;
        float sternRail = -s.Length * 0.5f + s.Length * BoatModels.RailFromStern + 0.12f;
        var rows = new List<float>();
        for (int r = 0; r < needed; r++)
        {
            float z = fore - FirstRowBack - r * RowSpacing;
            if (z - BackrestBehind - 0.05f < sternRail) break;
            rows.Add(z);
        }
        var seats = new List<Vector3>();
        for (int r = rows.Count - 1; r >= 0; r--)
        {
            var across = Enumerable.Range(0, perRow).Select(i => (i - (perRow - 1) * 0.5f) * Pitch).OrderBy(MathF.Abs);
            foreach (float x in across) seats.Add(new Vector3(x, s.Freeboard + SeatHeight, rows[r]));
        }
        return seats;
    }

    /// <summary>The name of seat <paramref name="index"/> (from 0) on the boat's hull node.</summary>
    public static string SeatName(int index) => "Seat" + (index + 1);

    /// <summary>The rows of <see cref="Places"/>: each bench's middle on the deck and its length.</summary>
    public static IEnumerable<(Vector3 middle, float length)> Benches(BoatDesign s, float fore) =>
        Places(s, fore).GroupBy(p => p.Z).Select(row => (new Vector3(0f, s.Freeboard, row.Key), PerRow(s) * Pitch));
}
