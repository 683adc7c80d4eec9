using FerryPilot.Desktop;
using Raylib_cs;

namespace FerryPilot.Tests.UI;

public sealed unsafe class FontSizeTests
{
    static Font[] Sizes(params (int size, bool onGpu)[] sizes) =>
        sizes.Select(s => new Font { BaseSize = s.size, Texture = new Texture2D { Id = s.onGpu ? 7u : 0u } }).ToArray();

    public static TheoryData<float, bool, int, bool> Picks => new()
    {
        // pixel size, whether the missing sizes load, the size drawn from, whether a load was asked for
        { 16f, false, 16, false },
        { 12f, false, 16, false },   // smaller than every size: the smallest, scaled down
        { 25f, false, 24, false },   // within a twentieth above a size: that size, scaled up a little
        { 30f, false, 34, false },
        { 47f, false, 48, false },
        { 60f, true, 68, true },     // a title size without its texture is loaded first
        { 60f, false, 48, true },    // and when it cannot be, the largest text size draws it
        { 200f, true, 136, true },   // larger than every size: the largest
        { 200f, false, 48, true },
    };

    [Theory, MemberData(nameof(Picks))]
    public void A_text_is_drawn_from_the_smallest_size_as_large_as_it_loading_title_sizes_on_demand(
        float pixelSize, bool loads, int expected, bool asked)
    {
        var sizes = Sizes((16, true), (24, true), (34, true), (48, true), (68, false), (96, false), (136, false));
        bool wasAsked = false;
        int pick = FontFamily.PickIndex(sizes, pixelSize, () =>
        {
            wasAsked = true;
            if (!loads) return false;
            for (int i = 4; i < sizes.Length; i++) sizes[i].Texture.Id = 9;
            return true;
        });
        Assert.Equal(expected, sizes[pick].BaseSize);
        Assert.Equal(asked, wasAsked);
    }

    [Fact]
    public void Title_sizes_loaded_later_keep_the_metrics_the_text_was_laid_out_with()
    {
        int[] codepoints = UiFonts.Codepoints();
        string path = Path.Combine(UiFonts.Folder, "DejaVuSans.ttf");
        var first = PreparedFace.Rasterise(path, UiFonts.textSizes.Concat(UiFonts.titleSizes).ToArray(), codepoints)!;
        first.DropPictures(UiFonts.titleSizes);
        Raylib.UnloadImage(GlyphAtlas.Pack(new[] { first }, UiFonts.textSizes));
        var family = first.Family(new Texture2D { Id = 1 }, UiFonts.textSizes);
        var kept = family.Sizes.Select(f => new Span<GlyphInfo>(f.Glyphs, f.GlyphCount).ToArray()).ToArray();
        var later = PreparedFace.Rasterise(path, UiFonts.titleSizes, codepoints)!;
        try
        {
            Assert.All(family.Sizes, f => Assert.Equal(UiFonts.textSizes.Contains(f.BaseSize) ? 1u : 0u, f.Texture.Id));
            Image page = GlyphAtlas.Pack(new[] { later }, UiFonts.titleSizes);
            Raylib.UnloadImage(page);
            family.TakePages(later, new Texture2D { Id = 2 });

            foreach (var (font, i) in family.Sizes.Select((f, i) => (f, i)))
            {
                bool title = UiFonts.titleSizes.Contains(font.BaseSize);
                Assert.Equal(title ? 2u : 1u, font.Texture.Id);
                if (!title) continue;
                var loaded = later.Sizes.Single(f => f.BaseSize == font.BaseSize);
                for (int g = 0; g < font.GlyphCount; g++)
                {
                    // The placement on screen comes from the first pass; the picture from the later one.
                    Assert.Equal((kept[i][g].Value, kept[i][g].OffsetX, kept[i][g].OffsetY, kept[i][g].AdvanceX),
                        (loaded.Glyphs[g].Value, loaded.Glyphs[g].OffsetX, loaded.Glyphs[g].OffsetY, loaded.Glyphs[g].AdvanceX));
                    Rectangle r = font.Recs[g];
                    Assert.Equal(loaded.Recs[g], r);
                    Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= page.Width && r.Y + r.Height <= page.Height);
                }
            }
        }
        finally
        {
            later.Free();
            family.Unload();
        }
    }
}
