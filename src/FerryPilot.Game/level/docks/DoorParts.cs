using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// Marks the boat's door assembly (the gangway that slides out when the boat parks). <see cref="ShipResponse"/>
/// finds it on the boat and animates it; its positions and scales are local to the door's parent.
/// </summary>
public sealed class DoorSetup : MonoBehaviour
{
}

/// <summary>
/// Marks the boat's door panel: shown while the door is open, swung and slid back when it closes.
/// </summary>
public sealed class DoorScale : MonoBehaviour
{
}
