using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>Marks its object to outlive every scene load, so the start scene's managers and their pages stay for the whole run.</summary>
public sealed class DontDestroy : MonoBehaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
