/*
 * Checks where the minimap puts its markers, using a scene built by hand in the constructor. Each
 * test lists boats through Boat or turns the player, runs World.Frame so that the map updates,
 * then reads the local transforms of the markers. A marker stands at the offset between player and
 * boat divided by 20, and one without a boat in range is parked at a fixed point far off the map.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>The minimap on a small fixture: a player's boat, listed boats around it, the map's marker frame.</summary>
public class MiniMapTests : WorldTest
{
    readonly GameObject player;
    readonly MiniMapHandler map;

    public MiniMapTests()
    {
        // The map is never handed the player, so it has to find this object in the scene by
        // itself.
        player = new GameObject("Player") { tag = "Vehicle" };
        // Away from the origin, so a marker placed from a boat's world position instead of its
        // offset would fail.
        player.transform.position = new Vector3(100f, 0f, 200f);
        var canvas = UiFactory.Canvas("Canvas").transform;
        var face = UiFactory.Element(canvas, "Map", new Vector2(100f, 100f));
        map = face.gameObject.AddComponent<MiniMapHandler>();
        map.mg_MapBase = UiFactory.Element(face, "Base", Vector2.Zero).gameObject;
        // Mirrored and scaled like the level's map: a marker copy must keep its own size under it.
        map.mg_MapBase.transform.localScale = new Vector3(-40f, 40f, 1f);
        map.mg_PlayerIndicator = UiFactory.Element(face, "Me", Vector2.Zero).gameObject;
        map.mg_EnemyIndicator = UiFactory.Element(face, "Marker", Vector2.Zero).gameObject;
        map.mg_EnemyIndicator.SetActive(false);
    }

    /// <summary>
    /// Adds a boat at an offset from the player and lists it with the map. Call it before the frame
    /// that should show it.
    /// </summary>
    GameObject Boat(Vector3 offset)
    {
        var boat = new GameObject("Boat");
        boat.transform.position = player.transform.position + offset;
        map._EnemyArray.Add(boat);
        return boat;
    }

    /// <summary>
    /// The limit itself counts as in range: 20 is shown and 20.01 is not.
    /// </summary>
    public static TheoryData<float, bool> Distances() => new()
    {
        { 20f, true },
        { 20.01f, false },
        { 5f, true },
    };

    [Theory, MemberData(nameof(Distances))]
    public void A_boat_shows_up_to_the_map_distance_and_not_beyond(float distance, bool shown)
    {
        Boat(new Vector3(0f, 0f, distance));
        World.Frame(Dt);
        Vector3 marker = map._arrEnemyIndicator.Single().transform.localPosition;
        // At 20 the marker stands at y = 20 / 20 = 1, and at 5 it stands at 0.25.
        if (shown) Assert.Equal(new Vector3(0f, distance / 20f, -0.5f), marker);
        else Assert.Equal(new Vector3(10000f, 100000f, 1f), marker);
    }

    [Fact]
    public void Three_listed_boats_with_one_in_range_make_three_markers_two_off_the_map()
    {
        Boat(new Vector3(500f, 0f, 0f));
        Boat(new Vector3(10f, 0f, -4f));
        Boat(new Vector3(0f, 0f, -300f));
        World.Frame(Dt);
        var markers = map._arrEnemyIndicator;
        Assert.Equal(3, markers.Count);
        Assert.All(markers, m => Assert.Same(map.mg_MapBase!.transform, m.transform.parent));
        // The base is scaled by -40 and 40, so a copy that made up for its parent's scale would
        // differ from the template here.
        Assert.All(markers, m => Assert.Equal(map.mg_EnemyIndicator!.transform.localScale, m.transform.localScale));
        // The boat 10 m east and 4 m south: x is the player's minus the boat's, y the boat's minus the player's.
        Assert.Equal(new Vector3(-0.5f, -0.2f, -0.5f), markers[0].transform.localPosition);
        // The boat in range was listed second yet holds marker 0, so a marker's index does not
        // follow its boat's place in the list.
        Assert.Equal(2, markers.Count(m => m.transform.localPosition == new Vector3(10000f, 100000f, 1f)));
    }

    [Fact]
    public void The_player_mark_turns_with_the_heading()
    {
        player.transform.rotation = Quat.Euler(0f, 70f, 0f);
        World.Frame(Dt);
        float z = Quat.ToEuler(map.mg_PlayerIndicator!.transform.localRotation).Z;
        // DeltaAngle compares around the circle, so 350 and -10 degrees count as equal.
        Assert.Equal(0f, Mathf.DeltaAngle(z, MiniMapHandler.IndicatorTurn - 70f), 2);
    }

    [Fact]
    public void A_destroyed_boat_leaves_its_marker_off_the_map()
    {
        // About 4.2 from the player, so the marker is on the map before the boat goes.
        var boat = Boat(new Vector3(3f, 0f, 3f));
        World.Frame(Dt);
        // The test leaves the destroyed boat in the map's list, so the map has to cope with the
        // dead entry. Two frames pass before the check, and the marker is still there, only
        // parked.
        EngineObject.Destroy(boat);
        World.Frame(Dt);
        World.Frame(Dt);
        Assert.Equal(new Vector3(10000f, 100000f, 1f), map._arrEnemyIndicator.Single().transform.localPosition);
    }
}
