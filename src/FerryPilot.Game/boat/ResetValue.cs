using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>On the gear lever: the lever springs back to neutral when the finger that pressed it lifts.</summary>
public class ResetValue : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    bool holding;

    public void OnPointerDown(PointerEventData eventData) => holding = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        holding = false;
        GearSystem.Instance?.ReleaseLever();
    }

    // Hidden while held (the controls go away while passengers board): the lift never reaches a hidden lever, so
    // it lets go now rather than sail on by itself when the controls come back.
    protected override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        GearSystem.Instance?.ReleaseLever();
    }
}
