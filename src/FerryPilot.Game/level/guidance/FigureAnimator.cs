namespace FerryPilot.Game;

/// <summary>
/// A figure's animator: the named whole-number switches its animation reads ("IdleWalkRun", "IdleNumber").
/// The figure's gait plays them.
/// </summary>
public class FigureAnimator : FerryPilot.Engine.MonoBehaviour
{
    public int idleWalkRun;
    public int idleNumber;

    public int GetInteger(string name) => name switch
    {
        CharacterAnimator.IdleWalkRun => idleWalkRun,
        CharacterAnimator.IdleNumber => idleNumber,
        _ => 0,
    };

    public void SetInteger(string name, int value)
    {
        if (name == CharacterAnimator.IdleWalkRun) idleWalkRun = value;
        else if (name == CharacterAnimator.IdleNumber) idleNumber = value;
    }
}
