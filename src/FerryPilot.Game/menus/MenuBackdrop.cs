using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The menu's boat rocking at its mooring: a slow lean back and lean front, rising and dipping, for as long as it
/// lives. Angles and places are local to its holder.
/// </summary>
public class MenuShipAnim : MonoBehaviour
{
    static readonly Vector3 BackTilt = new(351.06f, 153.6526f, 9.72f);
    static readonly Vector3 FrontTilt = new(351.06f, 155.26f, 357.8f);

    protected override void Start()
    {
        Rotate(BackTilt, 0.5f, 0f);
        Rotate(FrontTilt, 0.75f, 0.2f);
        Move(new Vector3(1.88f, -1.9f, 1.82f), 2f, 0.2f);
        LeanBack();
    }

    public void LeanBack()
    {
        Rotate(BackTilt, 2f, 2f);
        Move(new Vector3(1.88f, 0.24f, 1.82f), 2f, 2f);
        Invoke(nameof(LeanFront), 2f);
    }

    public void LeanFront()
    {
        Rotate(FrontTilt, 5f, 1.5f);
        Move(new Vector3(1.88f, -1.9f, 1.3f), 3f, 1.5f);
        Invoke(nameof(LeanBack), 5f);
    }

    void Rotate(Vector3 euler, float time, float delay) =>
        Tween.RotateTo(gameObject, euler, new TweenArgs { time = time, delay = delay, local = true, ease = Ease.Linear });

    void Move(Vector3 to, float time, float delay) =>
        Tween.MoveTo(gameObject, to, new TweenArgs { time = time, delay = delay, local = true, ease = Ease.Linear });
}

/// <summary>
/// The menu camera drifting between markers while it looks at the boat: the main view, the level view after
/// 10 s and the settings view after 20 s; the pages move it too.
/// </summary>
[ExecutionOrder(UpdateOrder.Followers)]
public class MenuCamAnim : MonoBehaviour
{
    public static MenuCamAnim? Instance;

    public Transform? View;
    public Transform? camPos;
    public Transform? FirstCamPos;
    public Transform? SecCamPos;
    public Transform? SettCamPos;

    protected override void Start()
    {
        Instance = this;
        View = GameObject.FindWithTag("Vehicle")?.transform;
        camPos = FirstCamPos;
        Invoke(nameof(LvlSel_Pos), 10f);
        Invoke(nameof(Sett_Pos), 20f);
    }

    protected override void Update()
    {
        if (camPos != null)
        {
            float t = Time.deltaTime * 0.5f;
            transform.position = Vector3.Lerp(transform.position, camPos.position, Math.Clamp(t, 0f, 1f));
            transform.rotation = Quaternion.Slerp(transform.rotation, camPos.rotation, Math.Clamp(t, 0f, 1f));
        }
        if (View != null && !View.gameObject.IsDestroyed) transform.LookAt(View.position);
    }

    public void Main_Pos() => camPos = FirstCamPos;
    public void cAMOGG() => Main_Pos();
    public void LvlSel_Pos() => camPos = SecCamPos;
    public void Sett_Pos() => camPos = SettCamPos;

    internal static void Reset() => Instance = null;
}

/// <summary>
/// The scrolling backdrop: the shore slides past by a fixed step every frame and starts over once it has gone
/// 423.5 along, so its buildings must repeat at that distance.
/// </summary>
public class MenuCityMoment : MonoBehaviour
{
    public const float Wrap = 423.5f;

    public float speed = 3f;
    public Vector3 diff = new(0f, 0f, 3f);

    protected override void Start() => diff.Z = speed;

    protected override void Update()
    {
        diff.Z = speed;
        var p = transform.position + diff;
        if (p.Z > Wrap) p.Z = 0f;
        transform.position = p;
    }
}

/// <summary>One channel of the colour blinker: where it is, how high it goes and how fast.</summary>
public sealed class ColorValues
{
    public float colorVal;
    public float colorMax = 1f;
    public float speed = 3f;
}

/// <summary>
/// A blinking light (the harbour beacon): while <see cref="blinkRed"/> the red channel runs up and down between 0
/// and its maximum; otherwise it fades to 0. The material's colour is (red, 0.5, 0.5, 0.5).
/// </summary>
public class ColorValue : MonoBehaviour
{
    public ColorValues _red = new();
    public ColorValues _blue = new();
    public ColorValues _green = new();
    public bool blinkBlue;
    public bool blinkRed;
    public bool blinkGreen;

    protected override void Update()
    {
        if (blinkRed) _red.colorVal = Mathf.PingPong(Time.timeSinceLevelLoad / _red.speed, _red.colorMax);
        else _red.colorVal = Mathf.Lerp(_red.colorVal, 0f, Time.deltaTime * _red.speed);
        if (GetComponent<MeshRenderer>()?.material is { } m) m.color = new Color(_red.colorVal, 0.5f, 0.5f, 0.5f);
    }
}
