using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Menus;

/// <summary>The menu's small parts: press feedback, the scrolling shore, the captain's name field, the frame-rate keeper and display.</summary>
public sealed class MenuWidgetTests : MenuTest
{
    [Fact]
    public void A_pressed_button_shows_smaller_at_once_and_comes_back_on_release_even_with_the_clock_stopped()
    {
        OpenMenu();
        Seconds(2.5f);
        var settings = Find(Find(Menu.Menu_Setup!, "Settings"), "Button");
        var feedback = settings.GetComponent<ButtonAnimation>()!;
        feedback.Scalval = new Vector3(1f, 1f, 1f);
        Time.timeScale = 0f;
        Rect r = settings.GetComponent<RectTransform>()!.GetScreenRect();
        var centre = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        Input.SimulatePointer(centre, true);
        Step(2);
        Assert.Equal(0.9f, settings.transform.localScale.X, 3);
        Assert.Equal(0.9f, settings.transform.localScale.Y, 3);
        Input.SimulatePointer(centre, false);
        Step(1);
        Assert.Equal(1f, settings.transform.localScale.X, 3);
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_shore_steps_a_fixed_distance_a_frame_and_starts_over_past_its_repeat()
    {
        var shore = new GameObject("Shore");
        var scroll = shore.AddComponent<MenuCityMoment>();
        shore.transform.position = new Vector3(5f, 1f, 420f);
        Frames(1, 0.5f); // the step is per frame, whatever the frame time
        Assert.Equal(420f + scroll.speed, shore.transform.position.Z, 3);
        Frames(1);
        Assert.Equal(new Vector3(5f, 1f, 0f), shore.transform.position); // 426 is past 423.5
    }

    [Fact]
    public void The_captain_types_a_name_of_up_to_ten_letters_Enter_keeps_it_and_Escape_brings_the_old_one_back()
    {
        PlayerPrefs.SetString(PrefKeys.DriverName, "Anna");
        OpenMenu();
        Menu.Settings_Come();
        Seconds(1f);
        var field = Menu.GetComponent<NameFeild>()!;
        Assert.Equal("Anna", field.NameMain!.text);
        var nameButton = Find(Menu.Sett_Setup!, "NameButton");

        Click(nameButton);
        Assert.True(field.Is_KeyBoardShow);
        Assert.True(PageStack.IsTop(field.EditPage)); // the keys type now: W, A, S, D and Space do not move the focus
        foreach (char c in "Skipper Jo") { Input.SimulateTyping(c.ToString()); Step(1); }
        Input.SimulateTyping("nes");
        Step(1);
        Assert.Equal("Skipper Jo", field.StringToEdit); // ten letters and no more
        Tap(KeyCode.Backspace);
        Tap(KeyCode.Enter);
        Assert.False(field.Is_KeyBoardShow);
        Assert.Equal("Skipper J", PlayerPrefs.GetString(PrefKeys.DriverName));
        Assert.True(PageStack.IsTop(Menu.Sett_Setup));

        Click(nameButton);
        Input.SimulateTyping("Bob");
        Step(1);
        Tap(KeyCode.Escape); // cancels the typing, not the settings page
        Assert.Equal("Skipper J", field.StringToEdit);
        Assert.Equal("Skipper J", PlayerPrefs.GetString(PrefKeys.DriverName));
        Assert.True(Shown(Menu.Sett_Setup));

        Click(nameButton);
        Tap(KeyCode.Enter); // nothing typed: the saved name stays
        Assert.Equal("Skipper J", field.StringToEdit);
        Step(1);
        Assert.Equal("Skipper J", field.NameMain.text);
    }

    [Fact]
    public void The_frame_rate_display_shows_the_rate_of_the_last_half_second_and_is_yellow_below_20()
    {
        var holder = UiFactory.Canvas("C");
        var text = UiFactory.Text(holder.transform, "FPS", "", 20, new Vector2(100f, 30f));
        var hud = text.gameObject.AddComponent<FPSHUD>();
        Assert.Equal(60, Application.targetFrameRate);
        Frames(16, 1f / 15f);
        Assert.Equal("15.00 FPS", text.text);
        Assert.Equal(Color.yellow, text.color);
        Time.timeScale = 0f; // a paused game still counts its frames
        Frames(31, 1f / 60f);
        Assert.Equal("60.00 FPS", text.text);
        Assert.Equal(Color.green, text.color);
        Assert.False(text.enabled); // hidden until the player switches it on
        FPSHUD.Toggle();
        Assert.True(text.enabled);
        Assert.Equal(1, PlayerPrefs.GetInt(FPSHUD.Key));
        Time.timeScale = 1f;
        _ = hud;
    }

    [Fact]
    public void The_frame_rate_keeper_holds_the_chosen_rate_and_the_setting_cycles_through_the_choices()
    {
        var keeper = new GameObject("FrameRate").AddComponent<fpsset>();
        Frames(1);
        Assert.Equal(120, Application.targetFrameRate);
        Application.targetFrameRate = 30; // anything else asking for another rate is put right next frame
        Frames(1);
        Assert.Equal(120, Application.targetFrameRate);
        Assert.Equal(-1, fpsset.Cycle()); // after 120: the display's own rate
        Frames(1);
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.Equal(30, fpsset.Cycle());
        Assert.Equal(30, PlayerPrefs.GetInt(fpsset.Key));
        _ = keeper;
    }
}
