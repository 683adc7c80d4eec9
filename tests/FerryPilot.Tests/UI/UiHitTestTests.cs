/*
 * Checks which UI object is found under a screen point, and that clicks end up at the right
 * button. Scenes are built from overlapping squares around the window centre, and HitAt asks the
 * EventSystem for the topmost object at a point. The tests then change one thing, such as sibling
 * order, visibility, canvas order or scale, and ask again. Screen converts offsets from the centre
 * to pixels, which holds while the window stays at 1280 × 800 and the canvas scale at 1.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.UI;

public class UiHitTestTests : UiTestBase
{
    /// <summary>
    /// Returns null when nothing takes the pointer, which is why callers read the name with a null
    /// check.
    /// </summary>
    static GameObject? HitAt(Vector2 p) => EventSystem.RaycastTopmost(p);

    [Fact]
    public void LaterSiblingAndDeeperChildWin()
    {
        var canvas = NewCanvas();
        Image a = null!, b = null!, child = null!;
        World.Build(() =>
        {
            // Across the middle row A covers −100 to 100, B 0 to 200 and the child −75 to −25, so
            // x 50 is on both A and B, and −90 is on A alone.
            a = Square(canvas.transform, "A", 200);
            b = Square(canvas.transform, "B", 200, new Vector2(100, 0));
            child = Square(a.transform, "AChild", 50, new Vector2(-50, 0));
        });

        Assert.Equal("B", HitAt(Screen(50, 0))?.name);        // A and B overlap: B is the later sibling
        Assert.Equal("AChild", HitAt(Screen(-50, 0))?.name);  // the child draws over its parent
        Assert.Equal("A", HitAt(Screen(-90, 0))?.name);
        // Moving B to the front of the sibling list draws it first and so beneath A. It still
        // takes x 150, where A does not reach.
        b.transform.SetAsFirstSibling();
        Assert.Equal("A", HitAt(Screen(50, 0))?.name);
        Assert.Equal("B", HitAt(Screen(150, 0))?.name);
        Assert.Null(HitAt(Screen(400, 0)));
    }

    /// <summary>
    /// Ways to take the top square out of hit testing: some act on the square itself, others on its
    /// parent panel or its canvas.
    /// </summary>
    public enum Hidden { Inactive, ParentInactive, NotRaycastTarget, GraphicDisabled, GroupAlphaZero, GroupNotBlocking, CanvasDisabled, ScaledToZero }

    [Theory]
    [InlineData(Hidden.Inactive)]
    [InlineData(Hidden.ParentInactive)]
    [InlineData(Hidden.NotRaycastTarget)]
    [InlineData(Hidden.GraphicDisabled)]
    [InlineData(Hidden.GroupAlphaZero)]
    [InlineData(Hidden.GroupNotBlocking)]
    [InlineData(Hidden.CanvasDisabled)]
    [InlineData(Hidden.ScaledToZero)]
    public void HiddenElementsLetThePointerThroughToWhatIsBelow(Hidden how)
    {
        var canvas = NewCanvas();
        // The order of −1 puts this canvas beneath the other, so its square can be hit once
        // nothing above takes the pointer.
        var below = NewCanvas("Below", order: -1);
        Image back = null!, panel = null!, top = null!;
        World.Build(() =>
        {
            back = Square(below.transform, "Back", 400);
            panel = Square(canvas.transform, "Panel", 300);
            // Were the panel a target, it would catch the pointer in cases that disable just the
            // top square, and "Back" would not be reached.
            panel.raycastTarget = false;   // a frame around the top square
            top = Square(panel.transform, "Top", 100);
        });
        Assert.Equal("Top", HitAt(Screen(0, 0))?.name);

        switch (how)
        {
            case Hidden.Inactive: top.gameObject.SetActive(false); break;
            case Hidden.ParentInactive: panel.gameObject.SetActive(false); break;
            case Hidden.NotRaycastTarget: top.raycastTarget = false; break;
            case Hidden.GraphicDisabled: top.enabled = false; break;
            // The group sits on the panel, so this case and the next show that its settings reach
            // down to the child square.
            case Hidden.GroupAlphaZero: panel.gameObject.AddComponent<CanvasGroup>().alpha = 0f; break;
            case Hidden.GroupNotBlocking: panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Hidden.CanvasDisabled: canvas.enabled = false; break;
            case Hidden.ScaledToZero: panel.transform.localScale = Vector3.Zero; break;
        }

        Assert.Equal("Back", HitAt(Screen(0, 0))?.name);
        Assert.True(EventSystem.IsPointerOverUI(Screen(0, 0)));
        // The back square reaches 200 from the centre, so a point 500 away is over no UI.
        Assert.False(EventSystem.IsPointerOverUI(Screen(500, 0)));
    }

    [Fact]
    public void HigherSortingOrderCanvasTakesThePointerWhateverTheCreationOrder()
    {
        // The canvas with the higher order is created first, so creation order alone would give
        // the opposite answer.
        var hud = NewCanvas("Hud", order: 5);
        var popup = NewCanvas("Popup", order: 0);
        World.Build(() =>
        {
            Square(hud.transform, "HudSquare", 200);
            Square(popup.transform, "PopupSquare", 200);
        });
        Assert.Equal("HudSquare", HitAt(Screen(0, 0))?.name);

        // Changing the order on a live canvas must take effect at the next query, with no rebuild.
        popup.sortingOrder = 10;
        Assert.Equal("PopupSquare", HitAt(Screen(0, 0))?.name);
    }

    [Fact]
    public void PopInFromZeroScaleTakesHitsOnlyOnceItHasSize()
    {
        var canvas = NewCanvas();
        Image page = null!;
        Button ok = null!;
        World.Build(() =>
        {
            page = Square(canvas.transform, "Page", 400);
            ok = UiFactory.Button(page.transform, "Ok", "OK", new Vector2(100, 50), Color.white);
        });
        int clicks = 0;
        ok.onClick.AddListener(() => clicks++);
        // A scale of zero on the page also shrinks the button inside it to nothing, so the tap
        // finds neither.
        page.transform.localScale = Vector3.Zero;

        Tap(Screen(0, 0));
        Assert.Equal(0, clicks);
        Assert.False(EventSystem.IsPointerOverUI(Screen(0, 0)));

        // Half-way through the pop-in the button covers half its size around the page's pivot.
        page.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // At half scale the button reaches 25 either side of the centre and the page 100, so x 20
        // is on the button and x 30 on the page alone.
        Assert.Equal("Ok", HitAt(Screen(20, 0))?.name);
        Assert.Equal("Page", HitAt(Screen(30, 0))?.name);
        Tap(Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TextLabelOnAButtonDoesNotTakeTheClickAwayFromIt()
    {
        var canvas = NewCanvas();
        Button b = null!;
        World.Build(() => b = UiFactory.Button(canvas.transform, "Play", "Play", new Vector2(200, 80), Color.white));
        // The label is a child and lies over the button, so the click has to pass from the label
        // up to its parent.
        b.GetComponentInChildren<Text>()!.raycastTarget = true;   // even when the label is a target, the click reaches the button
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);

        Tap(Screen(0, 0));

        Assert.Equal(1, clicks);
    }
}
