/*
 * Feeds argument lists to CommandLine.Parse and checks the options, the exact wording of refusals
 * and the notes that come back. Most tests go through two helpers: Ok insists that the line is
 * accepted and hands back its options, Error insists that it is refused and hands back the
 * message. Tests that pass their own table or read the notes call Parse directly. Parse and Usage
 * work from the table CommandLine.Options unless another is given, so the tests near the end check
 * that the help and the parser follow the rows.
 */
using FerryPilot.Desktop.Host;

namespace FerryPilot.Tests.Host;

/// <summary>The command line: every option, both value spellings, and the errors a player would see.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The parser's own message goes into the assertion, so a case refused by mistake shows its
    /// reason in the test output.
    /// </summary>
    static HostOptions Ok(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        return r.Options;
    }

    static string Error(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok, "the command line should have been refused");
        return r.Error!;
    }

    [Fact]
    public void No_arguments_leave_every_choice_to_the_host()
    {
        // Null means the option was not given, which keeps an absent seed apart from a seed of 0.
        var o = Ok();
        Assert.Null(o.DataDir);
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.Null(o.FixedDt);
        Assert.Null(o.Screenshot);
        Assert.Null(o.Seed);
        Assert.Null(o.Level);
        Assert.Null(o.Boat);
        Assert.False(o.Headless || o.Mute || o.NoVsync || o.ReportFps || o.Help || o.Autopilot);
    }

    [Fact]
    public void Every_option_lands_in_its_field()
    {
        var o = Ok("--data-dir", "/tmp/fp", "--scene", "Showcase", "--frames", "120", "--fixed-dt", "0.0166667",
            "--screenshot", "shots/last.png", "--seed", "-42", "--mute", "--no-vsync", "--report-fps");
        Assert.Equal("/tmp/fp", o.DataDir);
        Assert.Equal("Showcase", o.Scene);
        Assert.Equal(120, o.Frames);
        // Compared to six decimals, since the text is parsed into a float.
        Assert.Equal(0.0166667f, o.FixedDt!.Value, 6);
        Assert.Equal("shots/last.png", o.Screenshot);
        Assert.Equal(-42, o.Seed);
        Assert.True(o.Mute);
        Assert.True(o.NoVsync);
        Assert.True(o.ReportFps);
        // Parsed apart from the long line above, because --headless is refused together with
        // --screenshot or --report-fps.
        Assert.True(Ok("--headless").Headless);
        Assert.True(Ok("--help").Help);
        Assert.True(Ok("-h").Help);
        Assert.True(Ok("--version").Version);
        Assert.Equal((2560, 1080), Ok("--window-size", "2560x1080").WindowSize);
        Assert.Equal((960, 540), Ok("--window-size=960X540").WindowSize);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign_and_a_later_repeat_wins()
    {
        var o = Ok("--frames=10", "--seed=7", "--frames", "30");
        Assert.Equal(30, o.Frames);
        Assert.Equal(7, o.Seed);
        // Only the first equals sign parts name from value, so the rest of the text, a second sign
        // included, belongs to the scene name.
        Assert.Equal("a=b", Ok("--scene=a=b").Scene);
    }

    /// <summary>
    /// The edges matter here: 959 and 539 lie one below the smallest window side, NaN parses as a
    /// float yet is no positive time, and 99999999999 is beyond the int range, so it must be
    /// refused and not wrapped round.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames takes a whole number of at least 1, not '0'")]
    [InlineData("--frames", "ten", "--frames takes a whole number of at least 1, not 'ten'")]
    [InlineData("--frames", "2.5", "--frames takes a whole number")]
    [InlineData("--fixed-dt", "0", "--fixed-dt takes a positive number of seconds, not '0'")]
    [InlineData("--fixed-dt", "-0.1", "--fixed-dt takes a positive number of seconds")]
    [InlineData("--fixed-dt", "NaN", "--fixed-dt takes a positive number of seconds")]
    [InlineData("--fixed-dt", "fast", "--fixed-dt takes a positive number of seconds, not 'fast'")]
    [InlineData("--seed", "12x", "--seed takes a whole number, not '12x'")]
    [InlineData("--seed", "99999999999", "--seed takes a whole number")]
    [InlineData("--window-size", "1280", "--window-size takes a size WxH from 960x540 to 16384x16384, not '1280'")]
    [InlineData("--window-size", "959x540", "--window-size takes a size WxH")]
    [InlineData("--window-size", "1280x539", "--window-size takes a size WxH")]
    [InlineData("--window-size", "-1280x720", "--window-size takes a size WxH")]
    [InlineData("--window-size", "99999x720", "--window-size takes a size WxH")]
    [InlineData("--window-size", "1280x720x2", "--window-size takes a size WxH")]
    public void Bad_values_are_refused_with_the_option_and_the_value(string option, string value, string message)
    {
        // Both spellings must give the same message. In the spaced form a value such as -0.1 or
        // -1280x720 still counts as the option's value, although it begins with a dash.
        Assert.Contains(message, Error(option, value));
        Assert.Contains(message, Error($"{option}={value}"));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--scene")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    public void An_option_without_its_value_is_refused(string option)
    {
        Assert.Contains($"{option} needs a value", Error(option));
        // A following option is not swallowed as the value: "--scene --mute" is an error, not a
        // scene called --mute.
        Assert.Contains($"{option} needs a value", Error(option, "--mute"));
        // For an empty value after the equals sign only the shared start of the wording is
        // checked.
        Assert.Contains($"{option} needs a", Error($"{option}="));
    }

    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--frames2=3", "unknown option '--frames2'")]
    [InlineData("frames", "unexpected argument 'frames'")]
    [InlineData("-x", "unexpected argument '-x'")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--report-fps=1", "--report-fps takes no value")]
    public void Unknown_options_and_stray_words_are_refused(string arg, string message)
    {
        // The valid "--frames 5" in front shows that parsing goes on past a good option and still
        // refuses what follows. Names must match whole: "--frames2=3" is cut at the equals sign
        // and reported as --frames2, not taken for --frames.
        Assert.Equal(message, Error("--frames", "5", arg));
    }

    [Theory]
    [InlineData("shot")]
    [InlineData("shot.jpg")]
    [InlineData("/")]
    [InlineData(".")]
    public void A_screenshot_must_be_named_as_a_png_file(string file)
    {
        Assert.Equal($"--screenshot saves a PNG picture, so its FILE must end in .png, not '{file}'", Error("--screenshot", file));
    }

    [Fact]
    public void A_screenshot_name_may_end_in_capital_png()
    {
        // The ending is matched without regard to case, and the name is kept as typed.
        Assert.Equal("Shot.PNG", Ok("--screenshot", "Shot.PNG").Screenshot);
    }

    [Fact]
    public void A_screenshot_and_the_frame_rate_report_need_a_window()
    {
        Assert.Contains("--screenshot", Error("--headless", "--screenshot", "shot.png"));
        Assert.Equal("--report-fps counts drawn frames, so it cannot be used with --headless", Error("--headless", "--report-fps"));
    }

    [Fact]
    public void The_help_lists_every_option_of_the_table()
    {
        string usage = CommandLine.Usage();
        foreach (var option in CommandLine.Options)
        {
            Assert.Contains(option.Name, usage);
            Assert.Contains(option.Help, usage);
        }
        Assert.Contains("--frames N", usage);
    }

    [Fact]
    public void A_new_option_is_one_more_row_of_the_table()
    {
        int? rain = null;
        // Append makes a new sequence and leaves the shared table alone, which is why the last
        // assertion still finds --weather unknown. The row's setter writes to the local variable,
        // so 3 arriving there proves the row was used.
        var table = CommandLine.Options.Append(CommandLine.Whole("--weather", "N", "rain this hard", 1, (_, v) => rain = v)).ToList();
        Assert.True(CommandLine.Parse(["--weather", "3", "--headless"], table).Ok);
        Assert.Equal(3, rain);
        Assert.Contains("--weather N", CommandLine.Usage(table));
        Assert.Contains("unknown option '--weather'", Error("--weather", "3"));
    }

    [Fact]
    public void The_help_shows_the_short_spelling_beside_the_long_one()
    {
        Assert.Contains("-h, --help", CommandLine.Usage());
        Assert.Contains("--version", CommandLine.Usage());
        // The message names the spelling that was typed, not the long one.
        Assert.Equal("-h takes no value", Error("-h=1"));
    }

    [Theory]
    [InlineData("0.1", 0.1f, false)]
    [InlineData("0.02", 0.02f, false)]
    [InlineData("0.25", 0.1f, true)]
    [InlineData("5", 0.1f, true)]
    public void A_frame_time_longer_than_the_game_steps_is_brought_down_with_a_note(string asked, float used, bool noted)
    {
        // The limit itself passes silently: 0.1 stays 0.1 without a note, while 0.25 is accepted,
        // lowered to 0.1 and explained in exactly one note.
        var r = CommandLine.Parse(["--fixed-dt", asked]);
        Assert.True(r.Ok, r.Error);
        Assert.Equal(used, r.Options.FixedDt!.Value, 6);
        if (noted) Assert.Equal($"--fixed-dt {asked} s is longer than the longest frame the game steps (0.1 s): every frame takes 0.1 s", Assert.Single(r.Notes));
        else Assert.Empty(r.Notes);
    }

    [Theory]
    [InlineData("--scene")]
    [InlineData("--frames")]
    [InlineData("--level")]
    [InlineData("--fixed-dt")]
    [InlineData("--screenshot")]
    public void A_huge_value_is_cut_when_a_message_repeats_it(string option)
    {
        // The leading x keeps the text from being a number, and it does not end in .png, so the
        // options that check their value refuse it. Its length is 1 + 102400 = 102401, the count
        // the shortened message must state.
        string huge = "x" + new string('7', 100 * 1024);
        // Parse accepts any scene name, so the refusal comes later, from SceneChoice.Resolve. Had
        // the name resolved, "opened" would fail the last assertion.
        string message = option == "--scene"
            ? (SceneChoice.Resolve(Ok(option, huge).Scene, ["Start", "AllLevels"], out var error) == null ? error! : "opened")
            : Error(option, huge);
        Assert.True(message.Length < 400, $"{message.Length} characters");
        Assert.Contains($"... ({huge.Length} characters)", message);
    }

    [Fact]
    public void Control_characters_in_a_repeated_value_are_shown_as_question_marks()
    {
        // Each control character becomes one question mark, so a line break or an escape code in
        // the value cannot split the message or reach the terminal.
        Assert.Equal("--frames takes a whole number of at least 1, not '1?2?'", Error("--frames", "1\n2\u001b"));
        Assert.Equal("unexpected argument 'a?b'", Error("a\rb"));
    }
}
