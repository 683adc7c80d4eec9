namespace FerryPilot.Engine;

/// <summary>
/// How a texture is filtered: nearest texel; bilinear within the nearest mipmap level (half the work of trilinear,
/// for surfaces so busy that the steps between levels do not show); bilinear blended between two levels.
/// </summary>
public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>
/// A picture in memory: RGBA bytes, row 0 at the bottom (texture coordinates start bottom-left).
/// The host uploads it to the GPU and uploads again when <see cref="version"/> changes. A picture made with
/// <see cref="GenerateOnFirstUse"/> is painted when its pixels are first read, so pictures a player may never see
/// cost nothing at start.
/// </summary>
public sealed class Texture2D
{
    public string name = "";
    public readonly int width;
    public readonly int height;
    byte[]? data;
    Func<float, float, Color>? painter;

    /// <summary>RGBA, 4 bytes a pixel, rows bottom to top.</summary>
    public byte[] pixels => data ?? PaintNow();
    public FilterMode filterMode = FilterMode.Trilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    public int version { get; private set; }

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        data = new byte[width * height * 4];
    }

    Texture2D(int width, int height, string name, Func<float, float, Color> paint) : this(width, height, name)
    {
        data = null;
        painter = paint;
        version = 1;
    }

    byte[] PaintNow()
    {
        data = new byte[width * height * 4];
        var paint = painter!;
        painter = null;
        Fill(this, paint);
        return data;
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Marks the pixels changed so the host uploads them again.</summary>
    public void Apply() => version++;

    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>A texture filled by a function of (u, v) in 0 … 1.</summary>
    public static Texture2D Generate(int width, int height, Func<float, float, Color> paint, string name = "")
    {
        var t = new Texture2D(width, height, name);
        Fill(t, paint);
        t.Apply();
        return t;
    }

    /// <summary>Like <see cref="Generate"/>, but painted only when the pixels are first wanted (drawn, read or changed).</summary>
    public static Texture2D GenerateOnFirstUse(int width, int height, Func<float, float, Color> paint, string name = "") =>
        new(width, height, name, paint);

    static void Fill(Texture2D t, Func<float, float, Color> paint)
    {
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
                t.SetPixel(x, y, paint((x + 0.5f) / t.width, (y + 0.5f) / t.height));
    }
}

/// <summary>A region of a texture used by UI images and GUI drawing.</summary>
public sealed class Sprite
{
    public string name;
    public readonly Texture2D texture;
    public readonly Rect rect;

    public Sprite(Texture2D texture, Rect? rect = null, string? name = null)
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.name = name ?? texture.name;
    }
}
