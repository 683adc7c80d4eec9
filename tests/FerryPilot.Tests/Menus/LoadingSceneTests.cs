/*
 * Runs the loading scene in frames of 1/60 s and checks its text, its timing and the scene it ends
 * in. OpenLoading writes the target to StaticVariables.sv_LoadScene before it loads the scene, and
 * the tests then step the world until the bar has had time to fill. UnityLike.Find reaches the
 * live LoadGameScript, whose progress the tests read and, in one case, set.
 */
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Menus;

/// <summary>The loading screen: 2.5 s of bar at 40 % a second, the target prepared from 2 s, the switch on the frame the bar is full.</summary>
public sealed class LoadingSceneTests : MenuTest
{
    static LoadGameScript Loader => UnityLike.Find<LoadGameScript>();

    static void OpenLoading(string target)
    {
        StaticVariables.sv_LoadScene = target;
        SceneManager.LoadSceneNow(SceneFlow.Loading);
    }

    [Fact]
    public void At_60_frames_a_second_the_bar_fills_in_2_5_s_and_the_target_opens_on_the_frame_it_is_full()
    {
        OpenLoading(SceneFlow.Menu);
        Step(1);
        // Kept in a local, because the loop still reads the text after the frame that switches
        // scenes, when a new lookup could find no loader and throw.
        var loader = Loader;
        Assert.StartsWith("Loading ", loader._loadingText!.text);
        // The fallback 7 makes a missing key fail, so the 0 must have been stored.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.ISFromLoadingPage, 7));

        float time = 0f;
        var seen = new List<string> { loader._loadingText!.text };
        while (Active == SceneFlow.Loading)
        {
            Assert.True(time < 3f, "the loading screen never handed over");
            World.Frame(Dt);
            time += Dt;
            seen.Add(loader._loadingText!.text);
        }
        // 100 % at 40 % a second is 2.5 s, or 150 frames; the range leaves about three frames
        // either way, which also covers the Step run before the count began.
        Assert.InRange(time, 2.45f, 2.56f);
        Assert.Equal("Loading 0 %", seen[0]);
        Assert.Equal("Loading 100 %", seen[^1]);
        Assert.Equal(SceneFlow.Menu, Active);
    }

    [Fact]
    public void The_last_step_fills_the_bar_to_exactly_100_and_the_text_never_passes_it()
    {
        OpenLoading(SceneFlow.Menu);
        Step(1);
        var loader = Loader;
        // One frame adds 40 / 60, about 0.67, so 99.9 would reach 100.57 without a cap.
        loader.loadingPer = 99.9f;
        Step(1);
        Assert.Equal(100f, loader.loadingPer);
        Assert.Equal("Loading 100 %", loader._loadingText!.text);
        Assert.Equal(1f, loader._ProgressBar!.GetFloat("_Progress"));
    }

    [Fact]
    public void Two_loading_screens_in_a_row_each_go_where_the_target_written_last_says()
    {
        StaticVariables.sv_LoadScene = SceneFlow.Level;
        StaticVariables.sv_LoadScene = SceneFlow.Menu; // the later write wins
        SceneManager.LoadSceneNow(SceneFlow.Loading);
        Seconds(2.6f);
        Assert.Equal(SceneFlow.Menu, Active);

        StaticVariables.my_levelSelected = 1;
        StaticVariables.my_shipSelected = 1;
        OpenLoading(SceneFlow.Level);
        Seconds(2.6f);
        Assert.Equal(SceneFlow.Level, Active);
        Assert.Equal(SceneFlow.Level, LoadGameScript.levelName);
    }

    [Fact]
    public void A_scene_this_build_lacks_leads_on_instead_of_leaving_the_player_on_the_loading_screen()
    {
        OpenLoading("NoSuchScene");
        Seconds(2.6f);
        Assert.Equal(SceneFlow.Menu, Active);
    }

    [Fact]
    public void An_empty_target_prepares_nothing_and_stays_put()
    {
        OpenLoading("");
        // Half a second more than the bar needs, so staying here is not just an unfinished bar.
        Seconds(3f);
        Assert.Equal(SceneFlow.Loading, Active);
        Assert.Equal(100f, Loader.loadingPer);
    }
}

/// <summary>Finds the one live component of a type in the world.</summary>
static class UnityLike
{
    public static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);
}
