/*
 * Checks the raw input layer below the named actions: touches, key edges, the back key, whole
 * input feeds and typed text. The mouse pointer is treated as a touch, and further fingers are
 * added beside it. Simulated or submitted input waits until Frame is called, and that frame also
 * works out phases and edges by comparing with the frame before. The number of Frame calls between
 * two assertions is therefore part of what is tested.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.PlayerInput;

public class TouchAndKeyTests : WorldTest
{
    static void Frame() => World.Frame(Dt);

    [Fact]
    public void PointerIsTheSingleTouchThroughItsPhases()
    {
        Frame();
        Assert.Equal(0, Input.touchCount);

        Input.SimulatePointer(new Vector2(100, 200), true);
        Frame();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.Equal(new Vector2(100, 200), Input.GetTouch(0).position);

        // Nothing new is simulated here; a pointer that stays down without moving turns from Began
        // to Stationary.
        Frame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);

        Input.SimulatePointer(new Vector2(130, 190), true);
        Frame();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        // The delta is measured from the previous frame, (130 − 100, 190 − 200) = (30, -10), while
        // rawPosition keeps the point where the touch began.
        Assert.Equal(new Vector2(30, -10), Input.GetTouch(0).deltaPosition);
        Assert.Equal(new Vector2(100, 200), Input.GetTouch(0).rawPosition);

        Input.SimulatePointer(new Vector2(130, 190), false);
        Frame();
        // A lifted touch is still listed for one frame so that readers can see its Ended phase;
        // only the next frame takes it away.
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonUp(0));

        Frame();
        Assert.Equal(0, Input.touchCount);
        // With no touch left, index 0 is out of range and throws, so callers have to check
        // touchCount first.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void LosingFocusCancelsTheTouchUntilTheButtonIsLifted()
    {
        Input.SimulatePointer(new Vector2(10, 10), true);
        Frame();
        // The pointer is never lifted here: losing the focus alone ends the touch, and as Canceled
        // rather than Ended, so it need not be taken for a tap.
        Input.SimulateFocus(false);
        Frame();
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).phase);
        Input.SimulateFocus(true);
        Frame();
        Assert.Equal(0, Input.touchCount);   // still held, but no new touch until released and pressed again
        Input.SimulatePointer(new Vector2(10, 10), false);
        // The release needs a frame of its own; without it the lift and the new press would fall
        // into one frame and the button would seem held throughout.
        Frame();
        Input.SimulatePointer(new Vector2(10, 10), true);
        Frame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
    }

    [Fact]
    public void ASecondFingerCountsAsAnotherTouch()
    {
        Input.SimulatePointer(new Vector2(10, 10), true);
        Input.SimulateFinger(1, new Vector2(500, 10), true);
        Frame();
        Assert.Equal(2, Input.touchCount);
        Assert.Equal(1, Input.GetTouch(1).fingerId);
        Input.SimulateFinger(1, new Vector2(500, 10), false);
        // Two frames are stepped because a lifted touch still counts in the frame that reports its
        // end. The pointer is still down, so one touch remains.
        Frame();
        Frame();
        Assert.Equal(1, Input.touchCount);
    }

    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        Input.SimulateKey(KeyCode.Space, true);
        Frame();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.True(Input.anyKeyDown);

        Frame();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));

        Input.SimulateKey(KeyCode.Space, false);
        Frame();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));
        Frame();
        Assert.False(Input.GetKeyUp(KeyCode.Space));
    }

    /// <summary>
    /// All three keys register as ordinary key presses, but only Escape also sets backKeyDown and
    /// the "Back" action.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, true)]
    [InlineData(KeyCode.Backspace, false)]
    [InlineData(KeyCode.F12, false)]
    public void EscapeIsTheBackKey(KeyCode key, bool isBack)
    {
        Input.SimulateKey(key, true);
        Frame();
        Assert.True(Input.GetKeyDown(key));
        Assert.Equal(isBack, Input.backKeyDown);
        Assert.Equal(isBack, Input.GetActionDown("Back"));
    }

    [Fact]
    public void FeedTakesEffectAtTheNextFrameAndReportsTheWindowSize()
    {
        var feed = new InputFeed { screenWidth = 1920, screenHeight = 1080, mousePosition = new Vector2(5, 6) };
        feed.keys[KeyCode.W] = true;
        Input.Submit(feed);
        // Submitting only queues the feed: W still reads as up until the next frame takes it over,
        // so input cannot change in the middle of a frame.
        Assert.False(Input.GetKey(KeyCode.W));
        Frame();
        Assert.True(Input.GetKey(KeyCode.W));
        Assert.Equal(new Vector3(5, 6, 0), Input.mousePosition);
        Assert.Equal(1920, Screen.width);
        Assert.Equal(1080, Screen.height);
    }

    [Fact]
    public void TypedTextIsSeenForOneFrame()
    {
        Input.SimulateTyping("Ann");
        Frame();
        Assert.Equal("Ann", Input.inputString);
        // Text does not build up over frames; a field that skips a frame misses what was typed in
        // it.
        Frame();
        Assert.Equal("", Input.inputString);
    }
}
