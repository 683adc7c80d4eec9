using FerryPilot.Desktop;
using Raylib_cs;

namespace FerryPilot.Tests.UI;

public sealed unsafe class FontSizeTests
{
    static Font[] Sizes(params (int size, bool onGpu)[] sizes) =>
        sizes.Select(s => new Font { BaseSize = s.size, Texture = new Texture2D { Id = s.onGpu ? 7u : 0u } }).ToArray();

    public static TheoryData<float, bool, int, int> Picks => new()
    {
        // pixel size, whether a missing size loads, the size drawn from, the size whose load was asked for (0: none)
        { 16f, false, 16, 0 },
        { 12f, false, 16, 0 },    // smaller than every size: the smallest, scaled down
        { 25f, false, 24, 0 },    // within a twentieth above a size: that size, scaled up a little
        { 30f, false, 34, 0 },
        { 47f, false, 48, 0 },
        { 60f, true, 68, 68 },    // a title size without its texture is loaded first
        { 60f, false, 48, 68 },   // and when it cannot be, the largest text size draws it
        { 80f, true, 96, 96 },    // only the size drawn is loaded
        { 200f, true, 136, 136 }, // larger than every size: the largest
        { 200f, false, 48, 136 },
    };

    [Theory, MemberData(nameof(Picks))]
    public void A_text_is_drawn_from_the_smallest_size_as_large_as_it_loading_title_sizes_on_demand(
        float pixelSize, bool loads, int expected, int asked)
    {
        var sizes = Sizes((16, true), (24, true), (34, true), (48, true), (68, false), (96, false), (136, false));
        var askedFor = new List<int>();
        int pick = FontFamily.PickIndex(sizes, pixelSize, size =>
        {
            askedFor.Add(size);
            if (!loads) return false;
            sizes[Array.FindIndex(sizes, f => f.BaseSize == size)].Texture.Id = 9;
            return true;
        });
        Assert.Equal(expected, sizes[pick].BaseSize);
        Assert.Equal(asked == 0 ? Array.Empty<int>() : new[] { asked }, askedFor);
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
        int[] loadedLater = { UiFonts.titleSizes[1] };
        var later = PreparedFace.Rasterise(path, loadedLater, codepoints)!;
        try
        {
            Assert.All(family.Sizes, f => Assert.Equal(UiFonts.textSizes.Contains(f.BaseSize) ? 1u : 0u, f.Texture.Id));
            Image page = GlyphAtlas.Pack(new[] { later }, loadedLater);
            Raylib.UnloadImage(page);
            family.TakePages(later, new Texture2D { Id = 2 });

            foreach (var (font, i) in family.Sizes.Select((f, i) => (f, i)))
            {
                bool text = UiFonts.textSizes.Contains(font.BaseSize), title = loadedLater.Contains(font.BaseSize);
                Assert.Equal(text ? 1u : title ? 2u : 0u, font.Texture.Id);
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
