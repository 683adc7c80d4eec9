using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// On another boat or an obstacle with a solid body: when the player's boat runs into it, the crash is remembered,
/// the other boat stops, the player's boat loses its drive and the level fails five seconds later. The outcome flag
/// is set at once, so the countdown stops and no win can slip in during the wait.
/// </summary>
public class Trig_LC : MonoBehaviour
{
    /// <summary>The player's boat hit something in this level.</summary>
    public static bool IsHit;

    public AudioSource? Hit_BGS;

    public const float FailDelay = 5f;

    protected override void Start()
    {
        IsHit = false;
        Hit_BGS ??= LevelAudio.SourceOf(LevelAudio.HitSound);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.gameObject;
        if (!other.CompareTag("Vehicle")) return;
        bool first = !StaticVariables.sv_levelFailed;
        Debug.Log($"------- The boat hit {gameObject.name} at {Show(collision.point - LevelFile.SpawnPoint)}");
        IsHit = true;
        if (first) CrashMoment.Play(other, collision.point, transform.position, Hit_BGS);
        else LevelAudio.Play(Hit_BGS);
        if (CraneCameraControl.obj != null) CraneCameraControl.obj.islevelFial = true;
        GameManager.Instance?.MyCarGui_Go();
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        GameManager.AI_Ship = gameObject;
        var drive = other.GetComponent<ShipController>();
        if (drive != null) drive.enabled = false;
        StaticVariables.sv_levelFailed = true;
        GameManager.Instance?.Invoke(nameof(GameManager.LevelFail), FailDelay);
    }

    internal static void Reset() => IsHit = false;

    /// <summary>A point as the level files write it, relative to the spawn point.</summary>
    static string Show(System.Numerics.Vector3 p) => $"({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#})";
}
