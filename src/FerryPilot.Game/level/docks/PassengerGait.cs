using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>Swings a figure's legs and bobs its body while it is moving, so walkers look like they walk.</summary>
public class PassengerGait : MonoBehaviour
{
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? body;

    public float stepsPerSecond = 1.6f;
    public float swingDegrees = 28f;

    Vector3 lastPosition;
    float phase;
    float swing;

    protected override void OnEnable() => lastPosition = transform.position;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        Vector3 here = transform.position;
        Vector3 moved = here - lastPosition;
        lastPosition = here;
        bool walking = new Vector2(moved.X, moved.Z).Length() / dt > 0.2f;
        if (walking) phase += dt * stepsPerSecond * MathF.Tau;
        swing = Mathf.Lerp(swing, walking ? swingDegrees : 0f, dt * 10f);
        float s = MathF.Sin(phase) * swing;
        if (leftLeg != null) leftLeg.localRotation = Quat.Euler(s, 0f, 0f);
        if (rightLeg != null) rightLeg.localRotation = Quat.Euler(-s, 0f, 0f);
        if (body != null) body.localPosition = new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.05f * (swing / swingDegrees), 0f);
    }
}
