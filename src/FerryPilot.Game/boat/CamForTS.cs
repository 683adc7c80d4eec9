using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The showroom camera: it glides to the marker of the boat on show (a little to its right), about 2 × dt of the
/// way each frame, and starts the showroom's music with a slow fade-in. The carousel changes the marker at once.
/// </summary>
[ExecutionOrder(UpdateOrder.Followers)]
public class CamForTS : MonoBehaviour
{
    public static CamForTS? Instance;

    /// <summary>One marker per boat of the carousel, in carousel order.</summary>
    public List<Transform> Truck_CamPos = new();
    /// <summary>The marker aimed at now.</summary>
    public Transform? camPos;
    /// <summary>Set once a boat was chosen by the carousel.</summary>
    public bool Is_Sart;
    public AudioSource? Menu_BGS;

    /// <summary>The camera stands this far to the right of its marker.</summary>
    public static readonly Vector3 Offset = new(0.5f, 0f, 0f);
    public const float Glide = 2f;
    public const float MusicVolume = 0.75f, MusicFadeSeconds = 3f;

    protected override void Start()
    {
        Instance = this;
        if (Truck_CamPos.Count > 0) camPos = Truck_CamPos[0];
        if (Menu_BGS != null)
        {
            Menu_BGS.Play();
            Tween.AudioTo(Menu_BGS.gameObject, MusicVolume, new TweenArgs { time = MusicFadeSeconds });
        }
    }

    /// <summary>Aim at the boat at <paramref name="pos"/> (0-based); a number outside the markers keeps the aim.</summary>
    public void At_FirstTruck(int pos)
    {
        Is_Sart = true;
        if (pos >= 0 && pos < Truck_CamPos.Count) camPos = Truck_CamPos[pos];
    }

    protected override void Update()
    {
        if (camPos == null) return;
        float dt = Time.deltaTime;
        transform.position = V3.Lerp(transform.position, camPos.position + Offset, Glide * dt);
        transform.rotation = Quat.Lerp(transform.rotation, camPos.rotation, Glide * dt);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void Reset() => Instance = null;
}
