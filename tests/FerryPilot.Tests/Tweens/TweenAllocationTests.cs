/*
 * Guards against garbage created by tweens while they run. It starts seven kinds of tween on each
 * of 20 objects, advances the runner until they have settled, then measures the bytes allocated
 * over 200 further steps.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.Tweens;

[Collection("World")]
public class TweenAllocationTests : TweenTest
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        // Ping-pong looping keeps the tweens from finishing, so none drops out during the
        // measurement.
        var forever = new TweenArgs { time = 0.3f, loop = LoopType.PingPong, ease = Ease.Spring };
        float sink = 0f;
        for (int i = 0; i < 20; i++)
        {
            var g = Thing($"T{i}");
            g.AddComponent<Tint>();
            g.AddComponent<Speaker>();
            Tween.MoveAxisTo(g, Axis.Y, 5f, forever with { local = true });
            Tween.RotateTo(g, new Vector3(0, 90, 0), forever);
            Tween.ScaleTo(g, new Vector3(2, 2, 2), forever with { ignoreTimeScale = true });
            Tween.ColorTo(g, Color.red, forever);
            Tween.AudioTo(g, 0f, forever);
            Tween.ValueTo(g, 0f, 1f, forever with { onUpdateAction = v => sink += v });
            Tween.MoveToPath(g, new[] { Vector3.Zero, new Vector3(5, 0, 5), new Vector3(10, 0, 0) }, forever with { orientToPath = true });
        }
        // Allocations made on starting belong to the set-up, so they have to happen before the
        // first reading.
        for (int i = 0; i < 10; i++) TweenRunner.Advance(Dt, Dt);   // starts and warms up every tween

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) TweenRunner.Advance(Dt, Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // 20 objects with 7 tweens each: all are still running, so the zero was not reached by
        // idle tweens.
        Assert.Equal(140, Tween.RunningCount);
        Assert.NotEqual(0f, sink);
    }
}
