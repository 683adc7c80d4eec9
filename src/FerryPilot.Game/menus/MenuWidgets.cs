using System.Globalization;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The coin balance as a plain number, rewritten only when it changes.</summary>
public class CoinDisplay : MonoBehaviour
{
    public Text? Amount;
    int shown = int.MinValue;

    protected override void Update()
    {
        int cash = StoreManager.GetCash();
        if (cash == shown || Amount == null) return;
        shown = cash;
        Amount.text = cash.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A settings button's label: the state of its setting, read every frame (the label changes only when the state does).</summary>
public class SettingState : MonoBehaviour
{
    public Func<string>? Read;
    Text? label;

    protected override void Start() => label = GetComponentInChildren<Text>();

    protected override void Update()
    {
        if (Read == null || label == null) return;
        string now = Read();
        if (label.text != now) label.text = now;
    }
}

/// <summary>One dot per carousel page; the page shown is gold. A page icon on show follows the page too.</summary>
public class PageDots : MonoBehaviour
{
    public List<Image> Dots = new();

    protected override void Update()
    {
        // The icon on show hands over to the page's own, at the size it has reached.
        if (MenuManager.Instance is { } menu && menu.Levels_Icons.FirstOrDefault(i => i.activeSelf) is { } showing)
        {
            int page = LevelSelectionManager.lvlNumber;
            if (page < menu.Levels_Icons.Count && menu.Levels_Icons[page] != showing)
            {
                var next = menu.Levels_Icons[page];
                next.transform.localScale = showing.transform.localScale;
                bool popping = Tween.IsTweening(showing, TweenKind.Scale);
                showing.SetActive(false);
                next.SetActive(true);
                if (popping)
                    Tween.ScaleTo(next, System.Numerics.Vector3.One, new TweenArgs { time = 0.3f, ease = Ease.Spring });
            }
        }
        for (int i = 0; i < Dots.Count; i++) Dots[i].color = i == LevelSelectionManager.lvlNumber ? UiKit.Gold : UiKit.Soft * new Color(1f, 1f, 1f, 0.4f);
    }
}

/// <summary>The boat the player sails, by name.</summary>
public class BoatShown : MonoBehaviour
{
    protected override void Start()
    {
        var design = BoatCatalogue.Boat(StaticVariables.my_shipSelected) ?? BoatCatalogue.Boat(1);
        if (GetComponent<Text>() is { } t) t.text = design == null ? "" : "BOAT: " + design.Name.ToUpperInvariant();
    }
}

/// <summary>How many of the twenty levels are open.</summary>
public class UnlockedShown : MonoBehaviour
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } t) t.text = Progress.UnlockedLevels() + " of " + Progress.LevelCount + " levels open";
    }
}
