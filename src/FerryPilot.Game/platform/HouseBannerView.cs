using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>A banner slot of the ad canvas that shows a house card; it fills at once unless the network is set to fail.</summary>
public sealed class HouseBannerView : IBannerView
{
    readonly GameObject slot;
    readonly Text? title;
    bool loaded;

    public HouseBannerView(GameObject slot, Text? title)
    {
        this.slot = slot;
        this.title = title;
    }

    public bool IsShown => !slot.IsDestroyed && slot.activeSelf;

    public void Load()
    {
        loaded = AdNetworkSettings.FillOf(AdNetworkSettings.Admob) is AdFill.Fill or AdFill.ShowFailure;
        if (title != null) title.text = HouseCards.Next().Title;
        if (!loaded) Debug.Log("------- banner failed to load: " + slot.name);
    }

    public void Show()
    {
        if (loaded && !slot.IsDestroyed && !slot.activeSelf) slot.SetActive(true);
    }

    public void Hide()
    {
        if (!slot.IsDestroyed && slot.activeSelf) slot.SetActive(false);
    }

    public void Destroy()
    {
        loaded = false;
        Hide();
    }
}
