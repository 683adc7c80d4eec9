using FerryPilot.Desktop.Rendering;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace FerryPilot.Desktop;

/// <summary>
/// Sizes of every typeface in one texture: one texture for all text of those sizes (no switches between them), packed in rows
/// rather than one power-of-two square per size, and one byte a pixel (the glyph's coverage, read as alpha).
/// </summary>
internal static unsafe class GlyphAtlas
{
    const int Width = 2048;

    /// <summary>
    /// Places every glyph picture of the <paramref name="sizes"/> of <paramref name="faces"/>, fills in their rectangles
    /// and frees the loose pictures. Returns the mipmapped one-channel picture, ready for <see cref="Upload"/>.
    /// </summary>
    public static Image Pack(IReadOnlyList<PreparedFace> faces, int[] sizes)
    {
        const int pad = PreparedFace.Padding;
        int x = 0, y = 0, rowHeight = 0;
        foreach (var face in faces)
            foreach (var font in face.Sizes.Where(f => sizes.Contains(f.BaseSize)))
            {
                // Tallest first, so each row holds glyphs of like height.
                foreach (int g in Enumerable.Range(0, font.GlyphCount).OrderByDescending(g => font.Glyphs[g].Image.Height))
                {
                    Image picture = font.Glyphs[g].Image;
                    int w = picture.Width + 2 * pad, h = picture.Height + 2 * pad;
                    if (x + w > Width) { x = 0; y += rowHeight; rowHeight = 0; }
                    font.Recs[g] = new Rectangle(x + pad, y + pad, picture.Width, picture.Height);
                    x += w;
                    rowHeight = Math.Max(rowHeight, h);
                }
                // Each size starts a row of its own.
                x = 0; y += rowHeight; rowHeight = 0;
            }
        int height = Math.Max(16, (y + 15) / 16 * 16);
        var atlas = new Image
        {
            Data = Raylib.MemAlloc((uint)(Width * height)), Width = Width, Height = height, Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        new Span<byte>(atlas.Data, Width * height).Clear();
        foreach (var face in faces)
            foreach (var font in face.Sizes.Where(f => sizes.Contains(f.BaseSize)))
                for (int g = 0; g < font.GlyphCount; g++)
                {
                    Image picture = font.Glyphs[g].Image;
                    if (picture.Data != null && picture.Format == PixelFormat.UncompressedGrayscale)
                    {
                        Rectangle r = font.Recs[g];
                        for (int row = 0; row < picture.Height; row++)
                            new Span<byte>((byte*)picture.Data + row * picture.Width, picture.Width)
                                .CopyTo(new Span<byte>((byte*)atlas.Data + ((int)r.Y + row) * Width + (int)r.X, picture.Width));
                    }
                    // The glyph now lives in the atlas; drop the loose copy.
                    Raylib.UnloadImage(picture);
                    font.Glyphs[g].Image = default;
                }
        // Mipmaps made here rather than by the GPU driver, which on a software renderer does it on the main thread.
        Raylib.ImageMipmaps(&atlas);
        return atlas;
    }

    /// <summary>On the window's thread: the atlas as a texture that draws white with the coverage as alpha; frees the picture.</summary>
    public static Texture2D Upload(Image atlas)
    {
        if (!GlNative.CanSwizzle) atlas = WithWhiteGray(atlas);
        var texture = LoadWhole(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        if (atlas.Format == PixelFormat.UncompressedGrayscale) GlNative.AlphaFromRed(texture.Id);
        return texture;
    }

    /// <summary>
    /// The picture as a texture, all its levels in storage made for them at once where the context can (no second
    /// copy of the biggest level held by the driver until the first text is drawn: megabytes at the busiest moment
    /// of a scene's start), else through raylib.
    /// </summary>
    static Texture2D LoadWhole(Image atlas)
    {
        if (atlas.Format == PixelFormat.UncompressedGrayscale
            && GlNative.UploadMipmappedRed((byte*)atlas.Data, atlas.Width, atlas.Height, atlas.Mipmaps) is var id and not 0)
            return new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Mipmaps, Format = atlas.Format };
        return Raylib.LoadTextureFromImage(atlas);
    }

    /// <summary>The same picture as white with the coverage as alpha, two bytes a pixel: for a GL without swizzles.</summary>
    static Image WithWhiteGray(Image atlas)
    {
        long bytes = 0;
        for (int level = 0, w = atlas.Width, h = atlas.Height; level < atlas.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += (long)w * h;
        var pairs = (byte*)Raylib.MemAlloc((uint)(bytes * 2));
        var coverage = (byte*)atlas.Data;
        for (long i = 0; i < bytes; i++)
        {
            pairs[2 * i] = 255;
            pairs[2 * i + 1] = coverage[i];
        }
        Raylib.UnloadImage(atlas);
        return atlas with { Data = pairs, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
