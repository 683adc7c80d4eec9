using FerryPilot.Engine;
using Raylib_cs;

namespace FerryPilot.Desktop;

/// <summary>
/// The game's TrueType fonts (DejaVu Sans regular and bold), each rasterised at several sizes with mipmaps and
/// trilinear filtering, so text stays smooth from small labels to big titles: a text is drawn from the smallest
/// atlas at least as large as it, scaled down a little. Missing font files fall back to the built-in font.
/// Once loaded, the engine measures text with the same glyph advances the painters draw with.
/// </summary>
public static class UiFonts
{
    static readonly int[] atlasSizes = { 16, 24, 34, 48, 68, 96, 136 };

    static FontFamily? regular;
    static FontFamily? bold;

    public static bool Loaded => regular != null;

    public static void Load()
    {
        if (Loaded) return;
        int[] codepoints = Codepoints();
        string dir = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        regular = FontFamily.Load(Path.Combine(dir, "DejaVuSans.ttf"), atlasSizes, codepoints);
        bold = FontFamily.Load(Path.Combine(dir, "DejaVuSans-Bold.ttf"), atlasSizes, codepoints) ?? regular;
        if (regular == null)
        {
            Debug.Log($"UI font missing in {dir}: using the built-in font");
            bold?.Unload(); // a bold face without its regular one is not used
            regular = bold = FontFamily.BuiltIn();
        }
        TextLayout.measurer = new FontMeasurer();
    }

    public static void Unload()
    {
        TextLayout.measurer = ApproximateTextMeasurer.Instance;
        if (bold != null && bold != regular) bold.Unload();
        regular?.Unload();
        regular = bold = null;
    }

    internal static FontFamily Family(bool isBold)
    {
        if (regular == null) Load();
        return (isBold ? bold : regular)!;
    }

    /// <summary>ASCII and Latin-1, plus the dashes, quotes, arrows and symbols the game's texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x266A,
        });
        return list.ToArray();
    }

    sealed class FontMeasurer : ITextMeasurer
    {
        public float Advance(char c, float fontSize, bool isBold) => Family(isBold).Advance(c, fontSize);
        public float LineHeight(float fontSize) => Family(false).LineHeight(fontSize);
    }
}

/// <summary>One typeface at several atlas sizes. Glyph metrics come from the largest atlas.</summary>
internal sealed unsafe class FontFamily
{
    readonly Font[] atlases;
    readonly Dictionary<int, int> glyphIndex = new();
    readonly int fallbackIndex;
    readonly bool builtIn;

    FontFamily(Font[] atlases, bool builtIn)
    {
        this.atlases = atlases;
        this.builtIn = builtIn;
        Font f = atlases[^1];
        for (int i = 0; i < f.GlyphCount; i++) glyphIndex.TryAdd(f.Glyphs[i].Value, i);
        fallbackIndex = glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    public static FontFamily? Load(string path, int[] sizes, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var fonts = new Font[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            Font f = Raylib.LoadFontEx(path, sizes[i], codepoints, codepoints.Length);
            if (f.GlyphCount == 0 || f.Texture.Id == 0)
            {
                Debug.Log($"UI font {Path.GetFileName(path)} could not be read: using the built-in font");
                for (int j = 0; j < i; j++) Raylib.UnloadFont(fonts[j]);
                return null;
            }
            Raylib.GenTextureMipmaps(ref f.Texture);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            fonts[i] = f;
        }
        return new FontFamily(fonts, builtIn: false);
    }

    public static FontFamily BuiltIn() => new(new[] { Raylib.GetFontDefault() }, builtIn: true);

    Font Metrics => atlases[^1];

    int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out int i) ? i : fallbackIndex;

    public float Advance(char c, float size)
    {
        Font f = Metrics;
        int i = IndexOf(c);
        float adv = f.Glyphs[i].AdvanceX;
        if (adv <= 0f) adv = f.Recs[i].Width;
        // The built-in font has no spacing in its advances; raylib adds one pixel per ten of size.
        if (builtIn) adv += f.BaseSize / 10f;
        return adv * size / f.BaseSize;
    }

    public float LineHeight(float size) => size * 1.17f;

    /// <summary>The smallest atlas at least as large as the size on screen (the largest when none is).</summary>
    Font Pick(float pixelSize)
    {
        foreach (var f in atlases)
            if (f.BaseSize >= pixelSize * 0.95f) return f;
        return atlases[^1];
    }

    /// <summary>Draws one glyph with the top-left of its line box at <paramref name="x"/>, <paramref name="y"/> (screen, y down).</summary>
    public void DrawGlyph(char c, float x, float y, float pixelSize, Raylib_cs.Color tint)
    {
        if (c == ' ' || c == '\t' || pixelSize <= 0f) return;
        Font f = Pick(pixelSize);
        int i = IndexOf(c);
        if (i >= f.GlyphCount) return;
        float k = pixelSize / f.BaseSize;
        Rectangle rec = f.Recs[i];
        GlyphInfo g = f.Glyphs[i];
        float pad = f.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(MathF.Round(x + (g.OffsetX - pad) * k), MathF.Round(y + (g.OffsetY - pad) * k),
            (rec.Width + 2 * pad) * k, (rec.Height + 2 * pad) * k);
        Raylib.DrawTexturePro(f.Texture, src, dst, System.Numerics.Vector2.Zero, 0f, tint);
    }

    public void Unload()
    {
        if (builtIn) return;
        foreach (var f in atlases) Raylib.UnloadFont(f);
    }
}
