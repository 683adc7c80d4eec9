using FerryPilot.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Texture2D = Raylib_cs.Texture2D;

namespace FerryPilot.Desktop;

/// <summary>
/// The game's TrueType fonts (DejaVu Sans regular and bold), each rasterised at several sizes, packed into mipmapped
/// one-channel textures with trilinear filtering, so text stays smooth from small labels to big titles: a text is
/// drawn from the smallest size at least as large as it, scaled down a little. Missing font files fall back to the
/// built-in font. Once loaded, the engine measures text with the same glyph advances the painters draw with.
/// The glyphs are rasterised and packed off the main thread (<see cref="StartPreparing"/>, while the scene builds).
/// The text sizes share one texture; each title size, which a scene in play may never draw, gets one of its own the
/// first time it is drawn (the metrics are known from the start, so the layout never waits for them): the title
/// sizes are most of the pixels, megabytes that a scene without a big title never holds.
/// </summary>
public static unsafe class UiFonts
{
    internal static readonly int[] textSizes = { 16, 24, 34, 48 };
    internal static readonly int[] titleSizes = { 68, 96, 136 };

    static FontFamily? regular;
    static FontFamily? bold;
    static Texture2D atlas;
    static readonly Texture2D[] titlePages = new Texture2D[titleSizes.Length];
    static readonly bool[] titlesTried = new bool[titleSizes.Length];
    static Task<(PreparedFace? regular, PreparedFace? bold, Image atlas)>? preparing;

    public static bool Loaded => regular != null;

    internal static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    static readonly string[] faceFiles = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };

    /// <summary>Starts rasterising the fonts on a worker thread; <see cref="Load"/> finishes the job.</summary>
    public static void StartPreparing()
    {
        if (Loaded || preparing != null) return;
        int[] codepoints = Codepoints();
        string dir = Folder;
        preparing = Task.Run(() =>
        {
            // Every size is rasterised for its metrics; only the text sizes' pictures are kept, in the atlas.
            var faces = RasteriseFaces(dir, textSizes.Concat(titleSizes).ToArray(), codepoints);
            var present = faces.OfType<PreparedFace>().ToList();
            foreach (var face in present) face.DropPictures(titleSizes);
            return (faces[0], faces[1], present.Count == 0 ? default : GlyphAtlas.Pack(present, textSizes));
        });
    }

    internal static PreparedFace?[] RasteriseFaces(string dir, int[] sizes, int[] codepoints)
    {
        var faces = new PreparedFace?[faceFiles.Length];
        Parallel.For(0, faces.Length, i => faces[i] = PreparedFace.Rasterise(Path.Combine(dir, faceFiles[i]), sizes, codepoints));
        return faces;
    }

    public static void Load()
    {
        if (Loaded) return;
        StartPreparing();
        var (regularFace, boldFace, picture) = preparing!.GetAwaiter().GetResult();
        preparing = null;
        string dir = Folder;
        if (picture.Data != null)
        {
            atlas = GlyphAtlas.Upload(picture);
            regular = regularFace?.Family(atlas, textSizes);
            bold = boldFace?.Family(atlas, textSizes) ?? regular;
        }
        if (regular == null || atlas.Id == 0)
        {
            Debug.Log(atlas.Id == 0 && picture.Data != null
                ? "the UI font atlas could not be uploaded: using the built-in font"
                : $"UI font missing in {dir}: using the built-in font");
            regularFace?.Free();
            boldFace?.Free();
            if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
            atlas = default;
            regular = bold = FontFamily.BuiltIn();
        }
        TextLayout.measurer = new FontMeasurer();
    }

    /// <summary>
    /// The texture of one title size, made the first time it is drawn: its glyphs rasterised again (the metrics
    /// already in use stay) and packed alike. Each title size has its own, so a screen with one big number holds
    /// (and waits for) that size alone. Tried once a size: if it fails, the largest text size draws it.
    /// </summary>
    internal static bool LoadTitleSize(int size)
    {
        int page = Array.IndexOf(titleSizes, size);
        if (page < 0 || titlePages[page].Id != 0) return page >= 0;
        if (titlesTried[page] || regular == null || regular.IsBuiltIn) return false;
        titlesTried[page] = true;
        var faces = RasteriseFaces(Folder, new[] { size }, Codepoints());
        bool complete = faces[0] != null && (bold == regular || faces[1] != null);
        Texture2D texture = default;
        if (complete)
        {
            var picture = GlyphAtlas.Pack(faces.OfType<PreparedFace>().ToList(), new[] { size });
            if (picture.Data != null) texture = GlyphAtlas.Upload(picture);
        }
        if (texture.Id != 0)
        {
            regular.TakePages(faces[0]!, texture);
            if (bold != regular) bold!.TakePages(faces[1]!, texture);
        }
        else Debug.Log($"the UI font's size {size} could not be loaded: it is drawn from the largest text size");
        foreach (var face in faces) face?.Free();
        titlePages[page] = texture;
        return texture.Id != 0;
    }

    public static void Unload()
    {
        TextLayout.measurer = ApproximateTextMeasurer.Instance;
        if (bold != null && bold != regular) bold.Unload();
        regular?.Unload();
        regular = bold = null;
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
        atlas = default;
        for (int i = 0; i < titlePages.Length; i++)
        {
            if (titlePages[i].Id != 0) Raylib.UnloadTexture(titlePages[i]);
            titlePages[i] = default;
            titlesTried[i] = false;
        }
    }

    internal static FontFamily Family(bool isBold)
    {
        if (regular == null) Load();
        return (isBold ? bold : regular)!;
    }

    /// <summary>ASCII and Latin-1, plus the dashes, quotes, arrows and symbols the game's texts use.</summary>
    internal static int[] Codepoints()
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

/// <summary>One typeface at several sizes, its glyphs in the shared atlas. Glyph metrics come from the largest size.</summary>
internal sealed unsafe class FontFamily
{
    readonly Font[] sizes;
    readonly Dictionary<int, int> glyphIndex = new();
    readonly int fallbackIndex;
    readonly bool builtIn;

    FontFamily(Font[] sizes, bool builtIn)
    {
        this.sizes = sizes;
        this.builtIn = builtIn;
        Font f = sizes[^1];
        for (int i = 0; i < f.GlyphCount; i++) glyphIndex.TryAdd(f.Glyphs[i].Value, i);
        fallbackIndex = glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    public static FontFamily InAtlas(Font[] sizes) => new(sizes, builtIn: false);

    public static FontFamily BuiltIn() => new(new[] { Raylib.GetFontDefault() }, builtIn: true);

    public bool IsBuiltIn => builtIn;

    internal IReadOnlyList<Font> Sizes => sizes;

    /// <summary>The sizes of <paramref name="face"/> found in this family take its places in <paramref name="atlas"/>.</summary>
    public void TakePages(PreparedFace face, Texture2D atlas)
    {
        foreach (var loaded in face.Sizes)
            for (int i = 0; i < sizes.Length; i++)
                if (sizes[i].BaseSize == loaded.BaseSize && sizes[i].GlyphCount == loaded.GlyphCount)
                {
                    new Span<Rectangle>(loaded.Recs, loaded.GlyphCount).CopyTo(new Span<Rectangle>(sizes[i].Recs, sizes[i].GlyphCount));
                    sizes[i].Texture = atlas;
                }
    }

    Font Metrics => sizes[^1];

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

    Font Pick(float pixelSize) => sizes[PickIndex(sizes, pixelSize, builtIn ? _ => false : UiFonts.LoadTitleSize)];

    /// <summary>
    /// The smallest of <paramref name="sizes"/> at least as large as the size on screen (the largest when none is).
    /// One without a texture yet asks <paramref name="loadMissing"/> to give its size one (which fills in the
    /// array); when that cannot be, the largest smaller size that has one.
    /// </summary>
    internal static int PickIndex(Font[] sizes, float pixelSize, Func<int, bool> loadMissing)
    {
        int pick = sizes.Length - 1;
        for (int i = 0; i < sizes.Length; i++)
            if (sizes[i].BaseSize >= pixelSize * 0.95f) { pick = i; break; }
        if (sizes[pick].Texture.Id == 0) loadMissing(sizes[pick].BaseSize);
        while (pick > 0 && sizes[pick].Texture.Id == 0) pick--;
        return pick;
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

    /// <summary>Frees the glyph metrics; the shared atlas texture is the caller's.</summary>
    public void Unload()
    {
        if (builtIn) return;
        foreach (var f in sizes)
        {
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
        }
    }
}

/// <summary>
/// One typeface rasterised at every size, in memory, not yet on the GPU: what raylib's font loading does before its
/// atlas and texture, so it can run on any thread. The glyph pictures stay until <see cref="GlyphAtlas.Pack"/>.
/// </summary>
internal sealed unsafe class PreparedFace
{
    /// <summary>The space left around each glyph in the atlas, so that mipmaps do not bleed neighbours together.</summary>
    public const int Padding = 4;

    public readonly Font[] Sizes;

    PreparedFace(Font[] sizes) => Sizes = sizes;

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
        var face = new PreparedFace(fonts);
        // The sizes are independent of one another: side by side, the largest one sets the time.
        Parallel.For(0, sizes.Length, i => fonts[i] = RasteriseSize(file, sizes[i], codepoints));
        foreach (var f in fonts)
            if (f.Glyphs == null) { face.Free(); return null; }
        return face;
    }

    static Font RasteriseSize(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return default;
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(Rectangle)));
            return new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        }
    }

    /// <summary>On the window's thread: the family, its sizes among <paramref name="packed"/> drawing from the uploaded atlas.</summary>
    public FontFamily Family(Texture2D atlas, int[] packed)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (packed.Contains(Sizes[i].BaseSize)) Sizes[i].Texture = atlas;
        return FontFamily.InAtlas(Sizes);
    }

    /// <summary>Frees the glyph pictures of the given sizes, keeping their metrics.</summary>
    public void DropPictures(int[] sizes)
    {
        foreach (var font in Sizes)
            if (sizes.Contains(font.BaseSize))
                for (int g = 0; g < font.GlyphCount; g++)
                {
                    Raylib.UnloadImage(font.Glyphs[g].Image);
                    font.Glyphs[g].Image = default;
                }
    }

    public void Free()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i].Glyphs == null) continue;
            Raylib.UnloadFontData(Sizes[i].Glyphs, Sizes[i].GlyphCount);
            Raylib.MemFree(Sizes[i].Recs);
            Sizes[i] = default;
        }
    }
}
