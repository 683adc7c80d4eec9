using System.Numerics;

namespace FerryPilot.Engine;

public enum LightType { Directional }

/// <summary>
/// A light. The scene is lit by one directional light (the sun): <see cref="RenderSettings.sun"/>, or else the
/// first enabled directional light. It shines along its transform's forward axis.
/// </summary>
public sealed class Light : MonoBehaviour
{
    static readonly List<Light> enabledLights = new();

    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>The direction the light travels (world space, unit length).</summary>
    public Vector3 direction => transform.forward;

    public static IReadOnlyList<Light> Enabled => enabledLights;

    protected override void OnEnable()
    {
        if (!enabledLights.Contains(this)) enabledLights.Add(this);
    }

    protected override void OnDisable() => enabledLights.Remove(this);
    protected override void OnDestroy() => enabledLights.Remove(this);

    internal static void ResetAll() => enabledLights.Clear();
}
