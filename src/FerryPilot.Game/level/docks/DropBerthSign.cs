using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The drop-off berth tells whether it is open: its marks glow red, with a red light on the pierhead, until the
/// star goal is met, then green. A boat with its passengers aboard that nears the closed berth is told why it is
/// closed, before it sails in and fails the level.
/// </summary>
public class DropBerthSign : MonoBehaviour
{
    public static readonly Color Closed = new(1f, 0.22f, 0.15f, 0.6f);
    public static readonly Color Open = new(0.25f, 1f, 0.45f, 0.55f);
    public static readonly Color LightClosed = new(1f, 0.15f, 0.1f);
    public static readonly Color LightOpen = new(0.2f, 1f, 0.35f);

    /// <summary>How near (metres from the berth's middle) the warning starts.</summary>
    public const float WarnDistance = 32f;

    public MeshRenderer? Marks;
    public MeshRenderer? Light;

    public static string Warning(int have, int goal) =>
        $"Drop-off closed: collect all the stars first ({have}/{goal})";

    public bool IsOpen => GameManager.AllStarsCollected;

    protected override void Start() => Paint();

    protected override void Update()
    {
        Paint();
        if (IsOpen || StaticVariables.sv_levelFailed || StaticVariables.sv_levelComplete) return;
        if (PassengersInOut.Instance is { Boarded: false }) return;
        var boat = ShipController.Instance;
        if (boat == null || boat.IsDestroyed) return;
        Vector3 d = boat.transform.position - transform.position;
        if (new Vector2(d.X, d.Z).Length() > WarnDistance) return;
        var manager = GameManager.Instance;
        LevelBanner.Instance?.Show(Warning(PlayerPrefs.GetInt(PrefKeys.CollectedRings, 0), GameManager.targetRing), 0.6f);
    }

    void Paint()
    {
        bool open = IsOpen;
        if (Marks?.sharedMaterial is { } m) m.color = open ? Open : Closed;
        if (Light?.sharedMaterial is { } l)
        {
            l.color = open ? LightOpen : LightClosed;
            l.emission = l.color;
        }
    }
}
