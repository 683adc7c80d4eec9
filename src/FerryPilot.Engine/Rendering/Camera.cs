using System.Numerics;

namespace FerryPilot.Engine;

public enum CameraClearFlags
{
    /// <summary>Clear to the sky (the camera's own sky material, else <see cref="RenderSettings.skybox"/>).</summary>
    Skybox,
    SolidColor,
    /// <summary>Keep the colour of cameras drawn before, clear only depth (overlay views).</summary>
    Depth,
    Nothing,
}

/// <summary>
/// A view of the world. The host draws every enabled camera, lowest <see cref="depth"/> first, into its
/// <see cref="rect"/> of the window. Screen positions are pixels with the origin at the bottom-left.
/// </summary>
public sealed class Camera : MonoBehaviour
{
    public const string MainCameraTag = "MainCamera";
    public const int LayerCount = 32;

    static readonly List<Camera> enabledCameras = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public bool orthographic;
    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float orthographicSize = 5f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    /// <summary>Sky for this camera; null uses <see cref="RenderSettings.skybox"/>.</summary>
    public Material? skyMaterial;
    /// <summary>Viewport as fractions of the window (0 … 1, origin bottom-left).</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);
    /// <summary>Layers drawn (bit n = layer n).</summary>
    public int cullingMask = -1;
    /// <summary>Measure cull distances from the camera position (true) or along its view axis (false).</summary>
    public bool layerCullSpherical;

    float[] cullDistances = new float[LayerCount];

    /// <summary>Per-layer drawing distance; 0 means "use the far plane". Always 32 entries.</summary>
    public float[] layerCullDistances
    {
        get => (float[])cullDistances.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != LayerCount) throw new ArgumentException($"layerCullDistances needs {LayerCount} entries, got {value.Length}");
            cullDistances = (float[])value.Clone();
        }
    }

    /// <summary>How far objects of <paramref name="layer"/> are drawn: its cull distance, capped by the far plane.</summary>
    public float CullDistance(int layer)
    {
        float d = layer is >= 0 and < LayerCount ? cullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d, farClipPlane) : farClipPlane;
    }

    /// <summary>Whether a point on <paramref name="layer"/> lies within the camera's drawing distance for that layer.</summary>
    public bool WithinCullDistance(int layer, Vector3 worldPoint)
    {
        if ((cullingMask & (1 << layer)) == 0) return false;
        Vector3 d = worldPoint - transform.position;
        float distance = layerCullSpherical ? d.Length() : Vector3.Dot(d, transform.forward);
        return distance <= CullDistance(layer);
    }

    // ---------------------------------------------------------------- which cameras exist

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth (the first such on a tie), or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in enabledCameras)
                if (c.CompareTag(MainCameraTag) && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    /// <summary>Enabled cameras, in the order the host draws them (lowest depth first; ties keep their order).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var sorted = new List<Camera>(enabledCameras.Count);
            GetAllCameras(sorted);
            return sorted.ToArray();
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the enabled cameras in drawing order, without making garbage: the host asks
    /// every frame. An insertion sort is stable, so cameras of equal depth stay in the order they were enabled.
    /// </summary>
    public static void GetAllCameras(List<Camera> into)
    {
        into.Clear();
        into.AddRange(enabledCameras);
        for (int i = 1; i < into.Count; i++)
        {
            Camera c = into[i];
            int j = i - 1;
            for (; j >= 0 && into[j].depth > c.depth; j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
    }

    public static int allCamerasCount => enabledCameras.Count;

    protected override void OnEnable()
    {
        if (!enabledCameras.Contains(this)) enabledCameras.Add(this);
    }

    protected override void OnDisable() => enabledCameras.Remove(this);
    protected override void OnDestroy() => enabledCameras.Remove(this);

    protected internal override void OnCloned(CloneMap map) => cullDistances = (float[])cullDistances.Clone();

    internal static void ResetAll() => enabledCameras.Clear();

    // ---------------------------------------------------------------- the view in pixels

    /// <summary>The viewport in window pixels (origin bottom-left).</summary>
    public Rect pixelRect => new(rect.x * Screen.width, rect.y * Screen.height, rect.width * Screen.width, rect.height * Screen.height);

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);
    public float aspect => pixelRect.height > 0f ? pixelRect.width / pixelRect.height : 1f;

    /// <summary>Half-extents of the view at one unit ahead (perspective) or of the whole view (orthographic).</summary>
    Vector2 HalfExtents()
    {
        float h = orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Vector2(h * aspect, h);
    }

    /// <summary>Viewport position (0 … 1 across the view) and z = distance ahead along the camera's forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        Vector2 half = HalfExtents();
        float scale = orthographic ? 1f : SafeDepth(local.Z);
        return new Vector3(0.5f + local.X / (scale * half.X) * 0.5f, 0.5f + local.Y / (scale * half.Y) * 0.5f, local.Z);
    }

    static float SafeDepth(float z) => MathF.Abs(z) < 1e-6f ? (z < 0f ? -1e-6f : 1e-6f) : z;

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector2 half = HalfExtents();
        float scale = orthographic ? 1f : viewport.Z;
        var local = new Vector3((viewport.X - 0.5f) * 2f * half.X * scale, (viewport.Y - 0.5f) * 2f * half.Y * scale, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>Screen pixels (origin bottom-left) and z = distance ahead along the camera's forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at screen pixel (x, y), <paramref name="screen"/>.Z units ahead of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        Rect p = pixelRect;
        return new Vector3(p.x + v.X * p.width, p.y + v.Y * p.height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        Rect p = pixelRect;
        return new Vector3(p.width > 0 ? (s.X - p.x) / p.width : 0f, p.height > 0 ? (s.Y - p.y) / p.height : 0f, s.Z);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        Vector3 far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }
}
