namespace FerryPilot.Engine;

/// <summary>
/// A page (a menu, a pop-up, a result page, the driving controls): it goes on the <see cref="PageStack"/> when its
/// object is shown and comes off when it is hidden or destroyed. The page on top gets the back key
/// (<see cref="onBack"/>), the pause key (<see cref="onPause"/>) and, when it <see cref="takesFocus"/>, the focus
/// keys and select. Add one to a page's root object and wire what back and pause mean there.
/// </summary>
public sealed class Page : MonoBehaviour
{
    /// <summary>
    /// The arrow keys and the D-pad move a focus between its buttons and select presses the focused one. Off for
    /// pages whose keys mean something else (the driving controls, where the arrows steer).
    /// </summary>
    public bool takesFocus = true;
    /// <summary>Focused first, and focused again when the remembered focus has gone.</summary>
    public Button? defaultButton;
    /// <summary>Escape / gamepad B while this page is on top.</summary>
    public UiEvent onBack = new();
    /// <summary>P / gamepad Start while this page is on top.</summary>
    public UiEvent onPause = new();

    /// <summary>The button focused on this page; kept while another page covers it, so it comes back.</summary>
    internal Button? focus;

    protected override void OnEnable() => PageStack.Push(this);
    protected override void OnDisable() => PageStack.Remove(this);
    protected override void OnDestroy() => PageStack.Remove(this);

    protected internal override void OnCloned(CloneMap map)
    {
        focus = null;
        onBack = onBack.CloneFor(map);
        onPause = onPause.CloneFor(map);
    }
}
