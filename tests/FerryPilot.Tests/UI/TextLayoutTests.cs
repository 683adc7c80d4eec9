/*
 * Checks line breaking, line widths, alignment and best-fit sizing of text against widths that can
 * be counted in characters. The constructor swaps the static TextLayout.measurer for a fixed-width
 * one, and Dispose puts the approximate one back so that later tests do not inherit it. The Layout
 * helper fills the shared list of lines and returns the text of each, leaving the widths in the
 * list for tests that need them.
 */
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.UI;

public class TextLayoutTests : WorldTest
{
    /// <summary>Every character 10 units wide at size 10: widths are easy to reason about.</summary>
    sealed class MonoMeasurer : ITextMeasurer
    {
        public float Advance(char c, float fontSize, bool bold) => fontSize;
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    readonly List<TextLine> lines = new();

    public TextLayoutTests() => TextLayout.measurer = new MonoMeasurer();
    public override void Dispose()
    {
        TextLayout.measurer = ApproximateTextMeasurer.Instance;
        base.Dispose();
    }

    string[] Layout(string text, float width, bool wrap = true)
    {
        TextLayout.Layout(text, 10, false, wrap, width, lines);
        return lines.Select(l => text.Substring(l.start, l.length)).ToArray();
    }

    /// <summary>
    /// At size 10 a width of 100 holds ten characters: "Boat to the" needs 11, so "the" moves down
    /// and the space at the break is dropped. A word longer than the line is cut by character, 8 +
    /// 8 + 4 for 80 units, and a width of 0 turns wrapping off.
    /// </summary>
    [Theory]
    [InlineData("Drive the Boat to the port", 100, new[] { "Drive the", "Boat to", "the port" })]
    [InlineData("Drive the Boat", 1000, new[] { "Drive the Boat" })]
    [InlineData("\n1.Use Lever", 1000, new[] { "", "1.Use Lever" })]
    [InlineData("Supercalifragilistic", 80, new[] { "Supercal", "ifragili", "stic" })]
    [InlineData("a b", 0, new[] { "a b" })]
    public void WrapsAtSpacesAndLineBreaks(string text, float width, string[] expected) =>
        Assert.Equal(expected, Layout(text, width));

    [Fact]
    public void NoWrapKeepsLinesWholeAndWidthsLeaveOutTrailingSpaces()
    {
        Assert.Equal(new[] { "one two three" }, Layout("one two three", 30, wrap: false));
        // This second call has to replace the earlier lines, since the next check reads entry 0:
        // two letters make 20, without the three spaces.
        Layout("ab   ", 1000);
        Assert.Equal(20f, lines[0].width);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 38f)]
    [InlineData(TextAnchor.LowerRight, 80f, 76f)]
    public void AlignmentOffsets(TextAnchor a, float x, float top)
    {
        // The free space is 100 − 20 = 80 across and 100 − 24 = 76 down; the anchor takes none,
        // half or all of it.
        Assert.Equal(x, TextLayout.AlignX(a, 100, 20));
        Assert.Equal(top, TextLayout.AlignTop(a, 100, 24));
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var canvas = UiFactory.Canvas("C");
        var t = UiFactory.Text(canvas.transform, "T", "Tap and drag", 30, new System.Numerics.Vector2(100, 50));
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 4;
        t.resizeTextMaxSize = 40;
        // At 15, "Tap and" would need 105 units, so the text breaks into three lines of 18, and 54
        // is more than the height of 50.
        t.GetLines(100, 50, out float size);
        // Two lines ("Tap and" / "drag") of 7 characters at most: 7 × s ≤ 100 and 2 × 1.2 s ≤ 50 → s = 14.
        Assert.Equal(14f, size);
    }
}
