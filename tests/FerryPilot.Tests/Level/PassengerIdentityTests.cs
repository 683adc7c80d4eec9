using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// The people who walk aboard at the pick-up are the ones who ride on the benches and the ones who walk off at the
/// drop-off: the same count, each looking the same (the same body, legs, colours and height) in all three roles,
/// with every boat; and they walk on their legs rather than slide, and sit rather than stand on the bench.
/// </summary>
[Collection("World")]
public class PassengerIdentityTests
{
    /// <summary>Every boat with the fewest passengers (level 1) and with the most (level 20).</summary>
    public static TheoryData<int, int> BoatsAndLevels
    {
        get
        {
            var data = new TheoryData<int, int>();
            for (int boat = 1; boat <= ShippedBoats.Designs.Count; boat++)
                foreach (int level in new[] { 1, 20 })
                    data.Add(boat, level);
            return data;
        }
    }

    /// <summary>What the player sees of a figure: each drawn part by its place in the figure, its mesh, and the figure's height.</summary>
    static string Look(GameObject figure)
    {
        var parts = figure.GetComponentsInChildren<MeshFilter>(includeInactive: true)
            .Select(f => $"{PathIn(figure.transform, f.transform)}={f.mesh?.GetHashCode()}:{f.mesh?.name}");
        return $"{figure.transform.lossyScale.Y:0.000} " + string.Join(" ", parts);
    }

    static string PathIn(Transform root, Transform t) => t == root ? "." : PathIn(root, t.parent!) + "/" + t.name;

    /// <summary>Adds to <paramref name="strode"/> each figure seen moving with its legs swung apart.</summary>
    static void NoteStrides(List<GameObject> figures, HashSet<int> strode)
    {
        for (int k = 0; k < figures.Count; k++)
        {
            var gait = figures[k].GetComponent<PassengerGait>()!;
            if (figures[k].activeInHierarchy && gait.Walking && Swing(gait) > 10f) strode.Add(k);
        }
    }

    static float Swing(PassengerGait g) => Quaternion.Dot(g.leftLeg!.localRotation, Quaternion.Identity) is var d
        ? 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(d))) * 180f / MathF.PI : 0f;

    [Theory, MemberData(nameof(BoatsAndLevels))]
    public void The_same_passengers_walk_aboard_ride_and_walk_off(int boat, int level)
    {
        using var h = LevelHarness.Open(level: level, boat: boat);
        var io = PassengersInOut.Instance!;
        var walkers = io.Chars.ToList();
        var riders = io.sittitngChars.ToList();
        var leavers = io.DropChar.ToList();
        int count = LevelFile.Load(level).pickUp.passengers;

        Assert.Equal(count, walkers.Count);
        Assert.Equal(count, riders.Count);
        Assert.Equal(count, leavers.Count);
        for (int k = 0; k < count; k++)
        {
            Assert.Equal(Look(walkers[k]), Look(riders[k]));
            Assert.Equal(Look(walkers[k]), Look(leavers[k]));
        }
        // They are different people from each other, not one figure repeated.
        Assert.Equal(count, walkers.Select(Look).Distinct().Count());
        Assert.All(riders, r => Assert.False(r.activeSelf));

        // Boarding: each walker strides on its legs while it moves to the door.
        var strode = new HashSet<int>();
        Harbour.ParkAt(h, "PickUpDock");
        h.RunUntil(() =>
        {
            NoteStrides(walkers, strode);
            return riders.All(r => r.activeInHierarchy);
        }, 12f, "the passengers seated");
        Assert.Equal(Enumerable.Range(0, count), strode.Order());
        Assert.All(walkers, w => Assert.False(w.activeInHierarchy));

        // Riding: each on its own seat of this boat, hips on the seat, thighs forward, shins down.
        h.RunFor(2f);
        Vector3 ahead = h.Boat.transform.forward;
        for (int k = 0; k < count; k++)
        {
            Transform seat = riders[k].transform.parent!;
            Assert.Equal(PassengerSeats.SeatName(k), seat.name);
            Assert.True(seat.IsChildOf(h.Boat.transform));
            var gait = riders[k].GetComponent<PassengerGait>()!;
            Vector3 thigh = gait.leftLeg!.TransformDirection(-Vector3.UnitY), shin = gait.leftShin!.TransformDirection(-Vector3.UnitY);
            Assert.True(Vector3.Dot(thigh, ahead) > 0.9f, $"rider {k}: thigh along {thigh}, boat ahead {ahead}");
            Assert.True(Vector3.Dot(shin, -Vector3.UnitY) > 0.9f, $"rider {k}: shin along {shin}");
            float hipsAboveSeat = gait.leftLeg.position.Y - seat.position.Y;
            Assert.InRange(hipsAboveSeat, 0f, 0.15f);
        }

        // Leaving: the riders go and the same people appear on the pier and walk off.
        GameManager.AllStarsCollected = true;
        Harbour.ParkAt(h, "DropOffDock");
        strode.Clear();
        h.RunUntil(() =>
        {
            NoteStrides(leavers, strode);
            return strode.Count == count;
        }, 6f, "every passenger walking off");
        Assert.All(riders, r => Assert.False(r.activeInHierarchy));
        Assert.All(leavers, l => Assert.True(l.activeInHierarchy));
    }

    /// <summary>Every shipped boat seats a full boat on its aft benches, clear of the deckhouse, the rails and each other.</summary>
    [Theory, MemberData(nameof(ShippedBoats.Numbers), MemberType = typeof(ShippedBoats))]
    public void Every_boat_seats_a_full_load_on_open_deck(int number)
    {
        BoatDesign s = ShippedBoats.Design(number);
        var seats = s.Model.Kit.Seats(s, s.Model.Parameters);
        float fore = s.Model.Kit.AftDeckFore(s, s.Model.Parameters);
        Assert.True(seats.Count >= LevelFile.MaxPassengers, $"{seats.Count} seats");
        float sternRail = -s.Length * 0.5f + s.Length * BoatModels.RailFromStern;
        foreach (var seat in seats)
        {
            Assert.InRange(seat.Z, sternRail + PassengerSeats.BackrestBehind, fore - 0.5f);
            float halfWidth = BoatModels.DeckEdge(0.5f + seat.Z / s.Length, s.Length, s.Beam, s.Freeboard, 1).X;
            Assert.True(MathF.Abs(seat.X) + PassengerSeats.Pitch * 0.5f < halfWidth - 0.3f, $"seat {seat} by the rail ({halfWidth})");
        }
        for (int i = 0; i < seats.Count; i++)
            for (int j = i + 1; j < seats.Count; j++)
                Assert.True(Vector3.Distance(seats[i], seats[j]) >= PassengerSeats.Pitch - 1e-3f, $"seats {i} and {j} overlap");
    }
}
