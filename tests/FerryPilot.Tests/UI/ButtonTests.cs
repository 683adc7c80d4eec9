/*
 * Checks when a button counts as clicked, how its state tints the image, and which listeners a
 * click reaches. Most tests call BuildButton first, which fills the button field and hooks up the
 * clicks counter, then drive the pointer with Press, MoveTo, Release or Tap. xUnit makes a new
 * instance of the class for each test, so the counter starts at 0. Handlers stands for a component
 * in scene data whose methods are called by name.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Tests.UI;

public class ButtonTests : UiTestBase
{
    /// <summary>A scene-data receiver: counts the messages a persistent call sends it.</summary>
    sealed class Handlers : MonoBehaviour
    {
        public int homePressed;
        public string? lastArg;
        /// <summary>
        /// Found through the string "Home_Pressed" in the tests, so a rename must be made there
        /// too; the compiler won't notice.
        /// </summary>
        public void Home_Pressed() => homePressed++;
        public void Named(string arg) => lastArg = arg;
    }

    Button button = null!;
    int clicks;

    void BuildButton()
    {
        var canvas = NewCanvas();
        World.Build(() => button = UiFactory.Button(canvas.transform, "Play", "Play", new Vector2(200, 80), Color.white));
        button.onClick.AddListener(() => clicks++);
    }

    /// <summary>
    /// The button is 200 by 80 and centred, so it reaches 100 sideways and 40 up and down: (80, 30)
    /// is inside, 300 is outside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1)]       // down and up on the button
    [InlineData(0, 0, 80, 30, 1)]     // moved inside the button before release
    [InlineData(0, 0, 300, 0, 0)]     // released off the button
    [InlineData(300, 0, 0, 0, 0)]     // pressed off the button, released on it
    public void ClickNeedsDownAndUpOnTheSameButton(float downX, float downY, float upX, float upY, int expected)
    {
        BuildButton();
        Press(Screen(downX, downY));
        MoveTo(Screen(upX, upY));
        Release(Screen(upX, upY));
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void ClickFiresOnTheReleaseFrameOnly()
    {
        BuildButton();
        Press(Screen(0, 0));
        Assert.Equal(0, clicks);
        Assert.True(button.isPressed);
        Release(Screen(0, 0));
        Assert.Equal(1, clicks);
        // One more frame without input shows that the release is not reported again.
        World.Frame(Dt);
        Assert.Equal(1, clicks);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void NonInteractableButtonOrGroupDoesNotClickButStillBlocks()
    {
        BuildButton();
        button.interactable = false;
        Tap(Screen(0, 0));
        Assert.Equal(0, clicks);
        // Still hit by the pointer, so a disabled button keeps the press from whatever lies under
        // it.
        Assert.True(EventSystem.IsPointerOverUI(Screen(0, 0)));

        button.interactable = true;
        // The button itself is interactable again, so the missing click can only come from the
        // group.
        var group = button.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Tap(Screen(0, 0));
        Assert.Equal(0, clicks);
        group.interactable = true;
        Tap(Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressedAndDisabledStatesTintTheTargetGraphic()
    {
        BuildButton();
        var image = (Image)button.targetGraphic!;
        // Not white, so the state tint must be multiplied with the image's own colour and can't
        // just replace it.
        image.color = new Color(0.5f, 1f, 1f, 1f);
        Assert.Equal(image.color, image.drawColor);

        Press(Screen(0, 0));
        Assert.Equal(image.color * button.pressedColor, image.drawColor);
        Release(Screen(0, 0));
        button.interactable = false;
        Assert.Equal(image.color * button.disabledColor, image.drawColor);
    }

    [Fact]
    public void PersistentListenerCallsTheMethodByNameAndSurvivesRemoveAllListeners()
    {
        BuildButton();
        Handlers handlers = null!;
        World.Build(() => handlers = new GameObject("ButtonsEventHandler").AddComponent<Handlers>());
        button.onClick.AddPersistentListener(handlers.gameObject, "Home_Pressed");
        button.onClick.AddPersistentListener(handlers, "Named", "Settings");
        // Removes the counter added in BuildButton, hence 0 clicks below, while both persistent
        // calls stay.
        button.onClick.RemoveAllListeners();

        Tap(Screen(0, 0));

        Assert.Equal(0, clicks);
        Assert.Equal(1, handlers.homePressed);
        Assert.Equal("Settings", handlers.lastArg);
    }

    [Fact]
    public void InstantiatedButtonCallsItsOwnCopyAndNotTheTemplate()
    {
        var canvas = NewCanvas();
        GameObject template = null!;
        World.Build(() =>
        {
            template = UiFactory.Element(canvas.transform, "Row", new Vector2(300, 100)).gameObject;
            var b = UiFactory.Button(template.transform, "Buy", "Buy", new Vector2(100, 100), Color.white);
            var h = template.AddComponent<Handlers>();
            // The target lies inside the template's own hierarchy. Instantiate must point the
            // copied call at the Handlers on the copy; otherwise a click on the copy would count
            // on the template.
            b.onClick.AddPersistentListener(h, "Home_Pressed");
        });
        var copy = EngineObject.Instantiate(template, canvas.transform);
        // Hidden and moved apart, so that the tap at (0, 200) can only land on the copy.
        template.SetActive(false);
        copy.rectTransform!.anchoredPosition = new Vector2(0, 200);

        Tap(Screen(0, 200));

        Assert.Equal(0, template.GetComponent<Handlers>()!.homePressed);
        Assert.Equal(1, copy.GetComponent<Handlers>()!.homePressed);
    }
}
