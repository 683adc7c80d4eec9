/*
 * Checks where RectTransform puts elements on screen by comparing GetScreenRect with rectangles
 * worked out by hand, in pixels from the bottom-left corner. The cases cover canvas scale at
 * several window sizes, anchors, pivot, scale and local position. Elements are created inside
 * World.Build on a canvas, then changed directly and read back. Tests that keep the starting 1280
 * × 800 window rely on a scale of 1 and a centre at (640, 400).
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.UI;

public class RectLayoutTests : UiTestBase
{
    /// <summary>
    /// Compares to two decimals, because coordinates multiplied by a fractional canvas scale carry
    /// float rounding.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    [Theory]
    [InlineData(1280, 800, 1f)]
    [InlineData(2560, 1600, 2f)]
    [InlineData(640, 400, 0.5f)]
    [InlineData(1280, 720, 0.948683f)]   // √(1 × 0.9): the geometric mean of the two ratios
    [InlineData(1920, 800, 1.224745f)]   // √(1.5 × 1)
    public void CanvasScaleBlendsWidthAndHeightRatios(int w, int h, float scale)
    {
        var canvas = NewCanvas();
        // The window changes after the canvas exists, so the scale has to follow a live resize and
        // not just be right at creation.
        SetWindow(w, h);
        Assert.Equal(scale, canvas.scaleFactor, 4);
        // Size is in canvas units, not pixels: 1280 × 720 gives 1280 / 0.948683 ≈ 1349.2 units
        // across.
        Assert.Equal(w / scale, canvas.size.X, 2);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1280)]
    public void CornerAnchoredElementsStayInTheirCorners(int w, int h)
    {
        var canvas = NewCanvas();
        RectTransform topRight = null!, bottomLeft = null!, bar = null!;
        World.Build(() =>
        {
            topRight = UiFactory.Element(canvas.transform, "TopRight", new Vector2(100, 50));
            topRight.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
            bottomLeft = UiFactory.Element(canvas.transform, "BottomLeft", new Vector2(80, 80));
            bottomLeft.Place(Vector2.Zero, new Vector2(20, 30), new Vector2(80, 80));
            bar = UiFactory.Element(canvas.transform, "TopBar", Vector2.Zero);
            bar.anchorMin = new Vector2(0, 1);
            bar.anchorMax = new Vector2(1, 1);
            bar.pivot = new Vector2(0.5f, 1);
            bar.offsetMin = new Vector2(40, -60);   // 40 from the left, 60 tall
            bar.offsetMax = new Vector2(-40, 0);    // 40 from the right, at the top
        });
        SetWindow(w, h);
        // The scale is √(1.5 × 1.35) ≈ 1.423 at 1920 × 1080, but √(0.625 × 1.6) = 1 at 800 × 1280,
        // where the two ratios cancel out.
        float k = canvas.scaleFactor;

        // The right edge is 10 units in and the element 100 wide, so its left edge is 110 units
        // from the window's right; likewise 10 + 50 = 60 down from the top.
        AssertRect(new Rect(w - 110 * k, h - 60 * k, 100 * k, 50 * k), topRight.GetScreenRect());
        AssertRect(new Rect(20 * k, 30 * k, 80 * k, 80 * k), bottomLeft.GetScreenRect());
        AssertRect(new Rect(40 * k, h - 60 * k, w - 80 * k, 60 * k), bar.GetScreenRect());
    }

    [Fact]
    public void PivotPlacesTheRectangleAroundTheAnchoredPosition()
    {
        var canvas = NewCanvas();
        RectTransform rt = null!;
        World.Build(() => rt = UiFactory.Element(canvas.transform, "E", new Vector2(200, 100), new Vector2(50, 0)));
        rt.pivot = new Vector2(0, 1);   // top-left corner sits at the anchored position
        // The anchored position (50, 0) from the centre is pixel (690, 400). The rectangle hangs
        // right and down from it, so its bottom is 400 − 100 = 300.
        AssertRect(new Rect(690, 300, 200, 100), rt.GetScreenRect());

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corner 0 is the bottom-left and corner 2 the top-right.
        Assert.Equal(new Vector3(690, 300, 0), corners[0]);
        Assert.Equal(new Vector3(890, 400, 0), corners[2]);
    }

    [Fact]
    public void ScaleWorksAroundThePivotAndCarriesTheChildren()
    {
        var canvas = NewCanvas();
        RectTransform parent = null!, child = null!;
        World.Build(() =>
        {
            parent = UiFactory.Element(canvas.transform, "Parent", new Vector2(400, 200));
            parent.pivot = new Vector2(0, 0);      // grows from its bottom-left corner
            child = UiFactory.Element(parent, "Child", new Vector2(100, 100), new Vector2(100, 0));
        });
        // Before scaling, the child's centre is at (940, 500), which is (300, 100) from the
        // parent's pivot. Halving that gives (790, 450), and taking off half the new size of 50
        // gives the corner (765, 425).
        parent.localScale = new Vector3(0.5f, 0.5f, 1f);

        AssertRect(new Rect(640, 400, 200, 100), parent.GetScreenRect());
        // The child sat 100 right of the parent's centre (840, 500) → now half as far from the pivot, half as big.
        AssertRect(new Rect(640 + 125, 400 + 25, 50, 50), child.GetScreenRect());
    }

    [Fact]
    public void LocalPositionMovesAnElementFromItsLaidOutPlace()
    {
        var canvas = NewCanvas();
        RectTransform hand = null!;
        World.Build(() => hand = UiFactory.Element(canvas.transform, "Hand", new Vector2(40, 40), new Vector2(10, 0)));
        hand.localPosition = new Vector3(-300, -100, 0);

        // The local position is added to the laid-out place and does not replace it: x is 650 −
        // 300 = 350, so the anchored offset of 10 still counts.
        Assert.Equal(new Vector2(640 + 10 - 300, 400 - 100), hand.GetScreenRect().center);
    }

    [Fact]
    public void ElementOffTheCanvasHasNoRectangle()
    {
        RectTransform loose = null!;
        // With no canvas above it there is nothing to lay out against, and the query must give an
        // empty rectangle instead of failing.
        World.Build(() => loose = GameObject.CreateUI("Loose").rectTransform!);
        Assert.Equal(0f, loose.GetScreenRect().width);
        Assert.Null(loose.canvas);
    }
}
