using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Press feedback for a button: held down it shows at 0.9 of its size at once, released it returns to
/// <see cref="Scalval"/> at once — also while the game clock stands still. With <see cref="needLoopAnim"/> it
/// breathes while idle (a slow ping-pong to 1.25 × its size and a drift of 1.5 %). Put it on the button itself,
/// inside the element a page pops, so the two scalings never meet.
/// </summary>
public class ButtonAnimation : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool _pressed;
    public bool mb_btnDown;
    public Vector3 initScaleVal;
    public Vector3 Scalval = Vector3.One;
    public bool needLoopAnim;

    protected override void Start()
    {
        initScaleVal = transform.localScale;
        if (!needLoopAnim) return;
        Pulse();
        Tween.MoveTo(gameObject, transform.position * 1.015f, new TweenArgs { time = 0.7f, loop = LoopType.PingPong });
    }

    void Pulse() => Tween.ScaleTo(gameObject, initScaleVal * 1.25f, new TweenArgs { time = 0.7f, loop = LoopType.PingPong });

    public void OnPointerDown(PointerEventData e) => _pressed = true;
    public void OnPointerUp(PointerEventData e) => _pressed = false;

    protected override void OnDisable() => _pressed = false;

    protected override void Update()
    {
        if (_pressed && !mb_btnDown)
        {
            mb_btnDown = true;
            SetXY(0.9f, 0.9f);
        }
        else if (!_pressed && mb_btnDown)
        {
            mb_btnDown = false;
            SetXY(Scalval.X, Scalval.Y);
            if (needLoopAnim) Pulse();
        }
    }

    void SetXY(float x, float y)
    {
        // At once: a pulse would take the scale back on its next step, so it stops while the button is held.
        Tween.Stop(gameObject, TweenKind.Scale);
        var s = transform.localScale;
        transform.localScale = new Vector3(x, y, s.Z);
    }
}

/// <summary>A gentle beat of a button that wants pressing (the carousel's Play once a level is chosen); off, it rests.</summary>
public class BtnPulse : MonoBehaviour
{
    public float Amount = 0.08f;
    public float Speed = 5f;
    float phase;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase += Time.unscaledDeltaTime * Speed;
        float s = 1f + Amount * MathF.Sin(phase);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
