using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Swings a figure's legs and bobs its body while it moves, so walkers walk rather than slide: at a walk, or faster
/// and wider when its animator says run. Standing still it plays the animator's idle variant. A seated figure
/// (a passenger riding on a bench) keeps its thighs level and its shins down, however fast the boat goes.
/// </summary>
public class PassengerGait : MonoBehaviour
{
    /// <summary>The hips above the figure's feet, and the knees below the hips, before the figure's scale.</summary>
    public const float HipHeight = 0.86f, ThighLength = 0.42f;
    /// <summary>Half a thigh's thickness: how far the hips sit above the seat.</summary>
    const float AboveSeat = 0.09f;

    /// <summary>The hips: each leg turns about its top.</summary>
    public Transform? leftLeg;
    public Transform? rightLeg;
    /// <summary>The knees: each shin turns about its top.</summary>
    public Transform? leftShin;
    public Transform? rightShin;
    public Transform? body;
    /// <summary>Riding on a seat rather than on its feet.</summary>
    public bool seated;

    public float stepsPerSecond = 1.6f;
    public float swingDegrees = 28f;
    public const float RunFaster = 1.8f, RunWider = 1.4f;
    /// <summary>How far a knee bends for each degree its thigh swings back.</summary>
    const float KneeBend = 1.3f;

    Vector3 lastPosition;
    float phase;
    float swing;
    float idleTime;
    FigureAnimator? animator;

    /// <summary>The figure moved in the last frame.</summary>
    public bool Walking { get; private set; }

    protected override void OnEnable()
    {
        lastPosition = transform.position;
        animator ??= GetComponent<FigureAnimator>();
    }

    /// <summary>
    /// Sits the figure down on the seat its parent marks, facing the way the seat faces: its hips on the seat, its
    /// thighs forward, its shins down.
    /// </summary>
    public void SitDown()
    {
        seated = true;
        float scale = transform.localScale.Y;
        transform.localPosition = new Vector3(0f, -(HipHeight - AboveSeat) * scale, 0f);
        transform.localRotation = Quaternion.Identity;
        Pose(hips: -90f, knees: 90f);
        if (body == null) return;
        body.localPosition = Vector3.Zero;
        body.localRotation = Quaternion.Identity;
    }

    void Pose(float hips, float knees)
    {
        if (leftLeg != null) leftLeg.localRotation = Quat.Euler(hips, 0f, 0f);
        if (rightLeg != null) rightLeg.localRotation = Quat.Euler(hips, 0f, 0f);
        if (leftShin != null) leftShin.localRotation = Quat.Euler(knees, 0f, 0f);
        if (rightShin != null) rightShin.localRotation = Quat.Euler(knees, 0f, 0f);
    }

    protected override void LateUpdate()
    {
        if (seated) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        Vector3 here = transform.position;
        Vector3 moved = here - lastPosition;
        lastPosition = here;
        bool walking = new Vector2(moved.X, moved.Z).Length() / dt > 0.2f;
        Walking = walking;
        bool running = animator != null && animator.idleWalkRun == CharacterAnimator.Run;
        float widest = running ? swingDegrees * RunWider : swingDegrees;
        if (walking) phase += dt * stepsPerSecond * (running ? RunFaster : 1f) * MathF.Tau;
        swing = Mathf.Lerp(swing, walking ? widest : 0f, dt * 10f);
        float s = MathF.Sin(phase) * swing;
        if (leftLeg != null) leftLeg.localRotation = Quat.Euler(s, 0f, 0f);
        if (rightLeg != null) rightLeg.localRotation = Quat.Euler(-s, 0f, 0f);
        // The leg swinging back bends at the knee, lifting its heel, as a step does.
        if (leftShin != null) leftShin.localRotation = Quat.Euler(MathF.Max(0f, s) * KneeBend, 0f, 0f);
        if (rightShin != null) rightShin.localRotation = Quat.Euler(MathF.Max(0f, -s) * KneeBend, 0f, 0f);
        if (body == null) return;
        body.localPosition = new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.05f * (swing / swingDegrees), 0f);
        idleTime = walking ? 0f : idleTime + dt;
        body.localRotation = walking || animator == null ? Quaternion.Identity : IdlePose(animator.idleNumber, idleTime);
    }

    /// <summary>The idle variants: 8 looks away, 7 stamps about (angry), 10 leans back (waving it off), others stand.</summary>
    static Quaternion IdlePose(int variant, float t) => variant switch
    {
        8 => Quat.Euler(0f, 35f * MathF.Sin(MathF.Min(t, 1f) * MathF.PI * 0.5f), 0f),
        7 => Quat.Euler(0f, 8f * MathF.Sin(t * 9f), 0f),
        10 => Quat.Euler(-8f, 0f, 0f),
        _ => Quaternion.Identity,
    };
}
