/*
 * Runs the ambient scenery scripts on bare game objects and checks what each one changes:
 * position, rotation, material, texture offset, sprite or an added body. A test builds its
 * objects, sets the script's fields and then steps the world through Frames or RunFor, inherited
 * from WorldTest, whose default frame is 0.02 s, so 1 s is 50 frames. The base class resets the
 * world before and after each test, which matters because several scripts keep static state, and
 * it fails a test in which a component threw. The last test runs many of the scripts together and
 * measures allocation instead of looks.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Traffic;

/// <summary>The small scenery animations: what each changes, and when.</summary>
public sealed class AmbientAnimationsTests : WorldTest
{
    /// <summary>
    /// The pieces start 20 apart along z and 30 apart along x, so the test can tell a shared cycle
    /// from one piece being copied onto the other.
    /// </summary>
    [Fact]
    public void Both_backdrop_pieces_slide_along_z_and_come_back_over_the_same_range()
    {
        var first = GameObject.Create("Backdrop1", null, new Vector3(0f, 0f, 20f));
        var second = GameObject.Create("Backdrop2", null, new Vector3(-30f, 0f, 0f));
        var looping = first.AddComponent<LoopingPath>();
        looping.path2 = second;
        Frames(1);
        // One frame moves each piece by 0.2 towards negative z, from its own starting place.
        Assert.Equal(20f - 0.2f, first.transform.position.Z, 3);
        Assert.Equal(-0.2f, second.transform.position.Z, 3);

        // At 0.2 a frame, 1000 frames give about 200 units of travel, in which the second piece
        // must reach both ends.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 1000; i++)
        {
            Frames(1);
            lowest = MathF.Min(lowest, second.transform.position.Z);
            highest = MathF.Max(highest, second.transform.position.Z);
        }
        // The second piece cycles between the same ends as the first and keeps its place across.
        Assert.InRange(lowest, LoopingPath.NearBehind, LoopingPath.NearBehind + 0.5f);
        // The far end must be met to two decimals, while the near end has a margin of 0.5: a piece
        // moves in steps of 0.2 and need not be sampled right on it.
        Assert.Equal(LoopingPath.NearAhead, highest, 2);
        Assert.Equal(-30f, second.transform.position.X);
        Assert.InRange(first.transform.position.Z, LoopingPath.NearBehind, LoopingPath.NearAhead);
    }

    /// <summary>
    /// Worlds 1 to 3 take the sky at world - 1, and a higher world stays on the last one, so world
    /// 7 gives index 2 of the three.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(7, 2)]
    public void The_sky_follows_the_level_group(int world, int theme)
    {
        var skies = Enumerable.Range(0, 3).Select(i => new Material($"Sky{i}")).ToList();
        // The world number is static and is set before the first frame, in which the component
        // starts and picks its sky.
        skibokschange.world = world;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var sky = camera.gameObject.AddComponent<skibokschange>();
        sky.themes = skies;
        Frames(1);
        Assert.Same(skies[theme], camera.skyMaterial);
        Assert.Same(skies[theme], sky.boxe);
    }

    /// <summary>
    /// Runs no frame and reads the static as the reset left it. The sky theory sets it as high as
    /// 7, so the reset has to restore it to 1.
    /// </summary>
    [Fact]
    public void Before_any_level_is_chosen_the_first_sky_shows() => Assert.Equal(1, skibokschange.world);

    [Fact]
    public void The_changing_sky_shows_the_first_once_then_cycles_the_other_three_every_five_seconds()
    {
        var skies = Enumerable.Range(0, 4).Select(i => new Material($"Sky{i}")).ToList();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.gameObject.AddComponent<changeskibox>().themes = skies;
        var seen = new List<int>();
        Frames(1);
        // Half a period in, each later sample falls midway between two changes, so a frame of
        // rounding cannot move it to the neighbouring sky.
        RunFor(changeskibox.Period * 0.5f); // sample between the changes
        for (int i = 0; i < 9; i++)
        {
            seen.Add(skies.IndexOf(camera.skyMaterial!));
            RunFor(changeskibox.Period);
        }
        // After index 3 the cycle returns to 1, not 0. A sky from outside the list would show up
        // here as -1.
        Assert.Equal([0, 1, 2, 3, 1, 2, 3, 1, 2], seen);
    }

    [Fact]
    public void The_log_bobs_between_the_water_and_a_little_above_it()
    {
        var log = GameObject.Create("Log", null, new Vector3(0f, LevelFile.WaterLevel, 0f));
        log.AddComponent<logmove>();
        float lowest = float.MaxValue, highest = float.MinValue;
        // 600 frames are 12 s of bobbing.
        for (int i = 0; i < 600; i++)
        {
            Frames(1);
            lowest = MathF.Min(lowest, log.transform.position.Y);
            highest = MathF.Max(highest, log.transform.position.Y);
        }
        // This lower limit on the peak proves that the log moves at all; the last check keeps it
        // from rising 0.5 or more.
        Assert.True(highest > LevelFile.WaterLevel + 0.05f, $"highest {highest}");
        Assert.InRange(lowest, LevelFile.WaterLevel - 0.2f, LevelFile.WaterLevel + 0.1f);
        Assert.True(highest < LevelFile.WaterLevel + 0.5f, $"highest {highest}");
    }

    /// <summary>
    /// Without roll, shipanim pitches about x to 2 degrees; with roll, shipanim2 leans about z to
    /// the 3 degrees set in rotateValue.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 2f)]
    public void Rocking_boats_lean_to_their_angle_and_back(bool roll, float _)
    {
        var boat = new GameObject("Boat");
        if (roll) boat.AddComponent<shipanim2>().rotateValue = 3f;
        else boat.AddComponent<shipanim>();
        RunFor(3f);
        Vector3 leaned = Quat.ToEuler(boat.transform.localRotation);
        // DeltaAngle brings the angle into the range around zero, so 357 degrees reads as -3. The
        // comparison is to the whole degree.
        float angle = Mathf.DeltaAngle(0f, roll ? leaned.Z : leaned.X);
        Assert.Equal(roll ? 3f : 2f, angle, 0);
        RunFor(3f);
        leaned = Quat.ToEuler(boat.transform.localRotation);
        // Three seconds later the boat is at the opposite lean, not back at level.
        Assert.Equal(roll ? -3f : -2f, Mathf.DeltaAngle(0f, roll ? leaned.Z : leaned.X), 0);
    }

    [Fact]
    public void A_spinning_prop_turns_half_a_degree_a_frame_whatever_the_frame_time()
    {
        var beacon = GameObject.Create("Beacon", null, new Vector3(5f, 3f, 5f));
        beacon.AddComponent<shiprotation>();
        // Ten frames of 0.1 s must give 10 x 0.5 = 5 degrees. A turn scaled by time would differ
        // here, as these frames are five times the default length.
        Frames(10, 0.1f);
        Assert.Equal(5f, Mathf.DeltaAngle(0f, beacon.transform.eulerAngles.Y), 2);
        Assert.Equal(new Vector3(5f, 3f, 5f), beacon.transform.position);
    }

    [Fact]
    public void Whatever_lies_just_ahead_without_a_body_is_given_one()
    {
        // The crate is 6 units ahead of the looker along z and gets a body of mass 50; the other
        // box, at 15 on the same line, must stay without one.
        var looker = GameObject.Create("Looker", null, Vector3.Zero);
        looker.AddComponent<guessobject>();
        var crate = GameObject.Create("Crate", null, new Vector3(0f, 0f, 6f));
        crate.AddComponent<BoxCollider>().size = Vector3.One;
        var far = GameObject.Create("Far", null, new Vector3(0f, 0f, 15f));
        far.AddComponent<BoxCollider>().size = Vector3.One;
        Frames(2);
        Assert.Equal(50f, crate.GetComponent<Rigidbody>()!.mass);
        Assert.Null(far.GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_blinking_lamp_swaps_its_look_every_two_seconds()
    {
        var lamp = new GameObject("Lamp");
        lamp.AddComponent<MeshFilter>().mesh = Primitives.Plane(1f, 1f, 1, 1);
        var renderer = lamp.AddComponent<MeshRenderer>();
        Material bright = new("Bright"), dim = new("Dim");
        lamp.AddComponent<ChangeMat>().themes = [bright, dim];
        // Samples at 1, 3 and 5 s fall in the middle of the two-second looks, away from the swaps.
        RunFor(1f);
        Assert.Same(bright, renderer.sharedMaterial);
        RunFor(2f);
        Assert.Same(dim, renderer.sharedMaterial);
        RunFor(2f);
        Assert.Same(bright, renderer.sharedMaterial);
    }

    [Fact]
    public void Texture_scrolling_with_both_flags_off_never_writes_the_offset()
    {
        var plane = new GameObject("Water");
        plane.AddComponent<MeshFilter>().mesh = Primitives.Plane(1f, 1f, 1, 1);
        var material = new Material("Water") { mainTextureOffset = new Vector2(0.3f, 0.1f) };
        plane.AddComponent<MeshRenderer>().sharedMaterial = material;
        var uv = plane.AddComponent<UVMapping>();
        uv._Material = material;
        uv.mf_XSpeed = 1f;
        RunFor(1f);
        // A value set by hand reveals any write, even one that only puts back the starting 0.3 and
        // 0.1.
        material.mainTextureOffset = new Vector2(0.9f, 0.9f);
        RunFor(1f);
        Assert.Equal(new Vector2(0.9f, 0.9f), material.mainTextureOffset);

        uv.mb_IsXMovement = true;
        RunFor(1f);
        // 1.3 is the starting 0.3 plus 1 s at speed 1. Counting on from the hand-set 0.9 would
        // give 1.9, and the seconds with the flag off add nothing.
        Assert.Equal(1.3f, material.mainTextureOffset.X, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a mute the player saved stays: the button starts showing it
    public void The_old_sound_button_starts_as_the_settings_left_it_and_toggles_the_mute(bool mutedBefore)
    {
        var button = new GameObject("SoundButton");
        var picture = button.AddComponent<Image>();
        Sprite on = new(new Texture2D(1, 1), name: "On"), off = new(new Texture2D(1, 1), name: "Off");
        var toggle = button.AddComponent<SoundTextureChanger>();
        (toggle._soundON, toggle._soundOFF, toggle._target) = (on, off, picture);
        // Flag and volume are set before the first frame, so the component finds them when it
        // starts and must leave both as they are.
        StaticVariables.sv_soundOff = mutedBefore;
        AudioListener.volume = mutedBefore ? 0f : 1f;
        Frames(1);
        Assert.Equal(mutedBefore, StaticVariables.sv_soundOff);
        // The sprite in _soundON is the one shown while muted, and _soundOFF the one shown while
        // sound plays.
        Assert.Same(mutedBefore ? on : off, picture.sprite);
        Assert.Equal(mutedBefore ? 0f : 1f, AudioListener.volume);

        toggle.ChangeTexture();
        Assert.Equal(!mutedBefore, StaticVariables.sv_soundOff);
        Assert.Same(mutedBefore ? off : on, picture.sprite);
        Assert.Equal(mutedBefore ? 1f : 0f, AudioListener.volume);
        toggle.ChangeTexture();
        Assert.Equal(mutedBefore ? 0f : 1f, AudioListener.volume);
    }

    [Fact]
    public void The_scenery_s_animations_make_no_garbage_once_running()
    {
        // A new material for each call, so no two props share one that an animation may change.
        Material Look() => new(Color.white, "Look");
        GameObject Shown(string name, Vector3 at)
        {
            var g = GameObject.Create(name, null, at);
            g.AddComponent<MeshFilter>().mesh = Primitives.Plane(1f, 1f, 1, 1);
            g.AddComponent<MeshRenderer>().sharedMaterial = Look();
            return g;
        }
        new GameObject("Pitching").AddComponent<shipanim>();
        new GameObject("Swaying").AddComponent<shipanim1>().Tweentime = 2.6f;
        new GameObject("Rolling").AddComponent<shipanim2>();
        Shown("Pierhead", Vector3.Zero).AddComponent<TextureChangeAnim>();
        Shown("Beacon", new Vector3(0f, 0f, 50f)).AddComponent<ChangeMat>().themes = [Look(), Look()];
        var flag = Shown("Flag", new Vector3(0f, 0f, 90f)).AddComponent<UVMapping>();
        (flag.mb_IsXMovement, flag.mf_XSpeed) = (true, -0.6f);
        Shown("Sea", new Vector3(0f, 0f, 120f)).AddComponent<AnimatedUVs>();
        GameObject.Create("Log", null, new Vector3(0f, 0f, 150f)).AddComponent<logmove>();
        GameObject.Create("Beam", null, new Vector3(0f, 0f, 170f)).AddComponent<shiprotation>();
        var gull = GameObject.Create("Gull", null, new Vector3(0f, 20f, 0f)).AddComponent<LoopingPath>();
        gull.path2 = GameObject.Create("Gull2", null, new Vector3(5f, 20f, 10f));
        // The barrel and its looker stand 200 units off along x, so the looker finds the barrel
        // and none of the other props.
        var barrel = GameObject.Create("Barrel", null, new Vector3(200f, 0f, 2f));
        barrel.AddComponent<BoxCollider>().size = Vector3.One;
        GameObject.Create("LookAhead", null, new Vector3(200f, 0f, 0f)).AddComponent<guessobject>();
        var text = new GameObject("Coins").AddComponent<Text>();
        text.gameObject.AddComponent<Change_colorr>();
        RunFor(5f); // every repeating swing, glow and blink has begun

        // The count covers this thread only and starts after the warm-up, so one-time allocations
        // such as start-up and the barrel's new body are left out. The 12 s that follow are 600
        // frames and include several lamp swaps.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFor(12f);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the look-ahead script really ran, so the zero above was not reached by its
        // standing idle.
        Assert.NotNull(barrel.GetComponent<Rigidbody>());
    }
}
