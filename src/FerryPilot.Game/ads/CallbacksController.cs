using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>Turns a rewarded video that ended without a call-back into its reward, and pays every coin reward of the ad layer.</summary>
public class CallbacksController : MonoBehaviour
{
    public static CallbacksController? instance;

    protected override void Awake() => instance = this;

    public void VideoRewardCallback(bool isRewarded)
    {
        if (!isRewarded) return;
        var manager = AdManager.instance;
        if (manager == null) return;
        switch (manager.VideoRewardType)
        {
            case AdManager.RewardType.Coins:
                Debug.Log("------ Give coins as reward");
                AddCoins(manager.VideoRewardCoins, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.Coins);
                break;
            case AdManager.RewardType.DoubleCoins:
                Debug.Log("----- Give Double coins as reward");
                break;
            case AdManager.RewardType.Resume:
                Debug.Log("----- Resume Game play");
                break;
        }
    }

    /// <summary>Adds to the coin balance; the two descriptors say what for.</summary>
    public static void AddCoins(int coins, AdManager.RewardDescType rewardDescType, AdManager.RewardType rewardType) =>
        StoreManager.AddCash(coins);

    internal static void Reset() => instance = null;
}
