/*
 * Covers the way of a notification from its source to the player's balance. HandleNotification
 * checks a payload and stores its coins and unlocks in PlayerPrefs; a PushNotificator component
 * later moves the stored coins into the balance when the menu scene loads. Notifications also come
 * as JSON files, from the inbox folder or from a path passed to PushInbox.Give, and
 * PushInbox.Parse refuses malformed ones with a reason. Pending and Unlocked show the first step,
 * StoreManager.GetCash() the second.
 */
using System.Text;
using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Services;

/// <summary>
/// Push notifications: coins and unlocks only from a notification that opened the game, bad values store nothing,
/// and push coins reach the balance once, at the next visit to the menu.
/// </summary>
[Collection("World")]
public sealed class PushTests : WorldTest
{
    static int Pending => PlayerPrefs.GetInt(GlobalVariables.sTotalCoinsAvaliable, 0);
    /// <summary>
    /// One character stands for each of ten items, counted from 0 at the left, and "1" means
    /// unlocked: item 3 turns the text into 1001000000. The default, with only item 0 open, is
    /// returned while nothing is stored.
    /// </summary>
    static string Unlocked => PlayerPrefs.GetString(GlobalVariables.sTrainsUnlockedString, "1000000000");

    /// <summary>
    /// Values are typed as object so that a payload can hold the number 3 as well as the text "3".
    /// A repeated key would throw here.
    /// </summary>
    static Dictionary<string, object> Data(params (string key, object value)[] pairs) => pairs.ToDictionary(p => p.key, p => p.value);

    /// <summary>
    /// Coins and item are judged separately: a bad item still leaves 40 valid coins granted. A bad
    /// value is dropped, not clamped, so 99999999999, above the 32-bit limit of 2147483647, gives 0
    /// coins. Items run up to 9, so 10 and -1 change nothing.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object>?, bool, int, string> Payloads => new()
    {
        // what, data, game was in the foreground, push coins after, unlock text after
        { "250 coins opening the game", Data(("coins", "250")), false, 250, "1000000000" },
        { "250 coins in the foreground", Data(("coins", "250")), true, 0, "1000000000" },
        { "no data", null, false, 0, "1000000000" },
        { "coins that are a word", Data(("coins", "lots"), ("train", "3")), false, 0, "1000000000" },
        { "coins with a decimal point", Data(("coins", "2.5")), false, 0, "1000000000" },
        { "negative coins", Data(("coins", "-500")), false, 0, "1000000000" },
        { "coins beyond 32 bits", Data(("coins", "99999999999")), false, 0, "1000000000" },
        { "item 3", Data(("train", "3")), false, 0, "1001000000" },
        { "item 3 as a number", Data(("train", 3)), false, 0, "1001000000" },
        { "coins and item 9", Data(("coins", "40"), ("train", "9")), false, 40, "1000000001" },
        { "item 10 of ten", Data(("train", "10")), false, 0, "1000000000" },
        { "item -1", Data(("train", "-1")), false, 0, "1000000000" },
        { "item that is a word", Data(("coins", "40"), ("train", "x")), false, 40, "1000000000" },
        { "other keys only", Data(("level", "3")), false, 0, "1000000000" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_payload_grants_only_well_formed_values_of_a_notification_that_opened_the_game(
        string what, Dictionary<string, object>? data, bool isActive, int coins, string unlocked)
    {
        PushNotificator.HandleNotification("Come back!", data, isActive);
        Assert.True(Pending == coins, $"{what}: push coins {Pending}");
        Assert.True(Unlocked == unlocked, $"{what}: unlocks {Unlocked}");
        Assert.Equal(100, StoreManager.GetCash()); // the balance itself waits for the menu
    }

    [Fact]
    public void Push_coins_are_paid_into_the_balance_at_the_next_menu_visit_once()
    {
        // The menu is registered at the build index that PushNotificator names for it, and the
        // other scene at 2, so that only the second load below counts as a menu visit.
        SceneManager.Register("MenuScene", () => { }, PushNotificator.MenuBuildIndex);
        SceneManager.Register("Elsewhere", () => { }, 2);
        var holder = new GameObject("AdManager");
        // The component has to outlive the scene loads, since it pays out when a later scene
        // opens.
        EngineObject.DontDestroyOnLoad(holder);
        holder.AddComponent<PushNotificator>();
        PushNotificator.HandleNotification("", Data(("coins", "250")), false);
        PushNotificator.HandleNotification("", Data(("coins", "50")), false);

        SceneManager.LoadSceneNow("Elsewhere");
        Assert.Equal(100, StoreManager.GetCash());
        SceneManager.LoadSceneNow("MenuScene");
        // The two notifications add up before they are paid: 100 + 250 + 50 = 400. Pending drops
        // to 0 in the same visit, which is why the next menu load adds nothing.
        Assert.Equal((400, 0), (StoreManager.GetCash(), Pending));
        SceneManager.LoadSceneNow("MenuScene");
        Assert.Equal(400, StoreManager.GetCash());
    }

    [Fact]
    public void Notifications_come_from_the_push_folder_and_the_command_line_and_a_bad_file_is_set_aside()
    {
        string folder = Directory.CreateTempSubdirectory("fp-push-").FullName;
        try
        {
            PushInbox.Folder = folder;
            File.WriteAllText(Path.Combine(folder, "a.json"), "{\"message\":\"Coins!\",\"additionalData\":{\"coins\":\"70\"},\"isActive\":false}");
            // Here "isActive" is text instead of true or false, so the whole file is refused; had
            // its coins counted, Pending would be 140 instead of 70.
            File.WriteAllText(Path.Combine(folder, "b.json"), "{\"additionalData\":{\"coins\":\"70\"},\"isActive\":\"no\"}");
            File.WriteAllText(Path.Combine(folder, "c.json"), "not json at all");
            // The extension keeps this file out of the *.json check below, although it lies in the
            // same folder; it is passed on by its path.
            string given = Path.Combine(folder, "given.push");
            File.WriteAllText(given, "{\"additionalData\":{\"train\":\"2\"}}");
            PushInbox.Give(given);
            new GameObject("AdManager").AddComponent<PushNotificator>();

            Frames(1);
            // Runs just past one inbox interval: the cast cuts off a part of a frame, and two more
            // frames make up for it.
            Frames((int)(PushNotificator.InboxInterval / Dt) + 2);

            Assert.Equal(70, Pending);
            Assert.Equal("1010000000", Unlocked);
            // GetFiles looks only at the top folder, so the refused files, now in the subfolder,
            // are not counted here.
            Assert.Empty(Directory.GetFiles(folder, "*.json"));
            Assert.Equal(["b.json", "c.json"], Directory.GetFiles(Path.Combine(folder, PushInbox.RejectedFolderName)).Select(Path.GetFileName).Order());
            Assert.True(File.Exists(given)); // the player's own file is left alone, and handled once
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each reason needs to be only a part of the reported problem. The last text has balanced
    /// brackets but is nested 100 deep, and must be refused as well; System.Text.Json reads 64
    /// levels by default.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "[1, 2]", "not a JSON object" },
        { "{\"message\": 5}", "\"message\" is not text" },
        { "{\"isActive\": 1}", "\"isActive\" is not true or false" },
        { "{\"additionalData\": [\"coins\"]}", "\"additionalData\" is not an object" },
        { "{\"additionalData\": {\"coins\": ", "not JSON" },
        { new string('[', 100) + new string(']', 100), "not JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_notification_is_refused_with_its_reason(string json, string reason)
    {
        Assert.False(PushInbox.Parse(Encoding.UTF8.GetBytes(json), out _, out string problem));
        Assert.Contains(reason, problem);
    }
}
