using FerryPilot.Engine;
using FerryPilot.Game;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Level;

/// <summary>
/// The level's own pages keep their words clear of their buttons: a line of text under or over a button must not be
/// cut by the button or by the focus ring drawn around it when the keyboard or gamepad has the focus there.
/// </summary>
[Collection("World")]
public class ResultPageLayoutTests
{
    public static TheoryData<string> Pages => new() { "Pause_UI", "LevelComplete_UI", "LevelFail_UI" };

    static GameObject PageOf(GameManager m, string name) => name switch
    {
        "Pause_UI" => m.Pause_UI!,
        "LevelComplete_UI" => m.LevelComplete_UI!,
        _ => m.LevelFail_UI!,
    };

    static bool Inside(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Where the words of a label are drawn: its box narrowed to the line's width at its alignment.</summary>
    static Rect Ink(Text text)
    {
        Rect box = text.rectTransform.GetScreenRect();
        float scale = text.rectTransform.sizeDelta.X > 0f ? box.width / text.rectTransform.sizeDelta.X : 1f;
        float width = MathF.Min(box.width, text.preferredWidth * scale);
        int column = (int)text.alignment % 3;
        float x = column == 0 ? box.x : column == 1 ? box.x + (box.width - width) / 2f : box.x + box.width - width;
        return new Rect(x, box.y, width, box.height);
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void No_text_is_cut_by_a_button_or_its_focus_ring(string pageName)
    {
        using var level = LevelHarness.Open(level: 1, boat: 1);
        var page = PageOf(level.Manager, pageName);
        page.SetActive(true);
        level.Frames(2);

        var buttons = page.GetComponentsInChildren<Button>();
        var clashes = new List<string>();
        foreach (var text in page.GetComponentsInChildren<Text>())
        {
            if (string.IsNullOrWhiteSpace(text.text)) continue;
            if (buttons.Any(b => Inside(text.transform, b.transform))) continue;
            Rect t = Ink(text);
            foreach (var button in buttons)
            {
                Rect b = button.GetComponent<RectTransform>()!.GetScreenRect();
                float ring = PageStack.RingGap;
                bool cut = t.x < b.x + b.width + ring && b.x - ring < t.x + t.width
                           && t.y < b.y + b.height + ring && b.y - ring < t.y + t.height;
                if (cut) clashes.Add($"\"{text.text}\" ({text.name}) under {button.name}");
            }
        }
        Assert.True(clashes.Count == 0, pageName + ": " + string.Join("; ", clashes));
    }
}
