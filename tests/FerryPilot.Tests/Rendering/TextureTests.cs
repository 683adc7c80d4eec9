/*
 * Checks that a texture painted on first use calls its painter only when pixels are needed, and
 * then once.
 */
using FerryPilot.Engine;

namespace FerryPilot.Tests.Rendering;

public sealed class TextureTests
{
    static Color Paint(float u, float v) => new(u, v, 0.5f, 1f);

    [Fact]
    public void A_picture_painted_on_first_use_is_painted_once_and_matches_one_painted_at_once()
    {
        int calls = 0;
        var later = Texture2D.GenerateOnFirstUse(8, 4, (u, v) => { calls++; return Paint(u, v); }, "Later");
        Assert.Equal(0, calls);
        Assert.True(later.version > 0); // the host uploads it when it is first drawn

        var now = Texture2D.Generate(8, 4, Paint, "Now");
        Assert.Equal(now.pixels, later.pixels);
        // Reading pixels triggered the painting: 8 × 4 = 32 calls, one per pixel.
        Assert.Equal(32, calls);
        _ = later.GetPixel(1, 1);
        Assert.Equal(32, calls);
    }

    [Fact]
    public void Changing_a_picture_not_yet_painted_paints_it_first()
    {
        var t = Texture2D.GenerateOnFirstUse(2, 2, Paint);
        t.SetPixel(0, 0, Color.red);
        Assert.Equal(Color.red, t.GetPixel(0, 0));
        // The painter is sampled at pixel centres, so red is u = (1 + 0.5) / 2 = 0.75.
        Assert.Equal(0.75f, t.GetPixel(1, 1).r, 2); // painted, not left blank
    }
}
