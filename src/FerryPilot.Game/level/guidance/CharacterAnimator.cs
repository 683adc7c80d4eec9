using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The walk, run and idle switches of the people in the harbour. The switches are shared: every figure with this
/// component follows the last call. Each frame the figure's animator gets "IdleWalkRun" (0 idle, 1 run, 2 walk) and,
/// when idle, the idle variant "IdleNumber".
/// </summary>
public class CharacterAnimator : MonoBehaviour
{
    public static bool walk, idle, run, lookAwayAnim, angryAnim, dismissingAnim;

    public int i_idleWalkRun;
    /// <summary>The figure's animator.</summary>
    public FigureAnimator? _self;

    public const string IdleWalkRun = "IdleWalkRun", IdleNumber = "IdleNumber";
    public const int Idle = 0, Run = 1, Walk = 2;
    /// <summary>The idle variant while moving.</summary>
    public const int Moving = 100;

    protected override void Start() => _self ??= GetComponent<FigureAnimator>();

    internal static void Reset()
    {
        walk = idle = run = false;
        lookAwayAnim = angryAnim = dismissingAnim = false;
    }

    protected override void Update()
    {
        if (_self == null) return;
        if (walk) i_idleWalkRun = Walk;
        if (idle)
        {
            i_idleWalkRun = Idle;
            _self.SetInteger(IdleNumber, lookAwayAnim ? 8 : angryAnim ? 7 : dismissingAnim ? 10 : 0);
        }
        if (run) i_idleWalkRun = Run;
        if (_self.GetInteger(IdleWalkRun) != i_idleWalkRun) _self.SetInteger(IdleWalkRun, i_idleWalkRun);
    }

    /// <summary>Everyone runs.</summary>
    public void HumanBeingAICall() => Switch(run: true, idleNumber: Moving);

    /// <summary>Everyone stands.</summary>
    public void ResetAnimatorIdle() => Switch(idle: true, idleNumber: 0);

    /// <summary>Everyone walks.</summary>
    public void ResetAnimatorWalk() => Switch(walk: true, idleNumber: Moving);

    public void SetRandomIdleNumber() => _self?.SetInteger(IdleNumber, GameRandom.Range(0, 11));

    void Switch(int idleNumber, bool walk = false, bool idle = false, bool run = false)
    {
        CharacterAnimator.walk = walk;
        CharacterAnimator.idle = idle;
        CharacterAnimator.run = run;
        _self?.SetInteger(IdleNumber, idleNumber);
    }
}
