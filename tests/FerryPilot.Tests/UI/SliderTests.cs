/*
 * Checks how a Slider turns assigned values and pointer positions into its value, and when it
 * reports a change. BuildLever makes a vertical lever with whole steps 0 to 3, starting at 2, and
 * records its change events in a list. The pointer tests press and drag at pixel heights on a
 * track 344 long, so a height y stands for (y − 228) / 344 × 3 before rounding. SpringBack is an
 * optional extra component that resets the lever on release.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.UI;

public class SliderTests : UiTestBase
{
    /// <summary>A lever that springs back to neutral when the finger leaves it.</summary>
    sealed class SpringBack : MonoBehaviour, IPointerUpHandler
    {
        /// <summary>
        /// Assigns through the value property, so the reset follows the same clamping and rounding
        /// as any other assignment.
        /// </summary>
        public void OnPointerUp(PointerEventData e) => GetComponent<Slider>()!.value = 2;
    }

    Slider lever = null!;
    readonly List<float> changes = new();

    /// <summary>A vertical lever 40 × 400 at the window centre; track from y 200 + 28 to 600 − 28 (knob 56).</summary>
    void BuildLever(bool springBack = false)
    {
        var canvas = NewCanvas();
        World.Build(() =>
        {
            lever = UiFactory.Slider(canvas.transform, "GearBox", new Vector2(40, 400), Slider.Direction.BottomToTop,
                Color.gray, Color.green, Color.white);
            // The range is set before the value, because a value is clamped to the range in force
            // when it is assigned.
            lever.minValue = 0;
            lever.maxValue = 3;
            lever.wholeNumbers = true;
            lever.value = 2;
            if (springBack) lever.gameObject.AddComponent<SpringBack>();
        });
        // Listening starts after the initial value is set, so the list is empty when a test
        // begins.
        lever.onValueChanged.AddListener(changes.Add);
    }

    /// <summary>
    /// Halves round to the even number, so 2.5 gives 2, and values beyond the range end at its
    /// nearest limit, so 9 gives 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1.4f, 1.4f)]
    [InlineData(false, -2f, 0f)]
    [InlineData(false, 7f, 3f)]
    [InlineData(true, 1.4f, 1f)]
    [InlineData(true, 2.6f, 3f)]
    [InlineData(true, 2.5f, 2f)]
    [InlineData(true, 9f, 3f)]
    public void ValueIsClampedAndRoundedToWholeNumbers(bool whole, float set, float expected)
    {
        var canvas = NewCanvas();
        Slider s = null!;
        World.Build(() => s = UiFactory.Slider(canvas.transform, "S", new Vector2(300, 30), Slider.Direction.LeftToRight, Color.gray, Color.green, Color.white));
        s.maxValue = 3;
        s.wholeNumbers = whole;
        s.value = set;
        Assert.Equal(expected, s.value, 4);
    }

    [Fact]
    public void ChangingTheRangeReclampsTheValue()
    {
        BuildLever();
        // The current value 2 no longer fits, so it drops to 1 and listeners are told once.
        lever.maxValue = 1;
        Assert.Equal(1f, lever.value);
        Assert.Equal(new[] { 1f }, changes);
        lever.SetValueWithoutNotify(0);
        Assert.Equal(0f, lever.value);
        Assert.Single(changes);
    }

    [Fact]
    public void DraggingAVerticalLeverFollowsThePointerFromBottomToTop()
    {
        BuildLever();
        Press(new Vector2(640, 228));          // bottom of the track
        Assert.Equal(0f, lever.value);
        MoveTo(new Vector2(645, 400));         // middle: 1.5 rounds to 2
        Assert.Equal(2f, lever.value);
        // (560 − 228) / 344 × 3 ≈ 2.9, which rounds to 3.
        MoveTo(new Vector2(640, 560));         // near the top
        Assert.Equal(3f, lever.value);
        MoveTo(new Vector2(640, 900));         // beyond the end stays at the end
        Assert.Equal(3f, lever.value);
        Release(new Vector2(640, 900));
        // The move to y 900 adds no entry, because the value was already 3 and a repeat is not
        // reported.
        Assert.Equal(new[] { 0f, 2f, 3f }, changes);

        // The fill reaches the handle, and the handle sits at the value.
        Assert.Equal(1f, lever.fillRect!.anchorMax.Y);
        // At the maximum the handle's centre is at the track's end, 228 + 344 = 572, not at the
        // lever's edge of 600.
        Assert.Equal(572f, lever.handleRect!.GetScreenRect().center.Y, 2);
    }

    [Fact]
    public void GrabbingTheHandleKeepsTheGripInsteadOfJumping()
    {
        BuildLever();
        // The centre is at 228 + 344 × 2 / 3 ≈ 457.3, and the knob reaches 28 either side, so a
        // press 20 above it is still on the knob.
        float handleY = lever.handleRect!.GetScreenRect().center.Y;   // value 2 of 3
        Press(new Vector2(640, handleY + 20));   // on the knob, above its centre
        Assert.Empty(changes);
        // A step is really 114.67, so 115 goes slightly past it and whole-number rounding settles
        // on 1.
        MoveTo(new Vector2(640, handleY + 20 - 115));   // one step down (track 344 / 3 ≈ 115 per step)
        Assert.Equal(1f, lever.value);
    }

    [Fact]
    public void LeverSpringsBackWhenTheFingerLifts()
    {
        BuildLever(springBack: true);
        Press(new Vector2(640, 228));
        Assert.Equal(0f, lever.value);
        // 12 pixels up the track is about 0.1, which rounds back to 0.
        MoveTo(new Vector2(640, 240));
        Assert.Equal(0f, lever.value);
        Release(new Vector2(640, 240));
        // The reset has to be the last write of the release; a later update from the pointer
        // position would put 0 back.
        Assert.Equal(2f, lever.value);
    }

    [Fact]
    public void NonInteractableSliderIgnoresThePointer()
    {
        BuildLever();
        lever.interactable = false;
        Press(new Vector2(640, 228));
        // On an interactable lever this press and move would give 0 and then 3.
        MoveTo(new Vector2(640, 560));
        Assert.Equal(2f, lever.value);
    }
}
