using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Menus;

/// <summary>The level carousel: seven pages of three, locks and blanked pictures, the glow, next and previous, Play on an open level only.</summary>
public sealed class LevelCarouselTests : MenuTest
{
    /// <summary>
    /// The number of open levels is saved before the menu opens, so the carousel finds it there.
    /// Null leaves the preference alone, as on a first launch.
    /// </summary>
    static void OpenCarousel(int? unlocked = null)
    {
        if (unlocked is int a) PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, a);
        OpenMenu();
        Menu.LvlSel_Only();
        Seconds(0.5f);
    }

    /// <summary>
    /// The buttons share one name, so a level is known by its parent's. Single throws if the level
    /// is missing or present twice.
    /// </summary>
    static LevelSpriteChange LevelButton(int level) => Carousel.levelsArr.Single(b => b.transform.parent!.name == "Level" + level);

    static void PressLevel(int level)
    {
        var button = LevelButton(level);
        button.GetComponent<Button>()!.onClick.Invoke();
    }

    [Fact]
    public void A_first_launch_opens_level_1_only_and_a_locked_level_cannot_be_started()
    {
        OpenCarousel();
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.prefs_Lvls));
        Assert.Equal(7, Carousel.Allevels.Count);
        // Twenty levels, three to a page, fill six pages and leave two for the seventh. Level n
        // has its lock at index n - 1.
        Assert.Equal(20, Carousel.Lockobj.Count);
        Assert.Equal("LEVEL 1–3", Find(Carousel.Allevels[0], "Levelnumber").GetComponentInChildren<Text>()!.text);
        Assert.False(Carousel.Lockobj[0].activeSelf);
        Assert.All(Carousel.Lockobj.Skip(1), l => Assert.True(l.activeSelf));
        Assert.Same(MenuPictures.Blank(), LevelButton(2).levelImage!.sprite);
        Assert.Same(MenuPictures.LevelCard(1), LevelButton(1).levelImage!.sprite);

        PressLevel(1);
        Assert.True(LevelButton(1).Glowimg!.activeSelf);
        Assert.True(Carousel.Play_btn!.GetComponent<BtnPulse>()!.enabled);
        PressLevel(2);
        Assert.False(LevelButton(1).Glowimg!.activeSelf); // the glow leaves the last choice ...
        Assert.False(LevelButton(2).Glowimg!.activeSelf); // ... and a locked level gets none
        // The last press was on locked level 2, so Play must stay in the menu although level 1 was
        // chosen before.
        Carousel.GotoShipSelection();
        Step(1);
        Assert.Equal(SceneFlow.Menu, Active);
        Assert.False(Carousel.Play_btn!.GetComponent<BtnPulse>()!.enabled);
    }

    /// <summary>
    /// The page is (level - 1) / 3 in whole numbers: level 4 gives 3 / 3 = 1, and levels 19 and 20
    /// both give 6.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 1)]
    [InlineData(19, 6)]
    [InlineData(20, 6)]
    public void The_carousel_opens_on_the_page_of_the_highest_open_level(int unlocked, int page)
    {
        OpenCarousel(unlocked);
        Assert.Equal(page, LevelSelectionManager.lvlNumber);
        Assert.True(Carousel.Allevels[page].activeSelf);
        Assert.Equal(1, Carousel.Allevels.Count(p => p.activeSelf));
        Assert.True(Carousel.Allevels[page].transform.localScale.X > 0.9f);
    }

    [Fact]
    public void Next_and_previous_stop_at_the_ends_the_way_the_buttons_say()
    {
        OpenCarousel(20);
        var swipe = Carousel.Swipe_BS!;
        Carousel.NextTruck(); // page 6, the last: no page change, but the sound
        Assert.Equal(6, LevelSelectionManager.lvlNumber);
        Assert.True(swipe.isPlaying);
        // No time passes between the calls, so each flip must count without waiting for the page
        // to finish moving.
        for (int i = 0; i < 6; i++) Carousel.PrevTruck();
        Assert.Equal(0, LevelSelectionManager.lvlNumber);
        // Silences the earlier flips, so that isPlaying afterwards tells only about the next call.
        swipe.Stop();
        Carousel.PrevTruck(); // page 0: nothing, not even the sound
        Assert.Equal(0, LevelSelectionManager.lvlNumber);
        Assert.False(swipe.isPlaying);
        Seconds(0.4f);
        Assert.True(Carousel.Allevels[0].activeSelf && Carousel.Allevels[0].transform.localScale.X > 0.9f);
    }

    [Fact]
    public void The_choice_survives_page_flips_and_Play_starts_it_with_its_harbour_group()
    {
        OpenCarousel(6);
        // Level 5 is on page 1, and the flip back shows page 0; Play must go by the choice and not
        // by the page.
        PressLevel(5);
        Carousel.PrevTruck();
        Click(Menu.LevelSel_Btns[3].GetComponentInChildren<Button>()!.gameObject);
        Assert.Equal(5, StaticVariables.my_levelSelected);
        Assert.Equal(1, skibokschange.world);
        Assert.Equal(SceneFlow.Loading, Active);
        Assert.Equal(SceneFlow.Level, StaticVariables.sv_LoadScene);
    }

    /// <summary>
    /// The groups do not simply rise with the level: 13 returns to group 2 and 20 to group 1.
    /// Numbers outside the 20 levels, such as 0 and 21, give 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 3)]
    [InlineData(10, 3)]
    [InlineData(12, 3)]
    [InlineData(13, 2)]
    [InlineData(19, 2)]
    [InlineData(20, 1)]
    [InlineData(0, 3)]
    [InlineData(21, 3)]
    public void Each_level_belongs_to_its_harbour_group(int level, int group) => Assert.Equal(group, LevelSelectionManager.LevelGroup(level));

    [Fact]
    public void Back_leaves_the_carousel_on_a_real_page_so_the_next_flip_still_works()
    {
        OpenCarousel(20);
        Carousel.Back_Pressed();
        // The page number serves as an index into lists such as Levels_Icons, so it must stay in
        // range after Back.
        Assert.InRange(LevelSelectionManager.lvlNumber, 0, LevelSelectionManager.LastPage);
        Carousel.NextTruck();
        Carousel.PrevTruck();
        Assert.InRange(LevelSelectionManager.lvlNumber, 0, LevelSelectionManager.LastPage);
        Menu.LvlSel_Come(); // the page icon follows the page
        Assert.True(Menu.Levels_Icons[LevelSelectionManager.lvlNumber].activeSelf);
    }

    [Fact]
    public void The_keys_choose_a_level_and_press_Play()
    {
        OpenCarousel(3);
        Seconds(0.5f);
        Assert.Equal("Button", PageStack.Focused!.name); // a level card of the page shown
        Assert.Equal("Level3", PageStack.Focused.transform.parent!.name);
        Tap(KeyCode.LeftArrow);
        Assert.Equal("Level2", PageStack.Focused!.transform.parent!.name);
        Tap(KeyCode.LeftArrow);
        Assert.Equal("Level1", PageStack.Focused!.transform.parent!.name);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Enter);
        Assert.Equal(2, Carousel.LevelNo);
        Assert.True(LevelButton(2).Glowimg!.activeSelf);
        Assert.False(LevelButton(3).Glowimg!.activeSelf);
        Tap(KeyCode.DownArrow);
        Assert.Equal("Play", FocusedName());
        Tap(KeyCode.Enter);
        Assert.Equal(SceneFlow.Loading, Active);
        Assert.Equal(2, StaticVariables.my_levelSelected);
    }

    /// <summary>
    /// Enter on a card chooses it; Enter on the card already chosen hands the keys to Play, so a keyboard player who
    /// opens the carousel on a chosen level and presses Enter twice sails it (a locked card keeps the keys).
    /// </summary>
    [Fact]
    public void Enter_on_the_chosen_card_moves_the_keys_to_Play()
    {
        OpenCarousel(2);
        Seconds(0.5f);
        Assert.Equal("Level2", PageStack.Focused!.transform.parent!.name); // opened on it, already chosen
        Tap(KeyCode.Enter);
        Assert.Equal("Play", FocusedName());
        Tap(KeyCode.Enter);
        Assert.Equal(SceneFlow.Loading, Active);
        Assert.Equal(2, StaticVariables.my_levelSelected);
    }

    [Fact]
    public void A_first_press_on_another_card_only_chooses_it_and_a_locked_card_keeps_the_keys()
    {
        OpenCarousel(2);
        Seconds(0.5f);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.Enter);
        Assert.Equal(1, Carousel.LevelNo);
        Assert.Equal("Level1", PageStack.Focused!.transform.parent!.name);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Enter);
        Tap(KeyCode.Enter);
        Assert.Equal("Level3", PageStack.Focused!.transform.parent!.name);
    }

    /// <summary>
    /// However the carousel opens (LEVELS on the main menu, or the harbours panel on the way from the showroom), the
    /// keys start on the highest open level of the page shown, already chosen: Down and Enter sail it.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(3, false, 3)]
    [InlineData(5, false, 5)]
    [InlineData(19, false, 19)]
    [InlineData(20, false, 20)]
    [InlineData(1, true, 1)]
    [InlineData(2, true, 2)]
    [InlineData(5, true, 3)] // a fresh run's carousel opens on its first page: the highest open level there
    public void The_carousel_opens_with_the_highest_open_level_focused_and_chosen(int unlocked, bool fromHarbours, int level)
    {
        PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, unlocked);
        OpenMenu();
        if (fromHarbours)
        {
            Menu.EnviSelection();
            Seconds(0.5f);
            Tap(KeyCode.Enter); // TO THE LEVELS, the panel's first focus
        }
        else Menu.LvlSel_Only();
        ClosePopUpsOver(Menu.LvlSel_Setup);
        Seconds(1.5f);

        Assert.Equal("Level" + level, PageStack.Focused!.transform.parent!.name);
        Assert.True(LevelButton(level).Glowimg!.activeSelf);
        Assert.True(Carousel.Play_btn!.GetComponent<BtnPulse>()!.enabled);
        Tap(KeyCode.DownArrow);
        Assert.Equal("Play", FocusedName());
        Tap(KeyCode.Enter);
        Assert.Equal(SceneFlow.Loading, Active);
        Assert.Equal(level, StaticVariables.my_levelSelected);
    }

    /// <summary>
    /// LEVELS on the main menu skips the showroom: in a run that has not been there, the level still gets a boat,
    /// the one the carousel names, not none at all.
    /// </summary>
    [Fact]
    public void Levels_straight_from_the_main_menu_sails_the_first_boat_when_none_was_chosen_in_this_run()
    {
        PlayerPrefs.SetInt(StaticVariables.prefs_Lvls, 3);
        OpenMenu();
        Assert.Equal(0, StaticVariables.my_shipSelected);
        Click(Find(Find(Menu.Menu_Setup!, "Levels"), "Button"));
        ClosePopUpsOver(Menu.LvlSel_Setup);
        Seconds(1.5f);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        ThroughLoading();

        Assert.Equal(SceneFlow.Level, Active);
        Assert.Equal(1, StaticVariables.my_shipSelected);
        Assert.NotNull(GameManager.Instance!.my_playerShip);
    }

    [Fact]
    public void A_level_chosen_on_the_page_stays_chosen_and_focused_when_the_carousel_opens_again()
    {
        OpenCarousel(6);
        Assert.Equal("Level6", PageStack.Focused!.transform.parent!.name);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.Enter);
        Assert.Equal(4, Carousel.LevelNo);
        Tap(KeyCode.Escape); // back to the main menu
        Assert.False(Shown(Menu.LvlSel_Setup));
        Menu.LvlSel_Only();
        Seconds(0.5f);
        Assert.Equal("Level4", PageStack.Focused!.transform.parent!.name);
        Assert.True(LevelButton(4).Glowimg!.activeSelf);
        Assert.False(LevelButton(6).Glowimg!.activeSelf);
    }

    [Fact]
    public void A_carousel_left_on_a_page_of_locked_levels_opens_again_where_a_level_is_open()
    {
        OpenCarousel(2);
        Carousel.NextTruck();
        Carousel.NextTruck();
        Tap(KeyCode.Escape); // back to the main menu with levels 7 to 9 shown
        Menu.EnviSelection();
        Seconds(0.5f);
        Tap(KeyCode.Enter);
        ClosePopUpsOver(Menu.LvlSel_Setup);
        Seconds(1.5f);
        Assert.Equal(0, LevelSelectionManager.lvlNumber);
        Assert.True(Menu.Levels_Icons[0].activeSelf); // the page icon follows the turn
        Assert.Equal("Level2", PageStack.Focused!.transform.parent!.name);
    }
}
