/*
 * Checks the showroom scene by seeding coins and an unlocked count in the preferences, loading the
 * scene and working it through method calls, keys, clicks and gamepad buttons. OpenShowroom writes
 * both values before the load, so the showroom starts from them, and ShowBoat then steps forward
 * to the boat a test needs. Results are read from the labels and sprites on show, from the stored
 * values and from StaticVariables. Names, prices and video counts come from BoatCatalogue, so the
 * tests follow the boats file. Leaving passes through the loading scene, which ThroughLoading must
 * see out before a test looks at the menu.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Menus;

/// <summary>The boat showroom: every boat of the boats file, locks and prices, buying, sailing, leaving and the videos.</summary>
public sealed class ShowroomTests : MenuTest
{
    /// <summary>
    /// Looked up again on each use, so a test gets the manager of the scene it has just loaded; a
    /// missing one fails with a clear message instead of a null reference.
    /// </summary>
    static ShipSelectionManager Showroom => ShipSelectionManager.Instance ?? throw new InvalidOperationException("no showroom");
    static int Boats => BoatCatalogue.Count;
    static int Price(int n) => BoatCatalogue.Boat(n)!.Price;
    static GameObject Foot(string name) => Find(Showroom.Page!, name);

    /// <summary>
    /// The unlocked count n means that boats 1 to n are open, so the default of 1 leaves boat 2
    /// locked. The two steps after the load let the scene start up before a test reads its labels.
    /// </summary>
    static void OpenShowroom(int coins = 100, int unlocked = 1)
    {
        PlayerPrefs.SetInt(StoreManager.IngameCash, coins);
        PlayerPrefs.SetInt(StoreManager.UnlockShipdata, unlocked);
        SceneManager.LoadSceneNow(SceneFlow.ShipSelect);
        Step(2);
    }

    /// <summary>Presses Next until boat <paramref name="n"/> is on show.</summary>
    static void ShowBoat(int n)
    {
        while (ShipSelectionManager.mi_truckNumber < n) Showroom.NextTruck();
        // Fails when the showroom already stood past n, since the loop only goes forward. Keep n
        // within the boats file: Next stops at the last boat, so the loop would not end for a
        // larger n.
        Assert.Equal(n, ShipSelectionManager.mi_truckNumber);
    }

    [Fact]
    public void The_showroom_shows_every_boat_of_the_boats_file_in_order_with_a_camera_spot_each()
    {
        OpenShowroom();
        Assert.True(Boats >= 2);
        Assert.Equal(Boats, Showroom.mg_truckArray.Count);
        Assert.Equal(BoatCatalogue.Boats.Select(b => b.Name), Showroom.ShipNames);
        Assert.Equal(Boats, CamForTS.Instance!.Truck_CamPos.Count);
        // All the boats stand in the scene together; changing boat moves the camera and not the
        // boats' active state.
        Assert.All(Showroom.mg_truckArray, b => Assert.True(b.activeInHierarchy));
        Assert.Equal(BoatCatalogue.Boat(1)!.Name, Showroom.ShipsName!.text);
        Assert.Equal("BOAT 1 OF " + Boats, Showroom.ShipNumber!.text);
    }

    [Fact]
    public void A_first_launch_shows_boat_1_open_and_boat_2_locked_at_its_price_and_the_arrows_stop_at_the_ends()
    {
        // Loads the scene directly, as OpenShowroom would write the very values that a first
        // launch has to supply for itself.
        SceneManager.LoadSceneNow(SceneFlow.ShipSelect);
        Step(2);
        // The fallback of 0 tells a stored 1 from a missing key, so this proves that the count was
        // written and not just assumed.
        Assert.Equal(1, PlayerPrefs.GetInt(StoreManager.UnlockShipdata, 0));
        Assert.Equal("100", Showroom.Cash_Avail!.text);
        Assert.Equal(ShipSelectionManager.CanSail, Showroom.mtext_locks!.text);
        Assert.False(Showroom.LockImg!.activeSelf);
        // Sprite 0 goes with a boat that can sail and sprite 1 with one still to be bought.
        Assert.Same(Showroom.Btn_Buy[0], Showroom.Btn_Play!.sprite);
        Assert.False(Showroom.Btn_Prev!.GetComponent<Button>()!.interactable);

        Showroom.NextTruck();
        Assert.Equal(BoatCatalogue.Boat(2)!.Name, Showroom.ShipsName!.text);
        Assert.Equal(Price(2) + " Cash", Showroom.mtext_locks.text);
        Assert.True(Showroom.LockImg.activeSelf);
        Assert.Same(Showroom.Btn_Buy[1], Showroom.Btn_Play.sprite);
        Assert.Equal("BUY", Showroom.Btn_PlayLabel!.text);
        Assert.True(Showroom.Btn_Prev.GetComponent<Button>()!.interactable);

        ShowBoat(Boats);
        Assert.False(Showroom.Btn_Next!.GetComponent<Button>()!.interactable);
        Showroom.NextTruck();
        Assert.Equal(Boats, ShipSelectionManager.mi_truckNumber);
        // From the last boat, Boats - 1 presses reach boat 1; the other three press on against the
        // end and must change nothing.
        for (int i = 0; i < Boats + 2; i++) Showroom.PrevTruck();
        Assert.Equal(1, ShipSelectionManager.mi_truckNumber);
        Assert.False(Showroom.Btn_Prev.GetComponent<Button>()!.interactable);
    }

    /// <summary>
    /// Prices and the number of boats belong to the boats file, so the rows hold offsets: -1 in the
    /// boat column means the last boat, and int.MinValue in the coins column means an empty purse.
    /// </summary>
    public static TheoryData<string, int, int, bool> Purchases => new()
    {
        // case, coins over (+) or under (−) the price, boat, bought
        { "exactly the price of boat 2", 0, 2, true },
        { "one coin short for boat 2", -1, 2, false },
        { "plenty for boat 2", 5000, 2, true },
        { "the last boat with only boat 1 open", 0, -1, true },
        { "nothing at all for the last boat", int.MinValue, -1, false },
    };

    /// <summary>
    /// Buying boat n costs the price of n alone and lifts the unlocked count straight to n, so the
    /// boats passed over come with it. A refused purchase leaves coins, count and labels as they
    /// were.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buy_spends_the_price_and_unlocks_every_boat_up_to_the_one_bought_or_changes_nothing(string what, int over, int boat, bool bought)
    {
        int n = boat < 0 ? Boats : boat;
        // The int.MinValue mark has to be caught before the sum, or it would seed a huge debt
        // instead of 0. An offset of -1 gives one coin less than the price, the nearest miss.
        int coins = over == int.MinValue ? 0 : Price(n) + over;
        OpenShowroom(coins);
        ShowBoat(n);
        Showroom.Checkpurchase();
        Step(1);
        Assert.Equal(SceneFlow.ShipSelect, Active);
        // On a refusal this shows only that the count is not n; the check of unlcokedShips below
        // pins it to 1.
        Assert.True(bought == (PlayerPrefs.GetInt(StoreManager.UnlockShipdata) == n), what);
        Assert.Equal(bought ? coins - Price(n) : coins, StoreManager.GetCash());
        Assert.Equal(bought ? n : 1, Showroom.unlcokedShips);
        Assert.Equal(bought ? ShipSelectionManager.CanSail : Price(n) + " Cash", Showroom.mtext_locks!.text);
        Assert.Equal(StoreManager.GetCash().ToString(), Showroom.Cash_Avail!.text);
        Assert.Equal(bought ? "SAIL" : "BUY", Showroom.Btn_PlayLabel!.text);
        if (!bought) Assert.StartsWith("You need", MenuToast.Showing);
        // Walks back over the boats between 1 and n to see each of them open. The bought test in
        // the condition skips the walk after a refusal, and for n = 2 there is nothing between to
        // visit.
        for (int lower = 2; bought && lower < n; lower++)
        {
            Showroom.PrevTruck();
            Assert.Equal(ShipSelectionManager.CanSail, Showroom.mtext_locks.text);
        }
    }

    /// <summary>
    /// One method serves both presses: on a locked boat Checkpurchase buys and stays in the
    /// showroom, and on an open one it records the choice and leaves. That is why the scene is
    /// checked between the two calls.
    /// </summary>
    [Fact]
    public void Sail_on_an_unlocked_boat_chooses_it_and_opens_the_menu_on_the_way_to_the_levels()
    {
        OpenShowroom(Price(2));
        ShowBoat(2);
        Showroom.Checkpurchase(); // buys
        Assert.Equal(SceneFlow.ShipSelect, Active);
        Showroom.Checkpurchase(); // sails
        Assert.Equal(2, StaticVariables.my_shipSelected);
        // The loading scene comes first, so the destination is read from sv_LoadScene before
        // ThroughLoading carries the game on to it.
        Assert.Equal(SceneFlow.Menu, StaticVariables.sv_LoadScene);
        ThroughLoading();
        Assert.Equal(SceneFlow.Menu, Active);
        Assert.True(PageStack.IsTop(Menu.ModePanel), "the mode panel, on the way to the levels");
    }

    [Theory]
    [InlineData("the Back button")]
    [InlineData("the back key")]
    public void Back_returns_to_the_menu_on_the_way_to_the_levels_keeping_the_chosen_boat(string how)
    {
        // Sets a known choice so that the end of the test can tell buying from choosing: boat 2 is
        // bought below but not sailed, and my_shipSelected must still be 1 in the menu.
        StaticVariables.my_shipSelected = 1;
        OpenShowroom(Price(2));
        ShowBoat(2);
        Showroom.Checkpurchase();
        if (how == "the back key") Tap(KeyCode.Escape);
        else Click(Foot("Back"));
        Assert.Equal(SceneFlow.Menu, StaticVariables.sv_LoadScene);
        ThroughLoading();
        Assert.Equal(SceneFlow.Menu, Active);
        Assert.Equal(1, StaticVariables.my_shipSelected);
        Assert.True(PageStack.IsTop(Menu.ModePanel));
    }

    [Fact]
    public void The_keyboard_and_a_gamepad_change_boat_buy_and_sail()
    {
        OpenShowroom(Price(2));
        // Enter and the gamepad's A press whatever has the focus, so the buying and sailing below
        // depend on the focus starting here.
        Assert.Equal("Btn_Play", PageStack.Focused!.name);
        Tap(KeyCode.E);
        Assert.Equal(2, ShipSelectionManager.mi_truckNumber);
        Tap(KeyCode.Q);
        Assert.Equal(1, ShipSelectionManager.mi_truckNumber);
        // The button is held for one frame and let go for the next, so that it counts as a single
        // press and moves on by one boat.
        Input.SimulateGamepadButton(GamepadButton.RightShoulder, true);
        Step(1);
        Input.SimulateGamepadButton(GamepadButton.RightShoulder, false);
        Step(1);
        Assert.Equal(2, ShipSelectionManager.mi_truckNumber);
        Tap(KeyCode.Enter); // buy
        Assert.Equal(2, Showroom.unlcokedShips);
        Input.SimulateGamepadButton(GamepadButton.A, true); // sail
        Step(1);
        Input.SimulateGamepadButton(GamepadButton.A, false);
        Assert.Equal(2, StaticVariables.my_shipSelected);
        ThroughLoading();
        Assert.Equal(SceneFlow.Menu, Active);
    }

    [Fact]
    public void The_mouse_works_the_arrows_and_the_sail_button()
    {
        OpenShowroom();
        Click(Showroom.Btn_Next!.gameObject);
        Assert.Equal(2, ShipSelectionManager.mi_truckNumber);
        Click(Showroom.Btn_Prev!.gameObject);
        Assert.Equal(1, ShipSelectionManager.mi_truckNumber);
        Click(Showroom.Btn_Play!.gameObject);
        Assert.Equal(1, StaticVariables.my_shipSelected);
        Assert.Equal(SceneFlow.Loading, Active);
    }

    [Fact]
    public void The_camera_aims_at_the_new_boat_at_once_and_glides_there()
    {
        OpenShowroom();
        var cam = CamForTS.Instance!;
        Showroom.NextTruck();
        Assert.True(cam.Is_Sart);
        Assert.Same(cam.Truck_CamPos[1], cam.camPos);
        // The camera's goal is the boat's spot plus a fixed offset, so distances are measured to
        // that point and not to the spot itself.
        Vector3 target = cam.camPos!.position + CamForTS.Offset;
        float before = Vector3.Distance(cam.transform.position, target);
        Step(1);
        float after = Vector3.Distance(cam.transform.position, target);
        // One frame covers the fraction Glide * Dt of the way that is left, so the distance
        // shrinks by the factor 1 - Glide * Dt. The allowed error is a thousandth of the starting
        // distance.
        Assert.Equal(before * (1f - CamForTS.Glide * Dt), after, before * 0.001f);
        Seconds(5f);
        Assert.True(Vector3.Distance(cam.transform.position, target) < 0.05f);
        // The dot product of two unit quaternions nears 1 as their rotations agree, so this checks
        // that the camera has also turned to match the spot.
        Assert.True(Quaternion.Dot(cam.transform.rotation, cam.camPos.rotation) > 0.9999f);
    }

    [Fact]
    public void Far_boats_are_not_drawn_from_the_boat_on_show()
    {
        OpenShowroom();
        var camera = CamForTS.Instance!.GetComponent<Camera>()!;
        float reach = camera.layerCullDistances[ShipSelectScene.StageLayer];
        Assert.True(reach > 0f);
        Assert.True(reach < ShipSelectScene.Spacing * 3f, "at most the boats two either side are drawn");
        // The cull distance belongs to a layer, so it holds for a boat only while that boat's own
        // object is on StageLayer.
        Assert.All(Showroom.mg_truckArray, b => Assert.Equal(ShipSelectScene.StageLayer, b.layer));
    }

    [Fact]
    public void Videos_count_towards_the_next_boat_only_and_enough_of_them_unlock_it()
    {
        OpenShowroom();
        Assert.False(Showroom.videoBtn!.gameObject.activeSelf);
        ShowBoat(2);
        int needed = BoatCatalogue.Boat(2)!.VideosNeeded;
        Assert.True(Showroom.videoBtn.gameObject.activeSelf);
        Assert.Same(Showroom.videoUnlocked, Showroom.videoBtn.sprite);
        Assert.Equal(needed.ToString(), Showroom.videoCountTxt!.text);

        // The label counts down the videos still to watch: if 3 are needed it reads 2, then 1, and
        // the third opens the boat. The label is not read after the last one, because the button
        // is then hidden.
        for (int watched = 1; watched <= needed; watched++)
        {
            Click(Showroom.videoBtn.gameObject);
            Assert.True(HouseVideo.Instance!.IsPlaying);
            Until(() => !HouseVideo.Instance.IsPlaying, HouseVideo.Instance.Length + 1f, "the video");
            if (watched < needed) Assert.Equal((needed - watched).ToString(), Showroom.videoCountTxt.text);
        }
        Assert.Equal(2, PlayerPrefs.GetInt(StoreManager.UnlockShipdata));
        Assert.Equal(ShipSelectionManager.CanSail, Showroom.mtext_locks!.text);
        Assert.False(Showroom.videoBtn.gameObject.activeSelf);
        // The coins are still the 100 that OpenShowroom put in, so the videos alone paid for the
        // boat.
        Assert.Equal(100, StoreManager.GetCash());
    }

    [Fact]
    public void A_video_closed_early_counts_nothing()
    {
        OpenShowroom();
        ShowBoat(2);
        Showroom.WatchVideo_Pressed();
        // Ten frames in, the video is still running, so Close cuts it short instead of following
        // its end.
        Step(10);
        HouseVideo.Instance!.Close();
        Step(1);
        Assert.Equal(BoatCatalogue.Boat(2)!.VideosNeeded.ToString(), Showroom.videoCountTxt!.text);
        // The counts are indexed from 0, so boat 2 has its count at index 1.
        Assert.Equal(0, ShipSelectionManager.clicked[1]);
    }

    [Fact]
    public void A_boat_further_on_than_the_next_shows_the_video_as_not_available_yet()
    {
        if (Boats < 3) return; // needs a third boat in the boats file
        OpenShowroom();
        ShowBoat(3);
        Assert.True(Showroom.videoBtn!.gameObject.activeSelf);
        Assert.Same(Showroom.videoLocked, Showroom.videoBtn.sprite);
        Assert.Equal("", Showroom.videoCountTxt!.text);
        // With boat 1 alone open, boat 3 is two ahead of the count, so the press must start no
        // video and explain itself with a toast.
        Showroom.WatchVideo_Pressed();
        Assert.False(HouseVideo.Instance!.IsPlaying);
        Assert.StartsWith("Unlock ", MenuToast.Showing);
    }

    [Fact]
    public void Counting_videos_on_a_boat_already_open_never_lowers_the_unlocked_count()
    {
        // Every boat bought; boat 1 needs no videos, so a literal count would "unlock" boat 1 and take the rest away.
        OpenShowroom(unlocked: Boats);
        // Five calls on boat 1, then one on boat 2 below, must leave both video counts at 0 as
        // well as the stored number of boats.
        for (int i = 0; i < 5; i++) Showroom.unlockShip();
        Showroom.NextTruck();
        Showroom.unlockShip();
        Assert.Equal(Boats, PlayerPrefs.GetInt(StoreManager.UnlockShipdata));
        Assert.Equal(Boats, Showroom.unlcokedShips);
        Assert.Equal(0, ShipSelectionManager.clicked[0] + ShipSelectionManager.clicked[1]);
    }

    [Fact]
    public void A_damaged_unlocked_count_reads_within_range()
    {
        // A stored -4 has to be read as 1, which keeps boat 1 open to sail.
        OpenShowroom(unlocked: -4);
        Assert.Equal(1, Showroom.unlcokedShips);
        Assert.Equal(ShipSelectionManager.CanSail, Showroom.mtext_locks!.text);
    }
}
