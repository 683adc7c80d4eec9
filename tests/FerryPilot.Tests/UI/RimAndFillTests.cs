using FerryPilot.Desktop;
using Raylib_cs;
using EngineColor = FerryPilot.Engine.Color;

namespace FerryPilot.Tests.UI;

public sealed class RimAndFillTests
{
    static readonly Rectangle Rim = new(100f, 50f, 308f, 88f);

    [Theory]
    // fill x, y, w, h, rim radius, fill radius → drawn as one, ring width
    [InlineData(104f, 54f, 300f, 80f, 26f, 22f, true, 4f)]     // a panel: fill 4 px inside, corners concentric
    [InlineData(106f, 56f, 296f, 76f, 26f, 20f, true, 6f)]
    [InlineData(104f, 54f, 300f, 80f, 26f, 26f, false, 0f)]    // same radius: the fill's corner leaves the rim's
    [InlineData(104f, 56f, 300f, 78f, 26f, 22f, false, 0f)]    // thicker at the top than at the sides
    [InlineData(104f, 54f, 296f, 80f, 26f, 22f, false, 0f)]    // thicker on the right
    [InlineData(100f, 50f, 308f, 88f, 26f, 26f, false, 0f)]    // no inset: nothing to save, and no ring
    [InlineData(104f, 54f, 300f, 80f, 0f, 0f, false, 0f)]      // square corners are left to the plain drawing
    [InlineData(104f, 54f, 300f, 80f, 44f, 40f, false, 0f)]    // the fill's corners a half circle: raylib would clamp them
    public void A_fill_pairs_with_its_rim_only_when_evenly_inset_with_concentric_corners(
        float x, float y, float w, float h, float rimRadius, float fillRadius, bool pairs, float width)
    {
        Assert.Equal(pairs, RimAndFill.Matches(Rim, rimRadius, new Rectangle(x, y, w, h), fillRadius, out float got));
        if (pairs) Assert.Equal(width, got, 3);
    }

    /// <summary>What the window shows: <paramref name="top"/> blended over <paramref name="under"/> (alpha blending).</summary>
    static EngineColor Over(EngineColor top, EngineColor under) => new(
        top.r * top.a + under.r * (1f - top.a),
        top.g * top.a + under.g * (1f - top.a),
        top.b * top.a + under.b * (1f - top.a),
        1f);

    public static TheoryData<EngineColor, EngineColor, EngineColor> Colours => new()
    {
        // rim, fill, background
        { new EngineColor(0.85f, 0.92f, 1f, 0.3f), new EngineColor(0.12f, 0.18f, 0.3f, 0.6f), new EngineColor(0.1f, 0.4f, 0.7f, 1f) },
        { new EngineColor(0.98f, 0.78f, 0.2f, 1f), new EngineColor(0.98f, 0.96f, 0.9f, 0.95f), new EngineColor(0.2f, 0.5f, 0.8f, 1f) },
        { new EngineColor(1f, 1f, 1f, 0.5f), new EngineColor(0f, 0f, 0f, 0.5f), new EngineColor(0.3f, 0.3f, 0.3f, 1f) },
        { new EngineColor(0.5f, 0.2f, 0.1f, 0.4f), new EngineColor(0.1f, 0.9f, 0.3f, 1f), new EngineColor(0f, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_single_fill_shows_what_the_fill_over_the_rim_showed(EngineColor rim, EngineColor fill, EngineColor background)
    {
        var twice = Over(fill, Over(rim, background));
        var once = Over(RimAndFill.Composite(rim, fill), background);
        Assert.Equal(twice.r, once.r, 4);
        Assert.Equal(twice.g, once.g, 4);
        Assert.Equal(twice.b, once.b, 4);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(22f)]
    [InlineData(26f)]
    [InlineData(200f)]
    public void Ring_and_fill_corners_take_at_least_the_four_segments_a_ring_needs(float radius) =>
        Assert.InRange(RimAndFill.CornerSegments(radius), 4, 64);
}
