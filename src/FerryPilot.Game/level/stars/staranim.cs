using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The look of a star: its visible part bobs gently on the water, and when the boat touches the star it shoots up,
/// shrinks away and is hidden. (Counting the star is the boat's business, see <see cref="ShipResponse"/>.)
/// </summary>
// The level data has always called this component by its lower-case name.
#pragma warning disable CS8981
public class staranim : MonoBehaviour
#pragma warning restore CS8981
{
    /// <summary>The star's visible part.</summary>
    public GameObject? ring;

    public float bobHeight = 0.35f;
    public float bobSpeed = 2.2f;

    public const float RiseHeight = 8f;
    public const float RiseTime = 1f;
    public const float RiseDelay = 0.1f;
    public const float HideDelay = 1.5f;

    bool touched;
    Vector3 restPosition;
    float phase;

    protected override void Start()
    {
        if (ring != null) restPosition = ring.transform.localPosition;
        // Stars side by side should not bob in step.
        phase = GameRandom.Range(0f, MathF.Tau);
    }

    protected override void Update()
    {
        if (touched || ring == null) return;
        phase += Time.deltaTime * bobSpeed;
        ring.transform.localPosition = restPosition + new Vector3(0f, MathF.Sin(phase) * bobHeight, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (ring == null || !IsBoat(other)) return;
        touched = true;
        var timing = new TweenArgs { time = RiseTime, delay = RiseDelay, ease = Ease.Linear, local = true };
        Tween.MoveAxisTo(ring, Axis.Y, RiseHeight, timing);
        Tween.ScaleTo(ring, Vector3.Zero, timing);
        Invoke(nameof(HideRing), HideDelay);
    }

    public void HideRing() => ring?.SetActive(false);

    /// <summary>A volume of the player's boat: tagged "Vehicle" itself or part of the body that is.</summary>
    static bool IsBoat(Collider other) =>
        other.gameObject.CompareTag("Vehicle") || (other.attachedRigidbody?.gameObject.CompareTag("Vehicle") ?? false);
}
