using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>On the gear lever: the lever springs back to neutral when the finger that pressed it lifts.</summary>
public class ResetValue : MonoBehaviour, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => GearSystem.Instance?.ReleaseLever();
}
