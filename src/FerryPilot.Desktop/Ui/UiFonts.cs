using FerryPilot.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace FerryPilot.Desktop;

/// <summary>
/// The game's TrueType fonts (DejaVu Sans regular and bold), each rasterised at several sizes with mipmaps and
/// trilinear filtering, so text stays smooth from small labels to big titles: a text is drawn from the smallest
/// atlas at least as large as it, scaled down a little. Missing font files fall back to the built-in font.
/// Once loaded, the engine measures text with the same glyph advances the painters draw with.
/// The glyphs are rasterised off the main thread (<see cref="StartPreparing"/>, while the scene builds); the
/// atlases go to the GPU one by one, when text of their size is first drawn.
/// </summary>
public static class UiFonts
{
    static readonly int[] atlasSizes = { 16, 24, 34, 48, 68, 96, 136 };

    static FontFamily? regular;
    static FontFamily? bold;
    static Task<(PreparedFace? regular, PreparedFace? bold)>? preparing;

    public static bool Loaded => regular != null;

    static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>Starts rasterising the fonts on a worker thread; <see cref="Load"/> finishes the job.</summary>
    public static void StartPreparing()
    {
        if (Loaded || preparing != null) return;
        int[] codepoints = Codepoints();
        string dir = Folder;
        preparing = Task.Run(() =>
        {
            var faces = new PreparedFace?[2];
            Parallel.For(0, faces.Length, i => faces[i] = PreparedFace.Rasterise(Path.Combine(dir, i == 0 ? "DejaVuSans.ttf" : "DejaVuSans-Bold.ttf"), atlasSizes, codepoints));
            return (faces[0], faces[1]);
        });
    }

    public static void Load()
    {
        if (Loaded) return;
        StartPreparing();
        var (regularFace, boldFace) = preparing!.GetAwaiter().GetResult();
        preparing = null;
        string dir = Folder;
        regular = regularFace?.Upload();
        bold = boldFace?.Upload() ?? regular;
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
    /// <summary>Atlases not yet on the GPU, by size (empty images once uploaded); null when all are.</summary>
    readonly Image[]? pending;
    readonly Dictionary<int, int> glyphIndex = new();
    readonly int fallbackIndex;
    readonly bool builtIn;

    FontFamily(Font[] atlases, bool builtIn, Image[]? pending = null)
    {
        this.atlases = atlases;
        this.builtIn = builtIn;
        this.pending = pending;
        Font f = atlases[^1];
        for (int i = 0; i < f.GlyphCount; i++) glyphIndex.TryAdd(f.Glyphs[i].Value, i);
        fallbackIndex = glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>
    /// Glyph metrics with their atlas pictures, each uploaded when text of its size is first drawn: a software
    /// renderer keeps every texture in memory, and the large atlases, which most screens never use, are most of it.
    /// </summary>
    public static FontFamily FromAtlases(Font[] fonts, Image[] pictures) => new(fonts, builtIn: false, pictures);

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
        int k = atlases.Length - 1;
        for (int i = 0; i < atlases.Length; i++)
            if (atlases[i].BaseSize >= pixelSize * 0.95f) { k = i; break; }
        if (pending != null && pending[k].Data != null) UploadAtlas(k);
        return atlases[k];
    }

    void UploadAtlas(int k)
    {
        var texture = Raylib.LoadTextureFromImage(pending![k]);
        Raylib.UnloadImage(pending[k]);
        pending[k] = default;
        if (texture.Id == 0)
        {
            Debug.Log($"the {atlases[k].BaseSize} px UI font atlas could not be uploaded: text of that size is not drawn");
            return;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        atlases[k].Texture = texture;
    }

    /// <summary>Draws one glyph with the top-left of its line box at <paramref name="x"/>, <paramref name="y"/> (screen, y down).</summary>
    public void DrawGlyph(char c, float x, float y, float pixelSize, Raylib_cs.Color tint)
    {
        if (c == ' ' || c == '\t' || pixelSize <= 0f) return;
        Font f = Pick(pixelSize);
        int i = IndexOf(c);
        if (i >= f.GlyphCount || f.Texture.Id == 0) return;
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
        if (pending != null)
            for (int k = 0; k < pending.Length; k++)
                if (pending[k].Data != null) Raylib.UnloadImage(pending[k]);
        foreach (var f in atlases) Raylib.UnloadFont(f);
    }
}

/// <summary>
/// One typeface rasterised at every atlas size, in memory, not yet on the GPU: what raylib's font loading does
/// before its texture upload, so it can run on any thread.
/// </summary>
internal sealed unsafe class PreparedFace
{
    /// <summary>The padding raylib leaves around each glyph in its atlases.</summary>
    const int Padding = 4;

    readonly string fileName;
    readonly Font[] fonts;
    readonly Image[] atlases;

    PreparedFace(string fileName, Font[] fonts, Image[] atlases)
    {
        this.fileName = fileName;
        this.fonts = fonts;
        this.atlases = atlases;
    }

    public static PreparedFace? Rasterise(string path, int[] sizes, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var fonts = new Font[sizes.Length];
        var atlases = new Image[sizes.Length];
        var face = new PreparedFace(Path.GetFileName(path), fonts, atlases);
        // The sizes are independent of one another: side by side, the largest one sets the time.
        Parallel.For(0, sizes.Length, i => (fonts[i], atlases[i]) = RasteriseSize(file, sizes[i], codepoints));
        foreach (var f in fonts)
            if (f.Glyphs == null) { face.Free(); return null; }
        return face;
    }

    static (Font, Image) RasteriseSize(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return default;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Mipmaps made here rather than by the GPU driver, which on a software renderer does it on the main thread.
            Raylib.ImageMipmaps(&atlas);
            // The glyph pictures now live in the atlas; drop the loose copies.
            for (int g = 0; g < codepoints.Length; g++)
            {
                Raylib.UnloadImage(glyphs[g].Image);
                glyphs[g].Image = default;
            }
            return (new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs }, atlas);
        }
    }

    /// <summary>On the window's thread: the family, ready to draw; each atlas goes to the GPU when first used.</summary>
    public FontFamily Upload() => FontFamily.FromAtlases(fonts, atlases);

    void Free()
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i].Glyphs == null) continue;
            if (fonts[i].Texture.Id != 0) Raylib.UnloadTexture(fonts[i].Texture);
            Raylib.UnloadFontData(fonts[i].Glyphs, fonts[i].GlyphCount);
            Raylib.MemFree(fonts[i].Recs);
            if (atlases[i].Data != null) Raylib.UnloadImage(atlases[i]);
            fonts[i] = default;
        }
    }
}
