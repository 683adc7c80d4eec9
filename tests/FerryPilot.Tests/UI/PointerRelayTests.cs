/*
 * Drives a PointerRelay with simulated input and checks which events it passes on, in what order
 * and at what screen positions. BuildWheel puts the relay on a 200-unit square at the window
 * centre and appends its down, drag, up and click events to a log. The tests step the pointer
 * frame by frame and compare that log with an exact sequence, so BuildWheel has to run before the
 * first press.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.UI;

public class PointerRelayTests : UiTestBase
{
    PointerRelay relay = null!;
    readonly List<string> log = new();

    void BuildWheel()
    {
        var canvas = NewCanvas();
        World.Build(() =>
        {
            var wheel = Square(canvas.transform, "Wheel", 200);
            relay = wheel.gameObject.AddComponent<PointerRelay>();
        });
        void Log(string what, PointerEventData e) => log.Add($"{what} {e.position.X},{e.position.Y}");
        relay.onPointerDown.AddListener(e => Log("down", e));
        relay.onDrag.AddListener(e => Log("drag", e));
        relay.onPointerUp.AddListener(e => Log("up", e));
        relay.onClick.AddListener(e => Log("click", e));
    }

    [Fact]
    public void RelaysDownDragAndUpWithScreenPositions()
    {
        BuildWheel();
        Press(new Vector2(650, 420));
        Assert.True(relay.isHeld);
        MoveTo(new Vector2(700, 430));
        MoveTo(new Vector2(700, 430));   // resting: no drag
        MoveTo(new Vector2(900, 500));   // dragged off the element: still its drag
        // The square covers x 540 to 740 and y 300 to 500, so a release at x 900 misses it: up
        // still arrives, but no click follows.
        Release(new Vector2(900, 500));

        Assert.Equal(new[] { "down 650,420", "drag 700,430", "drag 900,500", "up 900,500" }, log);
        Assert.False(relay.isHeld);
    }

    [Fact]
    public void ReleaseOnTheElementAlsoClicksAndAFinalMoveIsADrag()
    {
        BuildWheel();
        Press(new Vector2(640, 400));
        // The pointer jumps 20 pixels in the same frame as the release, so the move is delivered
        // as a drag before up.
        Release(new Vector2(660, 400));
        Assert.Equal(new[] { "down 640,400", "drag 660,400", "up 660,400", "click 660,400" }, log);
    }

    [Fact]
    public void PressOutsideIsNotRelayedAndEnterExitFollowTheHover()
    {
        BuildWheel();
        int enters = 0, exits = 0;
        relay.onPointerEnter.AddListener(_ => enters++);
        relay.onPointerExit.AddListener(_ => exits++);

        Press(new Vector2(100, 100));
        // The button went down elsewhere, so reaching the wheel counts as a hover: one enter, but
        // no drag, up or click.
        MoveTo(new Vector2(640, 400));
        Release(new Vector2(640, 400));

        Assert.Empty(log);
        Assert.Equal(1, enters);
        Input.SimulateMouseMove(new Vector2(10, 10));
        World.Frame(Dt);
        Assert.Equal(1, exits);
        Assert.False(relay.isPointerInside);
    }

    [Fact]
    public void PressStartedOnUiIsKnownToScreenDragsAfterTheElementHides()
    {
        BuildWheel();
        Press(new Vector2(640, 400));
        // Hiding the held element keeps its later drag and up out of the log, yet the press still
        // counts as a UI press until the release.
        relay.gameObject.SetActive(false);
        MoveTo(new Vector2(660, 400));
        Assert.True(EventSystem.IsPressOnUI);
        Assert.False(EventSystem.IsPointerOverUI());
        Release(new Vector2(660, 400));
        Assert.False(EventSystem.IsPressOnUI);
        Assert.Equal(new[] { "down 640,400" }, log);
    }
}
