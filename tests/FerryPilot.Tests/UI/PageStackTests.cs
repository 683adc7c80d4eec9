using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.UI;

/// <summary>
/// The page stack: the page shown last is on top and gets back, pause and select; the focus moves between the top
/// page's buttons with the arrows and the D-pad, follows the mouse, and comes back when a page above closes.
/// </summary>
public class PageStackTests : UiTestBase
{
    readonly List<string> log = new();
    readonly Dictionary<string, Page> pages = new();
    readonly Dictionary<string, Button> buttons = new();
    Canvas canvas = null!;

    /// <summary>A whole-screen page with buttons at the given centres (from the window centre); the first is the default.</summary>
    Page MakePage(string name, params (string button, float x, float y)[] layout)
    {
        Page page = null!;
        canvas ??= NewCanvas();
        World.Build(() =>
        {
            var backdrop = UiFactory.Image(canvas.transform, name, Vector2.Zero, new Color(0f, 0f, 0f, 0.5f));
            backdrop.rectTransform.Stretch();
            page = backdrop.gameObject.AddComponent<Page>();
            page.onBack.AddListener(() => log.Add(name + ".back"));
            page.onPause.AddListener(() => log.Add(name + ".pause"));
            foreach (var (b, x, y) in layout)
            {
                var button = UiFactory.Button(backdrop.transform, b, b, new Vector2(160f, 60f), Color.white, new Vector2(x, y));
                button.onClick.AddListener(() => log.Add(b));
                buttons[b] = button;
                page.defaultButton ??= button;
            }
            backdrop.gameObject.SetActive(false);
        });
        pages[name] = page;
        return page;
    }

    static void Tap(KeyCode key)
    {
        Input.SimulateKey(key, true);
        World.Frame(Dt);
        Input.SimulateKey(key, false);
        World.Frame(Dt);
    }

    static void TapPad(GamepadButton b)
    {
        Input.SimulateGamepadButton(b, true);
        World.Frame(Dt);
        Input.SimulateGamepadButton(b, false);
        World.Frame(Dt);
    }

    void Step(string step)
    {
        string name = step[..^1];
        var g = pages[name].gameObject;
        switch (step[^1])
        {
            case '+': g.SetActive(true); break;
            case '-': g.SetActive(false); break;
            case 'x': EngineObject.Destroy(g); break;
            case '^': g.transform.parent!.gameObject.SetActive(false); break; // the canvas above it hides
        }
        World.Frame(Dt);
    }

    [Theory]
    [InlineData("A+", "A")]
    [InlineData("A+ B+", "B")]
    [InlineData("A+ B+ B-", "A")]
    [InlineData("A+ B+ A-", "B")]          // a page below closing leaves the top alone
    [InlineData("A+ B+ A- A+", "A")]       // shown again, it is on top again
    [InlineData("A+ B+ Bx", "A")]          // destroyed
    [InlineData("A+ B+ C+ B-", "C")]
    [InlineData("A+ B+ C+ C- B-", "A")]
    [InlineData("A+ B+ B^", "")]           // the canvas holding every page hides
    [InlineData("", "")]
    public void The_page_shown_last_is_on_top_and_gets_back_pause_and_select(string steps, string top)
    {
        MakePage("A", ("a1", 0f, 0f));
        MakePage("B", ("b1", 0f, 0f));
        MakePage("C", ("c1", 0f, 0f));
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Step(step);

        Assert.Equal(top, PageStack.Top?.name ?? "");
        Tap(KeyCode.Escape);
        Tap(KeyCode.P);
        Tap(KeyCode.Enter);
        TapPad(GamepadButton.B);
        TapPad(GamepadButton.Start);
        TapPad(GamepadButton.A);
        string[] expected = top == "" ? [] : [top + ".back", top + ".pause", top.ToLower() + "1", top + ".back", top + ".pause", top.ToLower() + "1"];
        Assert.Equal(expected, log);
    }

    [Theory]
    [InlineData("Hi+ Lo+", "Hi")]          // a prompt on a canvas drawn above keeps the keys from pages shown later below it
    [InlineData("Lo+ Hi+", "Hi")]
    [InlineData("Hi+ Lo+ Hi-", "Lo")]
    [InlineData("Hi+ Lo+ Lo- Lo+", "Hi")]
    [InlineData("Lo+ A+", "A")]            // pages on one canvas: the one shown last
    [InlineData("A+ Lo+", "Lo")]
    public void The_top_page_is_the_one_drawn_on_top_when_pages_sit_on_canvases_of_different_orders(string steps, string top)
    {
        MakePage("A", ("a1", 0f, 0f));
        MakePage("Lo", ("lo1", 0f, 0f));
        canvas = NewCanvas("Prompts", 60);
        MakePage("Hi", ("hi1", 0f, 0f));
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Step(step);

        Assert.Equal(top, PageStack.Top?.name);
        Tap(KeyCode.Escape);
        Assert.Equal([top + ".back"], log);
    }

    [Fact]
    public void A_page_that_takes_no_focus_gets_back_and_pause_but_not_select_or_the_arrows()
    {
        var hud = MakePage("Hud", ("pause", 0f, 0f), ("camera", 0f, -100f));
        hud.takesFocus = false;
        Step("Hud+");
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        Tap(KeyCode.Escape);
        Assert.Equal(["Hud.back"], log);
        Assert.Null(PageStack.Focused);
        Assert.False(buttons["pause"].isFocused);
    }

    [Fact]
    public void One_key_goes_to_one_page_even_when_its_handler_opens_another()
    {
        MakePage("A", ("a1", 0f, 0f));
        MakePage("B", ("b1", 0f, 0f));
        pages["A"].onBack.AddListener(() => pages["B"].gameObject.SetActive(true));
        Step("A+");
        Tap(KeyCode.Escape);
        Assert.Equal("B", PageStack.Top!.name);
        Assert.Equal(["A.back"], log);
    }

    // ---------------------------------------------------------------- focus movement

    static Rect At(float x, float y, float w = 160f, float h = 60f) => new(x - w / 2f, y - h / 2f, w, h);

    public static TheoryData<string, Rect[], int, FocusDirection, int> Layouts => new()
    {
        // layout, buttons, from, direction, to (−1: the focus stays)
        { "column", [At(0, 200), At(0, 100), At(0, 0)], 1, FocusDirection.Up, 0 },
        { "column", [At(0, 200), At(0, 100), At(0, 0)], 1, FocusDirection.Down, 2 },
        { "column, bottom", [At(0, 200), At(0, 100), At(0, 0)], 2, FocusDirection.Down, -1 },
        { "column, sideways", [At(0, 200), At(0, 100), At(0, 0)], 1, FocusDirection.Left, -1 },
        { "row", [At(-230, 0), At(0, 0), At(230, 0)], 2, FocusDirection.Left, 1 },
        { "row, end", [At(-230, 0), At(0, 0), At(230, 0)], 2, FocusDirection.Right, -1 },
        // the pause page: a wide button over two; both below overlap it, the first in the page wins
        { "wide over two", [At(0, 150, 300, 76), At(-120, 60, 220, 64), At(120, 60, 220, 64)], 0, FocusDirection.Down, 1 },
        { "wide over two", [At(0, 150, 300, 76), At(-120, 60, 220, 64), At(120, 60, 220, 64)], 2, FocusDirection.Up, 0 },
        { "wide over two", [At(0, 150, 300, 76), At(-120, 60, 220, 64), At(120, 60, 220, 64)], 1, FocusDirection.Right, 2 },
        // a grid: straight down, not the nearer diagonal
        { "grid", [At(0, 100), At(200, 100), At(0, 0), At(200, 0)], 0, FocusDirection.Down, 2 },
        { "grid", [At(0, 100), At(200, 100), At(0, 0), At(200, 0)], 3, FocusDirection.Left, 2 },
        // the same row far away beats a close one higher up
        { "row beats diagonal", [At(0, 0), At(400, 0), At(150, 150)], 0, FocusDirection.Right, 1 },
        // nothing in line: the nearest one that way, even off to the side
        { "only diagonal", [At(0, 0), At(250, 200)], 0, FocusDirection.Right, 1 },
        { "only diagonal", [At(0, 0), At(250, 200)], 0, FocusDirection.Down, -1 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_focus_moves_to_the_nearest_button_that_way(string layout, Rect[] rects, int from, FocusDirection direction, int to)
    {
        Assert.True(to == FocusNavigation.Next(rects[from], rects, direction), layout);
    }

    [Fact]
    public void Arrows_and_the_dpad_move_the_focus_and_select_presses_it()
    {
        var page = MakePage("Pause", ("resume", 0f, 150f), ("replay", -120f, 60f), ("home", 120f, 60f));
        Step("Pause+");
        Assert.Same(buttons["resume"], PageStack.Focused);
        Assert.True(buttons["resume"].isFocused);

        Tap(KeyCode.DownArrow);
        Assert.Same(buttons["replay"], PageStack.Focused);
        TapPad(GamepadButton.DPadRight);
        Assert.Same(buttons["home"], PageStack.Focused);
        Tap(KeyCode.RightArrow); // nothing further right
        Assert.Same(buttons["home"], PageStack.Focused);
        Tap(KeyCode.Enter);
        Assert.Equal(["home"], log);

        // The ring sits on the focused button, inside it in the hierarchy, and takes no pointer.
        var ring = buttons["home"].transform.Find("FocusRing");
        Assert.NotNull(ring);
        Assert.True(ring!.gameObject.activeInHierarchy);
        Assert.False(ring.GetComponent<Image>()!.raycastTarget);

        // A button that cannot be pressed is skipped: left of Home there is only Resume, up and to the left.
        buttons["replay"].interactable = false;
        Tap(KeyCode.LeftArrow);
        Assert.Same(buttons["resume"], PageStack.Focused);
        Assert.Null(buttons["home"].transform.Find("FocusRing"));
    }

    [Fact]
    public void A_held_direction_repeats_on_real_time_while_the_clock_is_stopped()
    {
        MakePage("List", ("one", 0f, 200f), ("two", 0f, 100f), ("three", 0f, 0f), ("four", 0f, -100f));
        Step("List+");
        Time.timeScale = 0f;
        Input.SimulateKey(KeyCode.DownArrow, true);
        World.Frame(Dt);
        Assert.Same(buttons["two"], PageStack.Focused);
        Frames((int)(PageStack.RepeatDelay / Dt) - 1); // waits before repeating
        Assert.Same(buttons["two"], PageStack.Focused);
        Frames(2);
        Assert.Same(buttons["three"], PageStack.Focused);
        Frames((int)MathF.Ceiling(PageStack.RepeatInterval / Dt));
        Assert.Same(buttons["four"], PageStack.Focused);
        Input.SimulateKey(KeyCode.DownArrow, false);
        World.Frame(Dt);
    }

    [Fact]
    public void Hovering_a_button_focuses_it_and_the_keys_go_on_from_there()
    {
        MakePage("Pause", ("resume", 0f, 150f), ("replay", -120f, 60f), ("home", 120f, 60f));
        Step("Pause+");
        Input.SimulateMouseMove(Screen(120f, 60f));
        World.Frame(Dt);
        Assert.Same(buttons["home"], PageStack.Focused);
        Assert.False(buttons["resume"].isFocused);

        Tap(KeyCode.LeftArrow);
        Assert.Same(buttons["replay"], PageStack.Focused);
        Tap(KeyCode.Space);
        Assert.Equal(["replay"], log);

        // A click focuses what it presses.
        Input.SimulateMouseMove(Screen(0f, 150f));
        World.Frame(Dt);
        Tap(Screen(0f, 150f));
        Assert.Same(buttons["resume"], PageStack.Focused);
        Assert.Equal(["replay", "resume"], log);
    }

    /// <summary>
    /// A mouse left resting in the middle of the window must not take the keys' focus from a page that opens
    /// under it (the level carousel opens with its open level focused, and a locked card lies under the centre).
    /// </summary>
    [Fact]
    public void A_page_opening_under_a_resting_pointer_keeps_its_own_focus_until_the_mouse_moves()
    {
        MakePage("Menu", ("play", -300f, -200f));
        MakePage("Cards", ("open", -200f, 0f), ("locked", 0f, 0f));
        Step("Menu+");
        Input.SimulateMouseMove(Screen(0f, 0f));
        World.Frame(Dt);
        World.Frame(Dt);

        Step("Cards+");
        World.Frame(Dt);
        Assert.Same(buttons["open"], PageStack.Focused);
        Tap(KeyCode.Enter);
        Assert.Equal(["open"], log);

        Input.SimulateMouseMove(Screen(5f, 3f));
        World.Frame(Dt);
        Assert.Same(buttons["locked"], PageStack.Focused);
    }

    [Fact]
    public void Closing_a_page_gives_the_focus_back_to_the_button_below_and_a_page_shown_again_starts_at_its_default()
    {
        MakePage("Pause", ("resume", 0f, 150f), ("replay", -120f, 60f), ("home", 120f, 60f));
        MakePage("Confirm", ("yes", -100f, 0f), ("no", 100f, 0f));
        Step("Pause+");
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.RightArrow);
        Assert.Same(buttons["home"], PageStack.Focused);

        Step("Confirm+");
        Assert.Same(buttons["yes"], PageStack.Focused);
        Assert.False(buttons["home"].isFocused);
        Tap(KeyCode.RightArrow);
        Step("Confirm-");
        Assert.Same(buttons["home"], PageStack.Focused);

        Step("Confirm+");
        Assert.Same(buttons["yes"], PageStack.Focused); // not "no": it starts over
        Step("Confirm-");
        Step("Pause-");
        Step("Pause+");
        Assert.Same(buttons["resume"], PageStack.Focused);
    }

    [Fact]
    public void The_focus_moves_on_when_its_button_goes()
    {
        MakePage("Pause", ("resume", 0f, 150f), ("replay", -120f, 60f), ("home", 120f, 60f));
        Step("Pause+");
        Tap(KeyCode.DownArrow);
        buttons["replay"].gameObject.SetActive(false);
        World.Frame(Dt);
        Assert.Same(buttons["resume"], PageStack.Focused); // back to the default
        buttons["resume"].interactable = false;
        World.Frame(Dt);
        Assert.Same(buttons["home"], PageStack.Focused);   // the first one left
    }

    [Fact]
    public void The_ring_takes_the_gap_and_colour_of_each_button_it_moves_to()
    {
        MakePage("Cards", ("plain", -200f, 0f), ("card", 200f, 0f));
        buttons["card"].focusRingGap = 24f;
        buttons["card"].focusRingColor = Color.white;
        Step("Cards+");

        // One ring serves every button: each move sets it afresh, so a wide ring never stays on a plain button.
        foreach (var (name, key, gap, colour) in new[]
        {
            ("plain", (KeyCode?)null, PageStack.RingGap, PageStack.RingColor),
            ("card", KeyCode.RightArrow, 24f, Color.white),
            ("plain", KeyCode.LeftArrow, PageStack.RingGap, PageStack.RingColor),
        })
        {
            if (key is { } k) Tap(k);
            Assert.Same(buttons[name], PageStack.Focused);
            var ring = buttons[name].transform.Find("FocusRing")!.GetComponent<Image>()!;
            Assert.Equal(new Vector2(2f * gap, 2f * gap), ring.rectTransform.sizeDelta);
            Assert.Equal(colour, ring.color);
        }
    }
}
