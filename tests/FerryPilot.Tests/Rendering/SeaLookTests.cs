using FerryPilot.Desktop.Rendering;
using FerryPilot.Engine;
using FerryPilot.Game;

namespace FerryPilot.Tests.Rendering;

/// <summary>The sea's picture and the programs the surfaces are drawn with.</summary>
public sealed class SeaLookTests
{
    static float Brightness(Color c) => 0.3f * c.r + 0.5f * c.g + 0.2f * c.b;

    [Fact]
    public void The_sea_picture_repeats_without_a_seam()
    {
        var sea = AllLevelsScene.SeaTexture();
        int w = sea.width, h = sea.height;
        // Across the wrap the colour changes no more than between any two neighbours inside the picture.
        float inside = 0f, acrossX = 0f, acrossY = 0f;
        for (int i = 0; i < h; i++)
        {
            for (int x = 1; x < w; x++) inside = MathF.Max(inside, MathF.Abs(Brightness(sea.GetPixel(x, i)) - Brightness(sea.GetPixel(x - 1, i))));
            acrossX = MathF.Max(acrossX, MathF.Abs(Brightness(sea.GetPixel(0, i)) - Brightness(sea.GetPixel(w - 1, i))));
            acrossY = MathF.Max(acrossY, MathF.Abs(Brightness(sea.GetPixel(i, 0)) - Brightness(sea.GetPixel(i, h - 1))));
        }
        Assert.True(acrossX <= inside * 1.5f && acrossY <= inside * 1.5f, $"seam {acrossX} / {acrossY}, neighbours inside differ by up to {inside}");
    }

    [Fact]
    public void The_sea_picture_has_thin_crests_rather_than_pale_blotches()
    {
        var sea = AllLevelsScene.SeaTexture();
        int w = sea.width, h = sea.height;
        var pale = new bool[w, h];
        int count = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (pale[x, y] = Brightness(sea.GetPixel(x, y)) > 0.5f) count++;
        // How wide the pale patch through each pixel is: its shorter run along the row or the column (a crest line
        // at any angle is short one way or the other; a blotch is wide both ways). The tile is 256 pixels wide.
        int widest = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!pale[x, y]) continue;
                int across = Run(x, y, 1, 0) + Run(x, y, -1, 0) - 1, down = Run(x, y, 0, 1) + Run(x, y, 0, -1) - 1;
                widest = Math.Max(widest, Math.Min(across, down));
            }
        Assert.True(count > 0, "no crests at all");
        Assert.True(widest <= 10, $"a pale patch {widest} pixels wide");

        int Run(int x, int y, int dx, int dy)
        {
            int n = 1;
            while (n < w && pale[(x + dx * n + w) % w, (y + dy * n + h) % h]) n++;
            return n;
        }
    }

    [Theory]
    [InlineData(false, false, false, "")]
    [InlineData(true, true, true, "#define TEXTURED\n#define LIT\n#define PIXEL_LIGHT\n")]
    [InlineData(false, false, true, "")] // no light to work out, per pixel or otherwise
    [InlineData(false, true, false, "#define LIT\n")]
    public void A_surface_variant_keeps_the_version_line_first(bool textured, bool lit, bool pixelLight, string defines)
    {
        string d = ShaderSources.Defines(textured, lit, pixelLight);
        Assert.Equal(defines, d);
        foreach (string stage in new[] { ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment })
        {
            string source = ShaderSources.WithDefines(stage, d);
            Assert.StartsWith("#version 330\n" + defines, source);
            Assert.EndsWith(stage[(stage.IndexOf('\n') + 1)..], source);
        }
    }
}
