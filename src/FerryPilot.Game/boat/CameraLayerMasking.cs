using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>Draws small scenery only near the camera: a drawing distance per layer, set once at start.</summary>
public class CameraLayerMasking : MonoBehaviour
{
    /// <summary>Layer → distance; every other layer is drawn out to the far plane.</summary>
    static readonly (int layer, float distance)[] Distances =
    {
        (0, 200f), (1, 200f), (2, 200f), (4, 200f), (5, 100f), (8, 50f), (9, 100f), (11, 150f),
    };

    protected override void Start()
    {
        var cam = GetComponent<Camera>();
        if (cam != null) cam.layerCullDistances = CullTable();
    }

    public static float[] CullTable()
    {
        var table = new float[Camera.LayerCount];
        foreach (var (layer, distance) in Distances) table[layer] = distance;
        return table;
    }
}
