/*
 * Gives tween tests a world to run in, plain objects to animate and components that can receive
 * what a tween sends. A test makes an object with Thing, starts a tween on it with Linear
 * arguments, runs frames, then compares the result through AssertNear. Receiver keeps what
 * callbacks delivered, in call order, while Tint and Speaker hold the colour and volume that
 * tweens read and write.
 */
using System.Numerics;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;

namespace FerryPilot.Tests.Tweens;

/// <summary>A fresh world plus the small components the tween tests drive.</summary>
[Collection("World")]
public abstract class TweenTest : WorldTest
{
    /// <summary>Linear over 0.4 s: 20 frames, half way after 10.</summary>
    protected static readonly TweenArgs Linear = new() { ease = Ease.Linear, time = 0.4f };
    /// <summary>
    /// Tied to Linear: 10 of its 20 frames, so change both together.
    /// </summary>
    protected const int HalfWayFrames = 10;

    protected static GameObject Thing(string name = "Thing", Vector3 position = default)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        return g;
    }

    /// <summary>
    /// Measures straight-line distance, not each component; a NaN fails too, since it is never
    /// &lt;= tolerance.
    /// </summary>
    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void AssertNear(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Records the calls a tween makes by method name, with the object's position at that moment.</summary>
    protected sealed class Receiver : MonoBehaviour
    {
        public readonly List<string> calls = new();
        public readonly List<Vector3> positionsAtCall = new();
        public readonly List<float> values = new();
        public Action? onDone;

        public void Done()
        {
            // Recorded before onDone runs, so a handler reading calls.Count already sees this call
            // included.
            calls.Add(nameof(Done));
            positionsAtCall.Add(transform.position);
            onDone?.Invoke();
        }

        public void Changed(float value) => values.Add(value);
    }

    protected sealed class Tint : MonoBehaviour, IColorTarget
    {
        public Color color { get; set; } = Color.white;
    }

    protected sealed class Speaker : MonoBehaviour, IVolumeTarget
    {
        public float volume { get; set; } = 1f;
    }
}
