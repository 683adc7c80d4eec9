using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// An on-screen steering button: while a finger holds it, it turns the wheel every frame through the level
/// controller; letting go centres the steering. The button shrinks a little while pressed.
/// </summary>
public class SteerButton : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>True for the right-hand button.</summary>
    public bool right;

    public bool held { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        GameManager.Instance?.buttonDown(gameObject);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        held = false;
        GameManager.Instance?.buttonUp(gameObject);
        GameManager.Instance?.ResetSteer();
    }

    protected override void Update()
    {
        if (!held) return;
        var manager = GameManager.Instance;
        if (manager == null) return;
        if (right) manager.RightButton();
        else manager.LeftButton();
    }

    /// <summary>Hidden while held (the controls go away when the boat parks): the finger is gone with it.</summary>
    protected override void OnDisable()
    {
        if (!held) return;
        held = false;
        transform.localScale = System.Numerics.Vector3.One;
        GameManager.Instance?.ResetSteer();
    }
}
