/*
 * Build makes a trigger volume at the origin and a boat with a front and a back marker, then moves
 * the boat clear so that the next move is a true entry. Tests place the boat with MoveTo, which
 * also runs the frames that physics needs to notice it. The body turning kinematic is the sign of
 * parking, and a test that parks twice has to clear it by hand. The last test uses the same
 * markers and movement for ParkArea, which waits two seconds before it stops the vehicle.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// The parking rule of both docks in a small world: a volume 20 long and a boat whose markers sit 10 apart.
/// Parked means both markers inside at once; the pick-up parks once, the drop-off on every entry.
/// </summary>
public class DocksMarkerTests : WorldTest
{
    /// <summary>
    /// The volume reaches from z -10 to 10 and the markers sit 5 ahead of and 5 behind the centre.
    /// At -14 the front marker is at -9, inside, and the back one at -19, outside.
    /// </summary>
    const float FrontOnly = -14f;  // coming in along +z: the front marker is inside, the back one not yet
    const float Inside = 0f;       // both markers inside
    const float Away = 40f;        // clear of the volume

    GameObject boat = null!;
    Rigidbody body = null!;
    DockVolume dock = null!;

    void Build(bool pickUp)
    {
        World.Build(() =>
        {
            var zone = new GameObject("ParkZone");
            var volume = zone.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(6f, 4f, 20f);
            dock = pickUp ? zone.AddComponent<ParkAtPickUp>() : zone.AddComponent<ParkAtDrop>();

            boat = new GameObject("Boat") { tag = "Vehicle" };
            body = boat.AddComponent<Rigidbody>();
            Marker("ShipFront", 5f);
            Marker("ShipBack", -5f);
        });
        // Set before the first move, because parking at the drop-off without every star fails the
        // level.
        GameManager.AllStarsCollected = true;
        // The boat is created at the origin, inside the volume, and has to leave before a test can
        // make it enter.
        MoveTo(Away);
    }

    /// <summary>
    /// Adds a small trigger box to the boat as its child, so it moves along with it. The docks tell
    /// the markers apart by name, so the names must match exactly.
    /// </summary>
    void Marker(string name, float z)
    {
        var m = GameObject.Create(name, boat.transform, new Vector3(0f, 0f, z));
        var box = m.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 1f, 1f);
    }

    /// <summary>Puts the boat's centre at <paramref name="z"/> and lets physics see it.</summary>
    void MoveTo(float z)
    {
        boat.transform.position = new Vector3(0f, 0f, z);
        Frames(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Front_marker_alone_parks_nothing_until_the_back_marker_follows(bool pickUp)
    {
        Build(pickUp);
        MoveTo(FrontOnly);
        Assert.True(dock.ShipFront);
        Assert.False(dock.ShipBack);
        Assert.False(body.isKinematic);

        MoveTo(Inside);
        Assert.True(body.isKinematic);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Parking_again_after_leaving(bool pickUp, bool parksAgain)
    {
        Build(pickUp);
        MoveTo(Inside);
        Assert.True(body.isKinematic);

        // Releases the boat so that a second parking can be seen; otherwise the body would still
        // be kinematic from the first.
        body.isKinematic = false;
        MoveTo(Away);
        Assert.False(dock.ShipFront || dock.ShipBack);
        MoveTo(Inside);
        Assert.Equal(parksAgain, body.isKinematic);
    }

    [Fact]
    public void Leaving_with_one_marker_and_coming_back_checks_again()
    {
        Build(pickUp: false);
        // Without all stars, parking at the drop-off sets sv_levelFailed, which serves here as
        // proof that the check ran.
        GameManager.AllStarsCollected = false;
        MoveTo(Inside);
        Assert.True(StaticVariables.sv_levelFailed);

        StaticVariables.sv_levelFailed = false;
        body.isKinematic = false;
        // Only the back marker leaves, as the front one is still inside at -9. Its return alone
        // must be enough to run the check again.
        MoveTo(FrontOnly);
        Assert.False(dock.ShipBack);
        MoveTo(Inside);
        Assert.True(StaticVariables.sv_levelFailed);
        Assert.True(body.isKinematic);
    }

    [Fact]
    public void Pick_up_hides_its_mark_and_switches_its_volume_off()
    {
        Build(pickUp: true);
        // Added after Build but before the boat comes in, so the mark is there when the dock parks
        // it.
        var mark = GameObject.Create("ZoneMarks", dock.transform);
        var look = mark.AddComponent<MeshRenderer>();
        MoveTo(Inside);
        Assert.False(look.enabled);
        Assert.False(dock.GetComponent<BoxCollider>()!.enabled);
    }

    /// <summary>
    /// Both back markers are needed: with either one missing the vehicle is never stopped and the
    /// volume stays enabled.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Park_area_stops_the_vehicle_two_seconds_after_both_back_markers_arrive(bool carBack, bool trailerBack, int stopped)
    {
        ParkArea area = null!;
        World.Build(() =>
        {
            var zone = new GameObject("ParkArea");
            var volume = zone.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(6f, 4f, 20f);
            area = zone.AddComponent<ParkArea>();
            boat = new GameObject("Truck") { tag = "Vehicle" };
            body = boat.AddComponent<Rigidbody>();
            if (carBack) Marker("CarBack", 3f);
            if (trailerBack) Marker("TrailerBack", -3f);
        });
        MoveTo(Away);
        MoveTo(Inside);
        // 1.9 s is just short of the two-second wait, and 0.2 s more takes it past.
        RunFor(1.9f);
        Assert.False(body.isKinematic);
        RunFor(0.2f);
        Assert.Equal(stopped == 1, body.isKinematic);
        Assert.Equal(stopped == 0, area.GetComponent<BoxCollider>()!.enabled);
    }
}
