using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The guidance in the level's world: the direction arrow riding over the boat's wheelhouse (in the chase view it
/// stands over the boat, not over the water ahead) and the pilot at the helm's switch.
/// </summary>
static class GuidanceScene
{
    public static void Build()
    {
        var holder = new GameObject("DirectionArrow");
        var arrow = holder.AddComponent<ArrowLookAt>();
        var visual = GameObject.Create("Arrow", holder.transform);
        visual.AddComponent<MeshFilter>().mesh = ArrowMesh();
        visual.AddComponent<MeshRenderer>().sharedMaterial =
            new Material(new Color(0.55f, 1f, 0.25f), "GuideArrow") { emission = new Color(0.3f, 0.55f, 0.08f) };
        visual.transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
        arrow.Visual = visual;
        holder.AddComponent<ArrowOnBoat>();

        new GameObject("CharsDisplay").AddComponent<CharsDisplay>();
    }

    /// <summary>A flat arrow pointing along +z: a wide head on a short shaft, 2.3 units long.</summary>
    static Mesh ArrowMesh()
    {
        Vector2[] outline =
        [
            new(0f, 1.3f), new(1.05f, 0.05f), new(0.4f, 0.05f), new(0.4f, -1f),
            new(-0.4f, -1f), new(-0.4f, 0.05f), new(-1.05f, 0.05f),
        ];
        var b = new MeshBuilder();
        using (b.Paint(Color.white)) b.AddPrism(outline, 0f, 0.22f);
        return b.ToMesh("GuideArrow");
    }
}

/// <summary>Sets the direction arrow over the player's boat once the boat is in the water, above its after deck.</summary>
public class ArrowOnBoat : MonoBehaviour
{
    protected override void Start()
    {
        var arrow = GetComponent<ArrowLookAt>();
        var boat = GameManager.Instance?.my_playerShip;
        if (arrow == null || boat == null || boat.IsDestroyed) return;
        arrow.Follow = boat.transform;
        var design = BoatCatalogue.Boats.Count >= StaticVariables.my_shipSelected && StaticVariables.my_shipSelected > 0
            ? BoatCatalogue.Boats[StaticVariables.my_shipSelected - 1] : null;
        // Over the after deck at the wheelhouse's height: the chase view sees it over the boat, below the horizon.
        float height = design != null ? design.FrontView.Y + 0.8f : 5f;
        float aft = design != null ? -design.Length * 0.36f : -7f;
        arrow.FollowOffset = new Vector3(0f, height, aft);
    }
}
