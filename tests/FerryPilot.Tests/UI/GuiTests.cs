/*
 * Checks the immediate-mode GUI: when OnGUI is called, what it records for drawing and how its
 * button reports a click. TimerLabel draws one label and one button from OnGUI and keeps a list of
 * the passes it saw. Tests run frames and then read that list, its click count and the static
 * Gui.Commands.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.UI;

public class GuiTests : UiTestBase
{
    sealed class TimerLabel : MonoBehaviour
    {
        public readonly List<GuiPass> passes = new();
        public GuiSkin skin = new();
        public int clicks;

        protected override void OnGUI()
        {
            // Noted on every call, so the list gives both the number and the order of the passes.
            passes.Add(Gui.currentPass);
            Gui.skin = skin;
            Gui.color = Color.red;
            skin.label.fontSize = 37;
            Gui.Label(new Rect(116, 30, 320, 180), "01:59");
            skin.label.fontSize = 99;   // a later change must not alter what was recorded
            Gui.color = Color.white;
            if (Gui.Button(new Rect(100, 700, 200, 60), "Retry")) clicks++;
        }
    }

    TimerLabel BuildTimer()
    {
        TimerLabel t = null!;
        World.Build(() => t = new GameObject("Timer").AddComponent<TimerLabel>());
        return t;
    }

    [Fact]
    public void OnGuiRunsTwiceAFrameAndOnlyTheRepaintPassRecords()
    {
        var t = BuildTimer();
        World.Frame(Dt);
        Assert.Equal(new[] { GuiPass.Layout, GuiPass.Repaint }, t.passes.TakeLast(2));

        t.passes.Clear();
        Frames(3);
        // Three frames of two passes make 12 drawing calls, yet 2 commands remain: the layout pass
        // adds none, and earlier frames don't pile up.
        Assert.Equal(6, t.passes.Count);
        Assert.Equal(2, Gui.Commands.Count);
        Assert.Equal(GuiPass.None, Gui.currentPass);

        var label = Gui.Commands[0];
        Assert.Equal(GuiCommandKind.Label, label.kind);
        Assert.Equal("01:59", label.text);
        Assert.Equal(37, label.fontSize);
        Assert.Equal(Color.red, label.textColor);
        Assert.Equal(new Rect(116, 30, 320, 180).ToString(), label.rect.ToString());
        Assert.Equal(GuiCommandKind.Button, Gui.Commands[1].kind);
    }

    [Fact]
    public void ButtonClickIsReportedOnceInTopLeftCoordinates()
    {
        var t = BuildTimer();
        // GUI rectangle y 700 … 760 from the top of an 800-pixel window is 40 … 100 from the bottom.
        var inside = new Vector2(200, 70);
        Press(inside);
        MoveTo(inside);
        Assert.Equal(0, t.clicks);
        // OnGUI runs twice in the release frame, but the button may return true in only one of the
        // passes, or clicks would be 2.
        Release(inside);
        Assert.Equal(1, t.clicks);
        Frames(2);
        Assert.Equal(1, t.clicks);

        Press(new Vector2(200, 300));   // pressed elsewhere
        Release(inside);
        Assert.Equal(1, t.clicks);
    }

    [Fact]
    public void CallsOutsideTheGuiPassesDrawNothing()
    {
        // Called straight from the test, outside OnGUI, so no pass is current: nothing is recorded
        // and the button returns false.
        Gui.Label(new Rect(0, 0, 10, 10), "stray");
        Assert.False(Gui.Button(new Rect(0, 0, 10, 10), "stray"));
        Assert.Empty(Gui.Commands);
    }
}
