using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Scenes;

/// <summary>
/// A first launch on an empty data folder: the pop-ups that greet a new player come one at a time — the welcome
/// gift, the games-services question, the day's calendar reward, the gift boxes — never two at once, each on top of
/// the page stack while it shows, and each closed by the keyboard, the gamepad or the mouse.
/// </summary>
public sealed class LaunchPopUpsTests : Ads.AdTest
{
    public LaunchPopUpsTests() => PlayerPrefs.SetString(PrefKeys.IsGoogleAuthenticate, "false"); // never asked

    static GameObject Page(string name) => name switch
    {
        "gift" => WelcomeGiftPage.instance!.gameObject,
        "sign-in" => GamesServicesScreens.instance!.SignInPage!,
        "calendar" => GameObject.Find("DailyRewardPage")!,
        "gift boxes" => DailyBonus.Instance!.gameObject,
        _ => throw new ArgumentException(name),
    };

    static readonly string[] InOrder = ["gift", "sign-in", "calendar", "gift boxes"];

    /// <summary>The button the mouse presses to answer "no" (the gift has only its claim).</summary>
    static readonly Dictionary<string, string> CancelButton = new()
    {
        ["gift"] = "ClaimBtn", ["sign-in"] = "NotNow", ["calendar"] = "Later", ["gift boxes"] = "Close",
    };

    static List<string> ShownPopUps()
    {
        var shown = new List<string>();
        foreach (var name in InOrder)
        {
            var page = name switch
            {
                "gift" => WelcomeGiftPage.instance?.gameObject,
                "sign-in" => GamesServicesScreens.instance?.SignInPage,
                "calendar" => GameObject.Find("DailyRewardPage"),
                _ => DailyBonus.Instance?.gameObject,
            };
            if (Shown(page)) shown.Add(name);
        }
        return shown;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/>, failing the moment two pop-ups show at once; without
    /// <paramref name="what"/> it simply runs <paramref name="maxSeconds"/>.
    /// </summary>
    static void RunOneAtATime(Func<bool> condition, float maxSeconds, string what)
    {
        for (float t = 0f; !condition(); t += Dt)
        {
            if (what == "" && t >= maxSeconds) return;
            Assert.True(t < maxSeconds, $"{what} within {maxSeconds} s; shown: {string.Join(", ", ShownPopUps())}");
            Frames(1);
            var shown = ShownPopUps();
            Assert.True(shown.Count <= 1, "pop-ups stacked: " + string.Join(" under ", shown));
        }
    }

    static void Hold(Action<bool> press)
    {
        press(true);
        Frames(1);
        press(false);
        Frames(1);
    }

    static void PressOn(GameObject target)
    {
        var at = Centre(target);
        Input.SimulatePointer(at, true);
        Frames(1);
        Input.SimulatePointer(at, false);
        Frames(1);
    }

    static void Close(string popUp, string device)
    {
        var page = Page(popUp);
        switch (device)
        {
            case "enter": Hold(d => Input.SimulateKey(KeyCode.Enter, d)); break;
            case "escape": Hold(d => Input.SimulateKey(KeyCode.Escape, d)); break;
            case "pad A": Hold(d => Input.SimulateGamepadButton(GamepadButton.A, d)); break;
            case "pad B": Hold(d => Input.SimulateGamepadButton(GamepadButton.B, d)); break;
            case "mouse, main button": PressOn(page.GetComponent<Page>()!.defaultButton!.gameObject); break;
            case "mouse, cancel button":
                PressOn(page.GetComponentsInChildren<Button>().First(b => b.name == CancelButton[popUp]).gameObject);
                break;
            default: throw new ArgumentException(device);
        }
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("escape")]
    [InlineData("pad A")]
    [InlineData("pad B")]
    [InlineData("mouse, main button")]
    [InlineData("mouse, cancel button")]
    public void The_first_launch_pop_ups_come_one_at_a_time_and_each_closes(string device)
    {
        OpenStartScene(firstLaunch: true);
        LetLoadsFinish();
        foreach (var popUp in InOrder)
        {
            RunOneAtATime(() => PageStack.IsTop(Page(popUp)), AdManager.MenuWait + 6f, $"the {popUp} on top");
            // It stays alone on top while the player reads it (longer than the menu's wait for the gift boxes).
            RunOneAtATime(() => false, 3.5f, "");
            Assert.Equal([popUp], ShownPopUps());
            Assert.True(PageStack.IsTop(Page(popUp)), $"the {popUp} lost the keys to {PageStack.Top?.name}");
            Close(popUp, device);
            RunOneAtATime(() => !Shown(Page(popUp)), DailyRewardNew1.CloseDelay + 3f, $"the {popUp} closing by {device}");
        }
        for (int i = 0; i < 300; i++)
        {
            Frames(1);
            Assert.Empty(ShownPopUps());
        }
        Assert.Equal(SceneFlow.Menu, SceneManager.GetActiveScene().name);
        Assert.True(PageStack.IsTop(MenuManager.Instance!.Menu_Setup), "the main menu has the keys, not " + PageStack.Top?.name);
    }

    public static TheoryData<int> FramesOfTheGiftBoxesPoll() => new(Enumerable.Range(0, (int)(DailyRewardNew1.WaitForClearScreen / Dt) + 1));

    [Theory]
    [MemberData(nameof(FramesOfTheGiftBoxesPoll))]
    public void The_calendar_comes_before_the_gift_boxes_however_long_the_sign_in_question_was_read(int extraFrames)
    {
        OpenStartScene();
        RunOneAtATime(() => PageStack.IsTop(Page("sign-in")), AdManager.MenuWait + 2f, "the sign-in question");
        // Read past the gift boxes' time, so both daily pages wait for the answer.
        RunOneAtATime(() => false, 3.5f, "");
        Frames(extraFrames);
        Close("sign-in", "escape");
        RunOneAtATime(() => Shown(Page("calendar")) || Shown(Page("gift boxes")), 1f, "a daily page");
        Assert.Equal(["calendar"], ShownPopUps());
        Close("calendar", "escape");
        RunOneAtATime(() => PageStack.IsTop(Page("gift boxes")), 1f, "the gift boxes");
    }
}
