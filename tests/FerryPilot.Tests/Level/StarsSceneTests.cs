/*
 * Puts the boat at chosen spots on the loaded level scene, lets the simulation run for a few
 * frames, then reads the outcome from static game state, the pages shown and the physics bodies.
 * The tests open their own LevelHarness and drop it at the end. Positions come from scene parts
 * looked up by path, or from the level's play-area data, so they follow the level when it is
 * edited. Membership of the World collection keeps these tests from running in parallel with
 * others that use the same static state.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>Stars, other boats and edges on the real level scene.</summary>
[Collection("World")]
public class StarsSceneTests
{
    /// <summary>
    /// Keeps X and Z and replaces the height, so a part that sits above or below the surface still
    /// gives a place where the boat floats.
    /// </summary>
    static Vector3 OnWater(Vector3 p) => new(p.X, LevelFile.WaterLevel, p.Z);

    [Fact]
    public void A_star_touched_by_several_of_the_boats_volumes_counts_once()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        Transform star = Harbour.Part(h, "Stars/Star1");
        Harbour.PlaceBoat(h, OnWater(star.position), Quaternion.Identity);
        h.Frames(3);

        Assert.Equal("Stars : 1/2", h.Manager.TargetText!.text);
        Assert.Equal("Star", star.gameObject.tag);
        Assert.Equal(h.Boat.transform.position, watchvideo.ShipPosi);
        Assert.Contains(World.AllObjects, g => g.name == ShipResponse.StarBurstAsset && g.activeInHierarchy);

        // Touched again before it has gone: still one.
        Harbour.PlaceBoat(h, OnWater(star.position) + new Vector3(0f, 0f, 30f), Quaternion.Identity);
        // Three frames 30 units away make the return a second entry into the star, not a continued
        // touch.
        h.Frames(3);
        Harbour.PlaceBoat(h, OnWater(star.position), Quaternion.Identity);
        h.Frames(3);
        // Reads the saved count rather than the label; with the default of 0, a key that was not
        // written fails the check too.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.CollectedRings, 0));

        h.RunFor(0.5f);
        Assert.True(star.gameObject.IsDestroyed);
        Assert.DoesNotContain(World.AllObjects, g => g.name == ShipResponse.StarBurstAsset && g.activeInHierarchy);
    }

    [Fact]
    public void Two_stars_touched_in_the_same_step_count_as_two()
    {
        using var h = LevelHarness.Open(level: 3, boat: 2);
        Transform first = Harbour.Part(h, "Stars/Star1"), second = Harbour.Part(h, "Stars/Star2");
        // With the stars 2 units apart, one placement of the boat overlaps both. A guard against
        // double counting that blocked the whole step, rather than the star already taken, would
        // show 1/4 here.
        second.position = first.position + new Vector3(0f, 0f, 2f);
        h.Frames(1);
        Harbour.PlaceBoat(h, OnWater(first.position), Quaternion.Identity);
        h.Frames(2);
        Assert.Equal("Stars : 2/4", h.Manager.TargetText!.text);
    }

    [Fact]
    public void Entering_another_boats_danger_zone_fails_at_once_and_reads_as_a_hit()
    {
        using var h = LevelHarness.Open(level: 2, boat: 1);
        Transform other = Harbour.Part(h, "OtherBoats/OtherBoat1");
        // Just off its bow, in the zone but clear of its hull.
        Harbour.PlaceBoat(h, OnWater(other.position + other.forward * 17f), other.rotation * Quat.Euler(0f, 180f, 0f));
        h.Frames(2);

        Assert.True(StaticVariables.sv_levelFailed);
        Assert.True(LevelHarness.Shown(h.Manager.WatchVideoPage));
        Assert.True(Trig_LC.IsHit);
        // No button is pressed: the continue prompt must give way to the fail page by itself
        // within 10 seconds.
        h.RunUntil(() => LevelHarness.Shown(h.Manager.LevelFail_UI), 10f, "the fail page");
        h.Frames(1); // the page fills itself in when it starts
        Assert.Equal(LevelFailPage.HitShips, h.Manager.LevelFail_UI!.GetComponent<LevelFailPage>()!.MatterReason!.text);
    }

    [Fact]
    public void Running_into_another_boats_side_stops_both_and_fails_five_seconds_later()
    {
        using var h = LevelHarness.Open(level: 2, boat: 1);
        Harbour.Board(h);
        Transform other = Harbour.Part(h, "OtherBoats/OtherBoat1");
        // Alongside, overlapping its hull a little but outside its bow and stern zone.
        Harbour.PlaceBoat(h, OnWater(other.position + other.right * 4.5f), other.rotation);
        h.Frames(2);
        // Read two frames after the boat was placed, so the hit may lie slightly earlier. That is
        // why the range below opens at 4.95 seconds and not at 5.
        float hitAt = Time.time;
        float countdown = TimeManager.guiTime;

        Assert.True(Trig_LC.IsHit);
        Assert.True(StaticVariables.sv_levelFailed);
        Assert.False(h.Boat.GetComponent<ShipController>()!.enabled);
        Assert.True(other.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Same(other.gameObject, GameManager.AI_Ship);
        Assert.All(h.Manager.mySteer_Slider, c => Assert.False(c.activeSelf));
        // Unlike the danger zone, a hull contact does not bring up the prompt at once.
        Assert.False(LevelHarness.Shown(h.Manager.WatchVideoPage));

        float waited = h.RunUntil(() => LevelHarness.Shown(h.Manager.WatchVideoPage), 6f, "the continue prompt");
        Assert.InRange(Time.time - hitAt, 4.95f, 5.1f);
        // The countdown stopped at the crash, so it can never read as a time-out.
        Assert.Equal(countdown, TimeManager.guiTime);
        Assert.True(waited > 4.9f);
    }

    [Fact]
    public void The_play_area_edge_holds_a_boat_driven_straight_at_it()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        LevelData data = LevelTemplates.Loaded[1];
        // The play area's minimum is an offset from the spawn point, so the two are added to get
        // the edge's world X.
        float edge = LevelFile.SpawnPoint.X + data.playAreaMin.X;
        // Heading west, 40 units from the edge, full ahead for 8 s.
        Harbour.PlaceBoat(h, new Vector3(edge + 40f, LevelFile.WaterLevel, LevelFile.SpawnPoint.Z + 120f), Quat.Euler(0f, -90f, 0f));
        GearSystem.Instance!.LeverValue = GearSystem.FullAhead;
        h.RunFor(8f);

        Assert.True(ShipController.shallowWater);
        // The 12 units allow the boat to run a little past the edge line before it is held.
        Assert.True(h.Boat.transform.position.X > edge - 12f, $"boat at x {h.Boat.transform.position.X}, edge at {edge}");
        GearSystem.Instance.ReleaseLever();
    }

    [Fact]
    public void Stern_in_the_edge_stops_the_boat_and_it_cannot_go_astern()
    {
        using var h = LevelHarness.Open(level: 1, boat: 1);
        float edge = LevelFile.SpawnPoint.X + LevelTemplates.Loaded[1].playAreaMin.X;
        // Heading east, the stern just over the west edge.
        Harbour.PlaceBoat(h, new Vector3(edge + 6.6f, LevelFile.WaterLevel, LevelFile.SpawnPoint.Z + 120f), Quat.Euler(0f, 90f, 0f));
        // Starting with sternway makes the zero below meaningful: a boat already at rest would
        // pass without the edge doing anything.
        ShipController.mSpeed = -0.5f;
        h.Frames(2);
        Assert.True(BackBorderCheck.Is_Back);
        Assert.Equal(0f, ShipController.mSpeed);
        // Taken after the stop, so a second of full astern must leave the boat where it is, to two
        // decimals.
        float x = h.Boat.transform.position.X;

        GearSystem.Instance!.LeverValue = GearSystem.Astern;
        h.RunFor(1f);
        Assert.Equal(x, h.Boat.transform.position.X, 2);
        Assert.Equal(0f, ShipController.mSpeed);
        GearSystem.Instance.ReleaseLever();
    }
}
