using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

// Small self-contained animations that bring the scenery to life. Each runs on its own from the moment its
// object starts; their numbers are set where the scenery is built.

/// <summary>Scrolls the main texture of a material by a speed on either axis, only while a flag asks for it.</summary>
public class UVMapping : MonoBehaviour
{
    public Material? _Material;
    public float mf_XSpeed, mf_YSpeed;
    public bool mb_IsXMovement, mb_IsYMovement;
    public Vector2 Val;

    protected override void Start()
    {
        _Material ??= GetComponent<Renderer>()?.material;
        if (_Material != null) Val = _Material.GetTextureOffset(Material.MainTextureProperty);
    }

    protected override void Update()
    {
        if (mb_IsXMovement) Val.X += mf_XSpeed * Time.deltaTime;
        if (mb_IsYMovement) Val.Y += mf_YSpeed * Time.deltaTime;
        if ((mb_IsXMovement || mb_IsYMovement) && _Material != null) _Material.SetTextureOffset(Material.MainTextureProperty, Val);
    }
}

/// <summary>
/// A sign that glows from green to red: one second after start and every two seconds after, it runs from green to
/// red over a second (slow at first), then holds red. It paints its own copy of the look, made once, and drives the
/// glow itself, so it makes no garbage.
/// </summary>
public class TextureChangeAnim : MonoBehaviour
{
    public Renderer? rend;

    public static readonly Color Green = new(0f, 1f, 0f, 1f), Red = new(1f, 0f, 0f, 1f);
    public const float FirstGlow = 1f, Every = 2f, GlowTime = 1f;
    Material? look;
    float untilNext = FirstGlow, elapsed;
    bool glowing;

    protected override void Start()
    {
        rend ??= GetComponent<Renderer>();
        look = rend?.material;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        untilNext -= dt;
        if (untilNext <= 0f)
        {
            untilNext += Every;
            glowing = true;
            elapsed = 0f;
        }
        else if (glowing) elapsed += dt;
        if (!glowing || look == null) return;
        float t = Mathf.Clamp01(elapsed / GlowTime);
        look.color = Color.Lerp(Green, Red, Easing.Evaluate(Ease.EaseInCubic, t));
        if (t >= 1f) glowing = false;
    }
}

/// <summary>Blinks between two looks: the first at start, then the other and back every two seconds.</summary>
public class ChangeMat : MonoBehaviour
{
    public List<Material> themes = new();
    int shown;

    protected override void Start()
    {
        if (themes.Count < 2) return;
        Show(0);
        InvokeRepeating(nameof(Swap), 2f, 2f);
    }

    void Swap() => Show(1 - shown);

    void Show(int index)
    {
        shown = index;
        var r = GetComponent<Renderer>();
        if (r != null) r.sharedMaterial = themes[index];
    }
}

/// <summary>A text that blinks cyan and white: cyan two seconds after start, then swapping every second.</summary>
public class Change_colorr : MonoBehaviour
{
    public new Text? name;
    static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    bool cyan;

    protected override void Start()
    {
        name ??= GetComponent<Text>();
        InvokeRepeating(nameof(Swap), 2f, 1f);
    }

    void Swap()
    {
        cyan = !cyan;
        if (name != null) name.color = cyan ? Cyan : Color.white;
    }
}

/// <summary>
/// On a camera: a sky that changes by itself, the first of the four at start and then the second, third and fourth
/// in turn every five seconds (the first never comes back).
/// </summary>
public class changeskibox : MonoBehaviour
{
    public Material? boxe;
    public List<Material> themes = new();
    int next = 1;

    public const float Period = 5f;

    protected override void Start()
    {
        if (themes.Count < 4) return;
        Set(themes[0]);
        InvokeRepeating(nameof(Next), Period, Period);
    }

    void Next()
    {
        Set(themes[next]);
        next = next == 3 ? 1 : next + 1;
    }

    void Set(Material sky)
    {
        boxe = sky;
        var camera = GetComponent<Camera>();
        if (camera != null) camera.skyMaterial = sky;
    }
}

/// <summary>On a camera: the sky of the level group being played (group 1 the first, 2 the second, any other the third).</summary>
public class skibokschange : MonoBehaviour
{
    /// <summary>The level group of the level being started, 1 … 3; set when a level is chosen.</summary>
    public static int world = 1;

    public Material? boxe;
    public List<Material> themes = new();

    protected override void Start()
    {
        boxe = GetComponent<Camera>()?.skyMaterial ?? RenderSettings.skybox;
        Greet();
    }

    public void Greet()
    {
        if (themes.Count < 3) return;
        Material sky = themes[world == 1 ? 0 : world == 2 ? 1 : 2];
        var camera = GetComponent<Camera>();
        if (camera != null) camera.skyMaterial = sky;
        boxe = sky;
    }

    internal static void Reset() => world = 1;
}

/// <summary>
/// A log floating by a pier: every half second it sets off for the other of two heights over three seconds on a
/// spring curve, each new bob taking over from the last where it is, so the log never settles. It moves itself
/// rather than asking for a new tween each time, so it makes no garbage.
/// </summary>
public class logmove : MonoBehaviour
{
    public GameObject? log;
    /// <summary>World heights it bobs between: a little above the water's surface and on it.</summary>
    public float high = LevelFile.WaterLevel + 0.3f, low = LevelFile.WaterLevel;

    public const float Every = 0.5f, BobTime = 3f;
    bool up, bobbing;
    float from, to, elapsed, untilNext = Every;

    protected override void Start() => log ??= gameObject;

    protected override void Update()
    {
        if (log == null || log.IsDestroyed) return;
        float dt = Time.deltaTime;
        untilNext -= dt;
        if (untilNext <= 0f)
        {
            untilNext += Every;
            up = !up;
            from = log.transform.position.Y;
            to = up ? high : low;
            elapsed = 0f;
            bobbing = true;
            return;
        }
        if (!bobbing) return;
        elapsed += dt;
        Vector3 p = log.transform.position;
        p.Y = Mathf.LerpUnclamped(from, to, Easing.Evaluate(Ease.Spring, Mathf.Clamp01(elapsed / BobTime)));
        log.transform.position = p;
    }
}

/// <summary>
/// A moored boat rocking fore and aft: every <see cref="Tweentime"/> seconds it sets off at an even pace for the
/// other side, 2° up, then 2° down, reaching it just as the next swing begins. It leans itself rather than asking
/// for a new tween each time, so it makes no garbage.
/// </summary>
public class shipanim1 : MonoBehaviour
{
    public float Tweentime = 3f;
    protected virtual Axis About => Axis.X;
    protected virtual float Angle => 2f;
    bool down;
    Vector3 leanFrom, leanTo;
    float elapsed, untilNext;

    protected override void Start()
    {
        Rock();
        untilNext = Tweentime;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        untilNext -= dt;
        if (untilNext <= 0f)
        {
            untilNext += MathF.Max(Tweentime, dt);
            Rock();
        }
        else elapsed += dt;
        float t = Tweentime > 0f ? Mathf.Clamp01(elapsed / Tweentime) : 1f;
        transform.localRotation = Quat.Euler(leanFrom + (leanTo - leanFrom) * t);
    }

    /// <summary>The next swing: from where the boat leans now to the other side, the shorter way round.</summary>
    void Rock()
    {
        leanFrom = Quat.ToEuler(transform.localRotation);
        float target = down ? -Angle : Angle;
        leanTo = About switch
        {
            Axis.X => leanFrom with { X = leanFrom.X + Mathf.DeltaAngle(leanFrom.X, target) },
            Axis.Y => leanFrom with { Y = leanFrom.Y + Mathf.DeltaAngle(leanFrom.Y, target) },
            _ => leanFrom with { Z = leanFrom.Z + Mathf.DeltaAngle(leanFrom.Z, target) },
        };
        elapsed = 0f;
        down = !down;
    }
}

/// <summary><see cref="shipanim1"/> with three seconds.</summary>
public class shipanim : shipanim1 { }

/// <summary>A boat rolling side to side by ± <see cref="rotateValue"/> degrees.</summary>
public class shipanim2 : shipanim1
{
    public float rotateValue = 2f;
    protected override Axis About => Axis.Z;
    protected override float Angle => rotateValue;
}

/// <summary>Spins half a degree a frame about its own up axis (a beacon, a prop): it runs with the frame rate.</summary>
public class shiprotation : MonoBehaviour
{
    public const float DegreesPerFrame = 0.5f;

    protected override void Update()
    {
        Transform t = transform;
        t.RotateAround(t.localPosition, t.up, DegreesPerFrame);
    }
}

/// <summary>
/// Looks 10 m ahead along the world's forward axis every frame; whatever it finds without a body gets one (mass
/// 50), so it takes part in contacts from then on.
/// </summary>
public class guessobject : MonoBehaviour
{
    public const float Reach = 10f;

    protected override void Update()
    {
        if (!Physics.Raycast(transform.position, Vector3.UnitZ, out RaycastHit hit, Reach)) return;
        GameObject found = hit.collider.gameObject;
        if (hit.rigidbody == null && found.GetComponent<Rigidbody>() == null) found.AddComponent<Rigidbody>().mass = 50f;
    }
}

/// <summary>
/// Two backdrop pieces sliding towards the viewer (−z) a fixed step every frame, each put back far ahead when it
/// has passed, so the backdrop never ends. Both pieces cycle over the same range in z.
/// </summary>
public class LoopingPath : MonoBehaviour
{
    public float speed = 0.2f;
    public Vector3 offset;
    public GameObject? path2;

    public const float FarBehind = -340f, FarAhead = 450f, NearBehind = -20f, NearAhead = 25.3f;

    protected override void Start() => offset = new Vector3(0f, 0f, speed);

    protected override void Update()
    {
        // A fixed step a frame, not scaled by time: the backdrop runs with the frame rate.
        transform.position -= offset;
        if (path2 != null) path2.transform.position -= offset;
        Vector3 own = transform.position;
        if (own.Z < FarBehind) own.Z = FarAhead;
        if (path2 != null)
        {
            Vector3 other = path2.transform.position;
            if (other.Z < FarBehind) other.Z = FarAhead;
            // The second piece comes back on the same axis it moves along (z), as the first does.
            if (other.Z < NearBehind) other = new Vector3(other.X, other.Y, NearAhead);
            path2.transform.position = other;
        }
        if (own.Z < NearBehind) own.Z = NearAhead;
        transform.position = own;
    }
}

/// <summary>
/// The old sound button: a picture showing whether the sound is on, and a toggle that mutes everything for the
/// rest of the run (the choice is not saved). It starts as the settings left the sound: starting with the sound
/// on regardless would undo a mute the player saved.
/// </summary>
public class SoundTextureChanger : MonoBehaviour
{
    public Sprite? _soundOFF, _soundON;
    public Image? _target;

    protected override void Start() => Show();

    public void ChangeTexture()
    {
        StaticVariables.sv_soundOff = !StaticVariables.sv_soundOff;
        Show();
    }

    void Show()
    {
        bool muted = StaticVariables.sv_soundOff;
        if (_target != null) _target.sprite = muted ? _soundON : _soundOFF;
        AudioListener.volume = muted ? 0f : 1f;
    }
}
