using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Desktop.Rendering;

/// <summary>Which objects a camera draws: layers it shows, within the layer's drawing distance, inside the view.</summary>
public static class Culling
{
    /// <summary>Whether a camera draws an object on <paramref name="layer"/> whose world box is <paramref name="world"/>.</summary>
    public static bool ShouldDraw(Camera camera, int layer, Bounds world, Vector3 eye, Vector3 forward, Matrix4x4 viewProjection)
    {
        if ((camera.cullingMask & (1 << layer)) == 0) return false;
        if (NearestDistance(world, eye, forward, camera.layerCullSpherical) > camera.CullDistance(layer)) return false;
        return !OutsideView(world, viewProjection);
    }

    /// <summary>Distance to the nearest point of a box: straight-line, or along the view axis.</summary>
    public static float NearestDistance(Bounds box, Vector3 eye, Vector3 forward, bool spherical)
    {
        if (spherical)
        {
            Vector3 closest = Vector3.Clamp(eye, box.min, box.max);
            return Vector3.Distance(eye, closest);
        }
        Vector3 e = box.extents;
        float reach = MathF.Abs(forward.X) * e.X + MathF.Abs(forward.Y) * e.Y + MathF.Abs(forward.Z) * e.Z;
        return Vector3.Dot(box.center - eye, forward) - reach;
    }

    /// <summary>True when all eight corners of the box lie beyond one and the same side of the view volume.</summary>
    public static bool OutsideView(Bounds box, Matrix4x4 viewProjection)
    {
        Vector3 lo = box.min, hi = box.max;
        int outsideAll = 0x3F;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
            Vector4 p = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            int outside = 0;
            if (p.X < -p.W) outside |= 1;
            if (p.X > p.W) outside |= 2;
            if (p.Y < -p.W) outside |= 4;
            if (p.Y > p.W) outside |= 8;
            if (p.Z < -p.W) outside |= 16;
            if (p.Z > p.W) outside |= 32;
            outsideAll &= outside;
            if (outsideAll == 0) return false;
        }
        return true;
    }

    /// <summary>
    /// Roughly how much of the view a box covers, from 0 to 1: the share of the screen its projected corners span.
    /// A box reaching behind the eye counts as covering everything (the sea under the camera does).
    /// </summary>
    public static float ScreenCoverage(Bounds box, Matrix4x4 viewProjection)
    {
        Vector3 lo = box.min, hi = box.max;
        float minX = 1f, minY = 1f, maxX = -1f, maxY = -1f;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
            Vector4 p = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (p.W <= 1e-4f) return 1f;
            float x = p.X / p.W, y = p.Y / p.W;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        float w = Math.Clamp(maxX, -1f, 1f) - Math.Clamp(minX, -1f, 1f);
        float h = Math.Clamp(maxY, -1f, 1f) - Math.Clamp(minY, -1f, 1f);
        return w <= 0f || h <= 0f ? 0f : w * h / 4f;
    }

    /// <summary>A surface narrower on screen than this many pixels, counting its fog as lost contrast, is not drawn.</summary>
    public const float MinVisiblePixels = 1.5f;

    /// <summary>
    /// How far the fog lets anything be seen: beyond this a surface is fog colour through and through, the colour of
    /// the sky along the horizon behind it. Infinite without fog.
    /// </summary>
    public static float FogHidesBeyond()
    {
        if (!RenderSettings.fog) return float.PositiveInfinity;
        float density = RenderSettings.fogDensity;
        return RenderSettings.fogMode switch
        {
            FogMode.Linear => RenderSettings.fogEndDistance,
            // Where less than 1/500 of the surface's own colour is left.
            FogMode.Exponential => density > 0f ? 6.2f / density : float.PositiveInfinity,
            _ => density > 0f ? 2.5f / density : float.PositiveInfinity,
        };
    }

    /// <summary>
    /// Whether a box in view is still too far to be worth drawing: all of it beyond <paramref name="fogHidesBeyond"/>
    /// (see <see cref="FogHidesBeyond"/>), or so small and so deep in the fog that it would change less than
    /// <see cref="MinVisiblePixels"/> pixels' worth. <paramref name="pixelsPerUnit"/> is how many pixels one unit
    /// spans one unit away from the eye (0 for a view without perspective, where size is not judged).
    /// </summary>
    public static bool TooFarToSee(Bounds box, Vector3 eye, float fogHidesBeyond, float pixelsPerUnit)
    {
        float nearest = Vector3.Distance(eye, Vector3.Clamp(eye, box.min, box.max));
        if (nearest > fogHidesBeyond) return true;
        if (pixelsPerUnit <= 0f) return false;
        float centre = Vector3.Distance(eye, box.center);
        float radius = box.extents.Length();
        if (centre <= radius) return false;
        float pixels = 2f * radius * pixelsPerUnit / centre;
        return pixels * RenderSettings.FogVisibility(nearest) < MinVisiblePixels;
    }
}
