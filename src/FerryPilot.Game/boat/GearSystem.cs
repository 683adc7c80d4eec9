using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The gear lever: reads the lever every frame and applies its gear — the throttle input of the boat, the engine
/// sound's volume and the rear view shown while going astern. The lever springs back to neutral when let go, so
/// the boat only gets throttle while the lever is held.
/// </summary>
[ExecutionOrder(UpdateOrder.Controls)]
public class GearSystem : MonoBehaviour
{
    public const int FullAhead = 0;
    public const int HalfAhead = 1;
    public const int Neutral = 2;
    public const int Astern = 3;

    /// <summary>The lever: the slider on the object tagged "GearBox", whole positions 0 … 3.</summary>
    public Slider? gearSlider;
    /// <summary>Gear read in the last frame.</summary>
    public int gearValue;
    public ShipController? inputDetected;
    public GameObject? MyPlayer;
    public AudioSource? Accel_BGS;
    public Camera? BackView;
    public GameObject? BackWindow;

    public static GearSystem? Instance;
    /// <summary>The gear last applied.</summary>
    public static int mi_gearValue;

    /// <summary>Lever position used when the scene has no on-screen lever (keys still drive it).</summary>
    float leverWithoutSlider = Neutral;
    /// <summary>The engine volume last asked for: a fade is only started when it changes.</summary>
    float engineVolumeAsked = float.NaN;

    const string EngineClip = "Engine";
    static readonly TweenArgs EngineFade = new() { time = 1f };
    const float EngineIdleVolume = 0.4f;

    /// <summary>Throttle input and engine volume per gear 0 … 3.</summary>
    static readonly (float throttle, float volume)[] Gears =
    {
        (0.6f, 0.9f), (0.3f, 0.7f), (0f, EngineIdleVolume), (-1f, EngineIdleVolume),
    };

    /// <summary>The throttle input the lever gives in <paramref name="gear"/> (0 … 3).</summary>
    public static float ThrottleOf(int gear) => Gears[gear].throttle;

    /// <summary>The lever's position as the player holds it (the slider's value when there is one).</summary>
    public float LeverValue
    {
        get => gearSlider != null ? gearSlider.value : leverWithoutSlider;
        set
        {
            leverWithoutSlider = value;
            if (gearSlider != null) gearSlider.value = value;
        }
    }

    /// <summary>The finger (or key) let go of the lever: back to neutral.</summary>
    public void ReleaseLever() => LeverValue = Neutral;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        MyPlayer = GameObject.FindWithTag("Vehicle");
        inputDetected = MyPlayer?.GetComponent<ShipController>();
        gearSlider ??= GameObject.FindWithTag("GearBox")?.GetComponent<Slider>();
        Accel_BGS ??= GameObject.Find("Accel_BGS")?.GetComponent<AudioSource>();
        if (Accel_BGS != null)
        {
            // Sounds may be registered after the boat templates were made.
            if (Accel_BGS.clip == null && Resources.Contains(EngineClip)) Accel_BGS.clip = Resources.Load<AudioClip>(EngineClip);
            Accel_BGS.Play();
            FadeEngine(EngineIdleVolume);
        }
        // The rear-view camera rides on the boat, hidden until the lever goes astern.
        BackView ??= (GameObject.Find("CameraBackView") ?? MyPlayer?.transform.FindDeep("CameraBackView")?.gameObject)?.GetComponent<Camera>();
        BackWindow ??= GameObject.Find("BackWindow");
        ShowRearView(false);
    }

    protected override void LateUpdate() => GearValueCheck();

    /// <summary>Reads the lever and applies its gear.</summary>
    public void GearValueCheck()
    {
        gearValue = (int)LeverValue; // truncated towards zero
        GearSet(gearValue);
    }

    /// <summary>Applies a gear: throttle, engine volume and rear view. A gear below 0 changes nothing.</summary>
    public void GearSet(int gear)
    {
        mi_gearValue = gear;
        if (gear < 0) return;
        int index = Math.Min(gear, Astern);
        ShowRearView(index == Astern);
        if (index == Astern && BackBorderCheck.Is_Back)
        {
            // The stern is against the edge: no going astern, and the throttle keeps what it had.
            ShipController.mSpeed = 0f;
            return;
        }
        if (inputDetected != null && !inputDetected.IsDestroyed)
            inputDetected.input = new System.Numerics.Vector2(inputDetected.input.X, Gears[index].throttle);
        FadeEngine(Gears[index].volume);
    }

    void FadeEngine(float volume)
    {
        if (Accel_BGS == null || Accel_BGS.IsDestroyed || volume == engineVolumeAsked) return;
        engineVolumeAsked = volume;
        Tween.AudioTo(Accel_BGS.gameObject, volume, EngineFade);
    }

    void ShowRearView(bool show)
    {
        if (show) FitRearView();
        if (BackView != null && !BackView.IsDestroyed && BackView.gameObject.activeSelf != show) BackView.gameObject.SetActive(show);
        if (BackWindow != null && !BackWindow.IsDestroyed && BackWindow.activeSelf != show) BackWindow.SetActive(show);
    }

    /// <summary>The rear-view camera draws inside its frame, wherever the window's shape has put the frame.</summary>
    void FitRearView()
    {
        if (BackView == null || BackView.IsDestroyed || BackWindow == null || BackWindow.IsDestroyed) return;
        if (BackWindow.transform is not RectTransform frame || Screen.width <= 0 || Screen.height <= 0) return;
        Rect r = frame.GetScreenRect();
        if (r.width <= 0f || r.height <= 0f) return;
        BackView.rect = new Rect(r.x / Screen.width, r.y / Screen.height, r.width / Screen.width, r.height / Screen.height);
    }

    internal static void Reset()
    {
        Instance = null;
        mi_gearValue = 0;
    }
}
