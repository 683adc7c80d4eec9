using FerryPilot.Engine;
using Rl = Raylib_cs;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The game's textures on the GPU, uploaded again when a texture's version changes. Rows go up as they are stored
/// (row 0 = the bottom = texture coordinate v 0), which is how the 3D programs sample them; 2D drawing that wants
/// the picture upright uses a negative source height (see <see cref="UprightSource"/>).
/// Shared by the 3D renderer and the UI painters; textures nobody drew for a while are let go.
/// </summary>
public static class GpuTextures
{
    const int ForgetAfterFrames = 600;

    sealed class Entry
    {
        public int version;
        public int lastUsed;
        public Rl.Texture2D gpu;
    }

    static readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    static readonly List<Texture2D> stale = new();
    static Rl.Texture2D white;
    static bool haveWhite;
    static int frame;

    /// <summary>A 1 × 1 white texture, for materials without one.</summary>
    public static unsafe Rl.Texture2D White
    {
        get
        {
            if (haveWhite) return white;
            byte* pixel = stackalloc byte[] { 255, 255, 255, 255 };
            white = Load(pixel, 1, 1);
            haveWhite = true;
            return white;
        }
    }

    public static unsafe Rl.Texture2D Get(Texture2D texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry { version = texture.version - 1 };
            entries[texture] = e;
        }
        e.lastUsed = frame;
        if (e.version == texture.version) return e.gpu;
        fixed (byte* pixels = texture.pixels)
        {
            if (e.gpu.Id != 0 && e.gpu.Width == texture.width && e.gpu.Height == texture.height)
            {
                Rl.Raylib.UpdateTexture(e.gpu, pixels);
                Rl.Raylib.GenTextureMipmaps(ref e.gpu);
            }
            else
            {
                if (e.gpu.Id != 0) Rl.Raylib.UnloadTexture(e.gpu);
                e.gpu = Load(pixels, texture.width, texture.height);
            }
        }
        // raylib's bilinear filter on a mipmapped texture reads the nearest level only.
        Rl.Raylib.SetTextureFilter(e.gpu, texture.filterMode switch
        {
            FilterMode.Point => Rl.TextureFilter.Point,
            FilterMode.Bilinear => Rl.TextureFilter.Bilinear,
            _ => Rl.TextureFilter.Trilinear,
        });
        Rl.Raylib.SetTextureWrap(e.gpu, texture.wrapMode == TextureWrapMode.Clamp ? Rl.TextureWrap.Clamp : Rl.TextureWrap.Repeat);
        e.version = texture.version;
        return e.gpu;
    }

    /// <summary>
    /// The source rectangle that draws <paramref name="sprite"/> upright with raylib's 2D texture calls: the sprite's
    /// rows count from the bottom like the uploaded rows, and the negative height turns the picture the right way up.
    /// </summary>
    public static Rl.Rectangle UprightSource(Sprite sprite) =>
        new(sprite.rect.x, sprite.rect.y, sprite.rect.width, -sprite.rect.height);

    static unsafe Rl.Texture2D Load(byte* pixels, int width, int height)
    {
        var image = new Rl.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        var tex = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.GenTextureMipmaps(ref tex);
        return tex;
    }

    /// <summary>Once a frame: lets go of textures nobody has drawn for a while.</summary>
    public static void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (tex, e) in entries)
            if (frame - e.lastUsed > ForgetAfterFrames) stale.Add(tex);
        foreach (var t in stale)
        {
            if (entries[t].gpu.Id != 0) Rl.Raylib.UnloadTexture(entries[t].gpu);
            entries.Remove(t);
        }
        stale.Clear();
    }

    /// <summary>Frees every texture (on shut-down, while the window still exists).</summary>
    public static void ReleaseAll()
    {
        foreach (var e in entries.Values)
            if (e.gpu.Id != 0) Rl.Raylib.UnloadTexture(e.gpu);
        entries.Clear();
        if (haveWhite) Rl.Raylib.UnloadTexture(white);
        haveWhite = false;
        frame = 0;
    }
}
