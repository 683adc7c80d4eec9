namespace FerryPilot.Engine;

public enum FogMode
{
    /// <summary>No fog up to the start distance, full fog from the end distance.</summary>
    Linear,
    /// <summary>1 − e^(−density × distance).</summary>
    Exponential,
    /// <summary>1 − e^(−(density × distance)²): clear close by, thick further out.</summary>
    ExponentialSquared,
}

/// <summary>The scene's look shared by every camera: fog, ambient light, the sky and the sun.</summary>
public static class RenderSettings
{
    public static bool fog;
    public static FogMode fogMode;
    public static Color fogColor;
    public static float fogStartDistance;
    public static float fogEndDistance;
    public static float fogDensity;
    /// <summary>Light that reaches every surface, whichever way it faces.</summary>
    public static Color ambientLight;
    /// <summary>Sky drawn by cameras that clear to the sky and have none of their own (see <see cref="Material.Sky"/>).</summary>
    public static Material? skybox;
    /// <summary>The light that lights the scene; null picks the first enabled directional light.</summary>
    public static Light? sun;

    static RenderSettings() => Reset();

    /// <summary>The sky used when a scene sets none: a mild day.</summary>
    public static Material DefaultSky() =>
        Material.Sky(Color.FromBytes(66, 120, 196), Color.FromBytes(196, 222, 238), Color.FromBytes(92, 112, 128), name: "Default Sky");

    /// <summary>The light that lights the scene this frame, or null for ambient light only.</summary>
    public static Light? ActiveSun()
    {
        if (sun != null && !sun.IsDestroyed && sun.isActiveAndEnabled) return sun;
        // By index: the host asks every frame, and a foreach over the read-only list would box its enumerator.
        var lights = Light.Enabled;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].type == LightType.Directional) return lights[i];
        return null;
    }

    /// <summary>How much of a surface's own colour is left at <paramref name="distance"/> (1 = no fog, 0 = all fog).</summary>
    public static float FogVisibility(float distance)
    {
        if (!fog) return 1f;
        switch (fogMode)
        {
            case FogMode.Linear:
                float span = fogEndDistance - fogStartDistance;
                return span <= 0f ? (distance < fogEndDistance ? 1f : 0f) : Mathf.Clamp01((fogEndDistance - distance) / span);
            case FogMode.Exponential:
                return MathF.Exp(-fogDensity * distance);
            default:
                float d = fogDensity * distance;
                return MathF.Exp(-d * d);
        }
    }

    /// <summary>Back to the defaults, and forgets every camera, light and renderer (a fresh world).</summary>
    internal static void Reset()
    {
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogDensity = 0.01f;
        ambientLight = new Color(0.36f, 0.38f, 0.42f, 1f);
        skybox = null;
        sun = null;
        Camera.ResetAll();
        Light.ResetAll();
        Renderer.ResetAll();
    }
}
