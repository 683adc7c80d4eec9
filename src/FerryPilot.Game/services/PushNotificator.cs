using System.Globalization;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The game's answer to a push notification. Opened from a notification, a payload may grant coins ("coins") or
/// unlock an item ("train"); a value that is not a number, or an item that does not exist, ends the handling with
/// nothing stored. Push coins wait in their own counter and are paid into the coin balance at the next visit to
/// the menu, once. On the desktop the payloads come from the data folder's push/ folder or from --push FILE
/// (<see cref="PushInbox"/>).
/// </summary>
public class PushNotificator : MonoBehaviour
{
    public string notificationText = "Pushwoosh is not initialized";
    /// <summary>Reserved.</summary>
    public static string PushTag = "";
    public static int wklyNotificationID;
    public static readonly string localNotifText = "Your ferry is fuelled and the passengers are waiting. Come back and sail!";
    public static readonly IReadOnlyList<string> localNotifList =
    [
        "The harbour misses you, captain: today's reward is waiting.",
        "New passengers are at the pier. Ready to cast off?",
        "Your daily coins are ready to collect.",
        "Can you beat your best time? The stars are out on the water.",
    ];

    /// <summary>The menu scene's build index: arriving there pays the push coins.</summary>
    public const int MenuBuildIndex = 1;
    /// <summary>Seconds of real time between looks into the push folder.</summary>
    public const float InboxInterval = 1f;

    public static PushNotificator? instance;
    float nextLook;

    protected override void Awake() => instance = this;
    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene)
    {
        if (scene.buildIndex == MenuBuildIndex || scene.name == "MenuScene") PayPendingCoins();
    }

    protected override void Update()
    {
        if (Time.unscaledTime < nextLook) return;
        nextLook = Time.unscaledTime + InboxInterval;
        foreach (var payload in PushInbox.Collect()) HandleNotification(payload.Message, payload.AdditionalData, payload.IsActive);
    }

    /// <summary>The entry point a push service calls.</summary>
    public static void HandleNotification(string message, IDictionary<string, object>? additionalData, bool isActive)
    {
        Debug.Log("GameControllerExample:HandleNotification:message" + message);
        if (additionalData == null || isActive)
        {
            Debug.Log("Push Opened=additiondataw=" + Describe(additionalData) + " isActive=" + isActive);
            return;
        }
        if (additionalData.TryGetValue("coins", out var coinsValue))
        {
            if (!TryWhole(coinsValue, out int coins) || coins <= 0)
            {
                Debug.Log($"------- push: coins '{Printable(coinsValue)}' is not a positive whole number; nothing is stored");
                return;
            }
            int pending = PlayerPrefs.GetInt(GlobalVariables.sTotalCoinsAvaliable, 0);
            PlayerPrefs.SetInt(GlobalVariables.sTotalCoinsAvaliable, Progress.AddSaturated(Math.Max(0, pending), coins));
        }
        if (!additionalData.TryGetValue("train", out var trainValue)) return;
        string unlocked = PlayerPrefs.GetString(GlobalVariables.sTrainsUnlockedString, "1000000000");
        if (!TryWhole(trainValue, out int index) || index < 0 || index >= unlocked.Length)
        {
            Debug.Log($"------- push: item '{Printable(trainValue)}' is not one of the {unlocked.Length} items; nothing is stored");
            return;
        }
        var chars = unlocked.ToCharArray();
        chars[index] = '1';
        string updated = new(chars);
        PlayerPrefs.SetString(GlobalVariables.sTrainsUnlockedString, updated);
        Debug.Log("trains push data " + updated);
    }

    /// <summary>Pays the push coins waiting in their counter into the balance, once; the counter goes back to 0.</summary>
    public static int PayPendingCoins()
    {
        int pending = PlayerPrefs.GetInt(GlobalVariables.sTotalCoinsAvaliable, 0);
        if (pending <= 0) return 0;
        StoreManager.AddCash(pending);
        PlayerPrefs.SetInt(GlobalVariables.sTotalCoinsAvaliable, 0);
        Debug.Log($"------- push: {pending} coins paid into the balance");
        return pending;
    }

    public void imtester(bool iam) => Debug.Log(iam ? "I'm tester.." : "I'm Not tester..");

    /// <summary>Reserved.</summary>
    public void setPushTag(string keyyy, string valuee) { }
    /// <summary>Reserved.</summary>
    public void ClearLocalNotifications() { }

    public void ShowLocalNotification(int seconds)
    {
        for (int i = 0; i < 5; i++) ShowwklylNotification(seconds);
    }

    /// <summary>Picks a come-back text; the desktop schedules no reminders.</summary>
    public void ShowwklylNotification(int seconds)
    {
        int pick = GameRandom.Range(0, localNotifList.Count);
        Debug.Log("------- reminder text " + pick);
        if (PlayerPrefs.HasKey(PrefKeys.wklyNotificationID)) wklyNotificationID = PlayerPrefs.GetInt(PrefKeys.wklyNotificationID, 0);
    }

    static bool TryWhole(object? value, out int n) =>
        int.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture)?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    static string Printable(object? value)
    {
        string s = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "(none)";
        return s.Length > 40 ? s[..40] + "…" : s;
    }

    static string Describe(IDictionary<string, object>? data) =>
        data == null ? "(none)" : "{" + string.Join(", ", data.Select(kv => kv.Key + ": " + Printable(kv.Value))) + "}";

    internal static void Reset()
    {
        PushTag = "";
        wklyNotificationID = 0;
        instance = null;
    }
}
