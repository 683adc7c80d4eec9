/*
 * Opens shipped levels in a LevelHarness, lets simulated time pass and checks what the scenery's
 * components did to transforms, materials, bodies and sound. A test that needs a certain kind of
 * scenery searches the level files through FirstLevel, then derives the names of the scene objects
 * for Harbour.Part from the same file's data. Many expected times and limits are read from the
 * components' own constants, so retuning those carries over. Static state such as
 * skibokschange.world and StaticVariables is shared by the whole process; xUnit runs the classes
 * of one collection one after another, which keeps other "World" tests from changing it midway.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Traffic;

/// <summary>The scenery's small animations where the shipped levels put them, and the sky of each level group.</summary>
[Collection("World")]
public class AmbientInLevelsTests
{
    /// <summary>Each sky group the shipped levels use, with the first level of that group.</summary>
    public static TheoryData<int, int> SkyGroups
    {
        get
        {
            var cases = new TheoryData<int, int>();
            // Add returns false for a group already seen, so a group gives one row, with its
            // lowest level: skies 1, 1, 2 on levels 1 to 3 give (1, 1) and (2, 3).
            var seen = new HashSet<int>();
            for (int level = 1; level <= LevelFile.AvailableLevels(); level++)
                if (seen.Add(LevelFile.Load(level).sky)) cases.Add(LevelFile.Load(level).sky, level);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(SkyGroups))]
    public void The_level_camera_shows_the_sky_of_the_level_s_group(int group, int level)
    {
        // A group left over from another level (or none at all, from the command line): the level's file decides.
        using var h = LevelHarness.Open(level: level, beforeOpen: () => skibokschange.world = group % LevelSkies.Count + 1);

        Camera camera = Camera.main!;
        var picker = camera.GetComponent<skibokschange>()!;
        // The harness set world to group % Count + 1, which differs from group when there are two
        // or more skies (with four, 1 becomes 2 and 4 becomes 1). Equality here therefore shows
        // that opening the level replaced the stale value.
        Assert.Equal(group, skibokschange.world);
        Assert.Equal(LevelSkies.Count, picker.themes.Count);
        Assert.Same(picker.themes[group - 1], camera.skyMaterial);
        Assert.Same(camera.skyMaterial, picker.boxe);
        Assert.Equal(LevelSkies.Of(group).top, camera.skyMaterial!.GetColor(Material.SkyTop));
        Assert.Equal(LevelSkies.Of(group).horizon, RenderSettings.fogColor);
    }

    /// <summary>The first shipped level the condition holds for.</summary>
    static int FirstLevel(Func<LevelData, bool> has, string what)
    {
        for (int level = 1; level <= LevelFile.AvailableLevels(); level++)
            if (has(LevelFile.Load(level))) return level;
        // Throwing makes a test fail with the missing scenery named, instead of passing without
        // having checked anything.
        throw new InvalidOperationException("no shipped level has " + what);
    }

    static float Lean(Transform t, Axis axis)
    {
        // DeltaAngle from 0 turns the angle into a signed lean, so 350 degrees reads as -10 and
        // the tests can tell one side from the other.
        Vector3 e = Quat.ToEuler(t.localRotation);
        return Mathf.DeltaAngle(0f, axis == Axis.X ? e.X : e.Z);
    }

    [Fact]
    public void Moored_boats_rock_each_in_its_own_way()
    {
        int level = FirstLevel(d => d.boats.Count(b => b.rocking) >= 3 && d.boats.Any(b => !b.rocking), "three rocking boats and a standing one");
        using var h = LevelHarness.Open(level: level);
        var boats = LevelFile.Load(level).boats;
        // The data list counts from 0 and the scene names from 1: boats[0] is OtherBoat1.
        Transform Hull(int i) => Harbour.Part(h, $"OtherBoats/OtherBoat{i + 1}/Hull");
        // Takes the first three rocking boats in file order, skipping standing ones: flags true,
        // false, true, true give OtherBoat1, 3 and 4.
        Transform[] hulls = Enumerable.Range(0, boats.Count).Where(i => boats[i].rocking).Take(3).Select(Hull).ToArray();
        Transform standing = Hull(Enumerable.Range(0, boats.Count).First(i => !boats[i].rocking));
        // The lookup by shipanim1 also finds a shipanim, which derives from it, so the exact
        // runtime type is compared to tell the first two boats apart. For the standing boat a null
        // result rules out both.
        Assert.Equal(typeof(shipanim), hulls[0].GetComponent<shipanim1>()!.GetType());
        Assert.Equal(typeof(shipanim1), hulls[1].GetComponent<shipanim1>()!.GetType());
        Assert.Null(standing.GetComponent<shipanim1>());
        var roll = hulls[2].GetComponent<shipanim2>()!;

        h.RunFor(1.5f);
        Assert.True(Lean(hulls[0], Axis.X) > 0.5f, "the first boat does not pitch");
        Assert.True(Lean(hulls[1], Axis.X) > 0.5f, "the second boat does not pitch");
        Assert.True(Lean(hulls[2], Axis.Z) > 0.5f, "the third boat does not roll");
        Assert.Equal(Quaternion.Identity, standing.localRotation);
        // By the end of this run Tweentime + 2.5 seconds have passed since opening, enough for the
        // roll to have swung to the other side. Tweentime is read from the component, so the wait
        // follows its setting.
        h.RunFor(roll.Tweentime + 1f);
        Assert.True(Lean(hulls[2], Axis.Z) < 0f, "the third boat does not roll back");
        Assert.InRange(Lean(hulls[2], Axis.Z), -roll.rotateValue - 0.01f, roll.rotateValue + 0.01f);
    }

    [Fact]
    public void Pierhead_lights_glow_from_green_to_red_and_start_again()
    {
        int level = FirstLevel(d => d.scenery.Any(s => s.kind == SceneryKind.Pier), "a pier");
        using var h = LevelHarness.Open(level: level);
        LevelData data = LevelFile.Load(level);
        // The number in the name is the pier's place among all the scenery, not among the piers: a
        // rock followed by a pier makes it Pier2.
        int pier = data.scenery.ToList().FindIndex(s => s.kind == SceneryKind.Pier) + 1;
        var lamp = Harbour.Part(h, $"Scenery/Pier{pier}/PierheadLight/Lamp").GetComponent<MeshRenderer>()!;

        Assert.Equal(TextureChangeAnim.Green, lamp.sharedMaterial!.color);
        h.RunFor(TextureChangeAnim.FirstGlow + TextureChangeAnim.GlowTime + 0.1f);
        Assert.Equal(TextureChangeAnim.Red, lamp.sharedMaterial!.color);
        // Added to the run before, GlowTime cancels out and FirstGlow + Every + 0.2 seconds have
        // passed. The colour is already on its way to red again, hence a green above 0.9 below
        // rather than an exact match.
        h.RunFor(TextureChangeAnim.Every - TextureChangeAnim.GlowTime + 0.1f); // the next glow has just begun
        Assert.True(lamp.sharedMaterial!.color.g > 0.9f, $"not green again: {lamp.sharedMaterial!.color}");
    }

    [Fact]
    public void The_flags_over_both_shelters_ripple()
    {
        using var h = LevelHarness.Open(level: 1);
        foreach (string dock in new[] { "PickUpDock", "DropOffDock" })
        {
            Material cloth = Harbour.Part(h, dock + "/Shelter/Flag/Cloth").GetComponent<MeshRenderer>()!.sharedMaterial!;
            // Read inside the loop, because the second flag has already been moving while the
            // first was watched.
            float before = cloth.mainTextureOffset.X;
            h.RunFor(0.5f);
            Assert.NotEqual(before, cloth.mainTextureOffset.X);
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Numbers), MemberType = typeof(ShippedLevels))]
    public void The_loose_barrels_by_the_pick_up_pier_are_given_a_body(int level)
    {
        using var h = LevelHarness.Open(level: level);
        Transform ambient = Harbour.Part(h, LevelTemplates.AmbientGroup);
        var barrels = Enumerable.Range(0, ambient.childCount).Select(ambient.GetChild).Where(t => t.name.StartsWith("Barrel")).ToList();
        // Assert.All passes on an empty list, so without this line a level with no barrels would
        // satisfy the checks below.
        Assert.NotEmpty(barrels);
        // Built without one: the look-ahead behind each gives it in the level's first frame.
        Transform built = h.Manager.LevelTemplate!.transform.Find(LevelTemplates.AmbientGroup)!;
        Assert.All(barrels, b => Assert.Null(built.Find(b.name)!.GetComponent<Rigidbody>()));
        // The ?. turns a missing body into null, which fails as unequal to 50 instead of throwing.
        Assert.All(barrels, b => Assert.Equal(50f, b.GetComponent<Rigidbody>()?.mass));
        Assert.All(barrels, b => Assert.False(b.GetComponent<Rigidbody>()!.isKinematic));
    }

    [Fact]
    public void A_boat_that_bumps_a_loose_barrel_is_held_off_by_it_without_a_crash()
    {
        using var h = LevelHarness.Open(level: 1);
        Harbour.Board(h);
        Transform barrel = Harbour.Part(h, LevelTemplates.AmbientGroup + "/Barrel1");
        // Both starting points are kept, since the push is judged by how far each body ends up
        // from its own: a barrel moved 0.01 needs a boat moved more than 0.03.
        Vector3 from = barrel.position, boatAt = from + new Vector3(1.8f, 0f, 0f);
        // Alongside it, the hull just overlapping it.
        Harbour.PlaceBoat(h, boatAt, Quaternion.Identity);
        h.Frames(10);

        // Heavy for its size: it gives way a little and the boat is pushed off it, as from anything solid.
        float barrelMoved = Vector3.Distance(Flat(from), Flat(barrel.position)), boatMoved = Vector3.Distance(Flat(boatAt), Flat(h.Boat.transform.position));
        Assert.True(barrelMoved > 1e-4f, "the barrel does not take part in the contact");
        Assert.True(boatMoved > barrelMoved * 3f, $"boat {boatMoved} m, barrel {barrelMoved} m");
        Assert.False(StaticVariables.sv_levelFailed);
    }

    /// <summary>
    /// Drops the height, so bobbing or sinking does not count as being pushed away.
    /// </summary>
    static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    [Fact]
    public void The_gulls_glide_south_and_come_back_round()
    {
        using var h = LevelHarness.Open(level: 1);
        Transform first = Harbour.Part(h, LevelTemplates.AmbientGroup + "/Gull1"), second = Harbour.Part(h, LevelTemplates.AmbientGroup + "/Gull2");
        Assert.Same(second.gameObject, first.GetComponent<LoopingPath>()!.path2);
        float a = first.position.Z, b = second.position.Z;
        h.Frames(10);
        Assert.True(first.position.Z < a && second.position.Z < b, "the gulls do not fly south");
        float lowest = float.MaxValue, highest = float.MinValue;
        // Stepping one frame at a time catches the turning points, which a single long run would
        // jump over. The extremes combine both gulls, and the small margins allow for a frame's
        // travel around the limits.
        for (int i = 0; i < 600; i++)
        {
            h.Frames(1);
            lowest = MathF.Min(lowest, MathF.Min(first.position.Z, second.position.Z));
            highest = MathF.Max(highest, MathF.Max(first.position.Z, second.position.Z));
        }
        Assert.InRange(lowest, LoopingPath.NearBehind - 0.5f, LoopingPath.NearBehind + 1f);
        Assert.InRange(highest, LoopingPath.NearAhead - 1f, LoopingPath.NearAhead + 0.01f);
        // Behind the harbour's southern edge, where the boat never sails.
        Assert.True(highest < LevelFile.ToWorld(new Vector3(0f, 0f, LevelFile.Load(1).playAreaMin.Y)).Z);
    }

    [Fact]
    public void The_coins_won_blink_on_the_complete_page()
    {
        using var h = LevelHarness.Open(level: 1);
        GameObject page = h.Manager.LevelComplete_UI!;
        var added = LevelHarness.Child(page, "Added Value").GetComponent<Text>()!;
        Assert.NotNull(added.GetComponent<Change_colorr>());
        page.SetActive(true);
        // The page is switched on directly, without winning the level. The text must be cyan after
        // 2.1 seconds and white again after 3.1.
        h.RunFor(2.1f);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), added.color);
        h.RunFor(1f);
        Assert.Equal(Color.white, added.color);
    }

    [Fact]
    public void The_pause_page_s_speaker_mutes_the_run_without_touching_the_saved_switch()
    {
        using var h = LevelHarness.Open(level: 1);
        string? saved = PlayerPrefs.GetString(PrefKeys.Sound);
        h.Manager.PauseCome();
        h.Frames(2);
        GameObject button = LevelHarness.Child(h.Manager.Pause_UI!, "SoundButton");
        var picture = LevelHarness.Child(button, "AudioEffect").GetComponent<Image>()!;
        var toggle = picture.GetComponent<SoundTextureChanger>()!;
        // The sprite names run opposite to the sound: _soundOFF is shown while it plays and
        // _soundON once it is muted.
        Assert.Same(toggle._soundOFF, picture.sprite);

        h.Press(button);
        Assert.True(StaticVariables.sv_soundOff);
        Assert.Equal(0f, AudioListener.volume);
        Assert.Same(toggle._soundON, picture.sprite);
        h.Press(button);
        Assert.False(StaticVariables.sv_soundOff);
        Assert.Equal(1f, AudioListener.volume);
        // The preference was read before pausing, so a press that wrote to it and left another
        // value would show here.
        Assert.Equal(saved, PlayerPrefs.GetString(PrefKeys.Sound));
    }
}
