using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// One per level: walks the waiting passengers aboard at the pick-up dock and the leaving figures off at the
/// drop-off dock, swapping them for the seated figures on the boat behind a short black fade. All three are the same
/// people: passenger k rides on seat k and walks off as leaving figure k, looking the same throughout.
/// </summary>
public class PassengersInOut : MonoBehaviour
{
    public static PassengersInOut? Instance;

    /// <summary>The player's boat (tag "Vehicle").</summary>
    public GameObject? Player;
    /// <summary>Waiting passengers (tag "Passenger"), in boarding order.</summary>
    public List<GameObject> Chars = new();
    /// <summary>Passengers seated on the boat (tag "BoatChar"), shown once boarded: the waiting passengers' doubles, in the same order.</summary>
    public List<GameObject> sittitngChars = new();
    /// <summary>Leaving figures (tag "DropChar"), one per waiting passenger, in the same order.</summary>
    public List<GameObject> DropChar = new();
    public GameObject? PickInPos;
    public GameObject? DropPos;
    /// <summary>The full-screen black overlay (tag "FadeImage").</summary>
    public GameObject? FadeImage;

    /// <summary>The passengers have walked aboard in this level.</summary>
    public bool Boarded;

    public const float BoardingWalkTime = 6.75f;
    public const float LeavingWalkTime = 6.5f;
    public const float WalkStagger = 0.5f;
    public const float LeavingStartDelay = 0.75f;
    public const float BoardedFadeTime = 0.5f;
    public const float LeavingFadeTime = 0.8f;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        Player ??= GameObject.FindWithTag("Vehicle");
        if (Chars.Count == 0) Chars.AddRange(GameObject.FindGameObjectsWithTag("Passenger"));
        if (DropChar.Count == 0) Tagged.CollectUnder(transform.root, "DropChar", DropChar);
        if (sittitngChars.Count == 0 && Player != null) SeatRiders(Player.transform);
        PickInPos ??= GameObject.FindWithTag("PickInPos");
        DropPos ??= GameObject.FindWithTag("DropPos");
        FadeImage ??= Tagged.FindAnywhere("FadeImage");

        Boarded = false;
        SetAll(Chars, true);
        SetAll(sittitngChars, false);
        SetAll(DropChar, false);
        FadeImage?.SetActive(false);
    }

    /// <summary>
    /// Puts one rider on each of the boat's seats ("Seat1" …) for every waiting passenger, the passenger's own
    /// double, so the people who ride (and, likewise, those who walk off at the drop-off) are the ones who walked
    /// aboard. The riders are tagged "BoatChar" and stay hidden until the passengers are aboard.
    /// </summary>
    void SeatRiders(Transform boat)
    {
        for (int k = 0; k < Chars.Count; k++)
        {
            Transform? seat = boat.FindDeep(PassengerSeats.SeatName(k));
            if (seat == null || EngineObject.IsGone(Chars[k]))
            {
                Debug.Log($"------- {boat.name} has no seat for passenger {k + 1}");
                continue;
            }
            var rider = Instantiate(Chars[k], seat);
            rider.name = "Rider" + (k + 1);
            rider.tag = RiderTag;
            rider.transform.localPosition = Vector3.Zero;
            rider.transform.localRotation = Quaternion.Identity;
            rider.GetComponent<PassengerGait>()?.SitDown();
            sittitngChars.Add(rider);
        }
    }

    public const string RiderTag = "BoatChar";

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    internal static void Reset() => Instance = null;

    /// <summary>Every waiting passenger walks to the boarding point, one after another, and travels on with the boat.</summary>
    public void GoIntoShip()
    {
        Boarded = true;
        if (PickInPos == null) return;
        Everyone(Chars)?.ResetAnimatorWalk();
        Invoke(nameof(AllStand), WalkStagger * Math.Max(0, Chars.Count - 1) + BoardingWalkTime);
        Vector3 target = PickInPos.transform.position;
        for (int k = 0; k < Chars.Count; k++)
        {
            GameObject passenger = Chars[k];
            if (EngineObject.IsGone(passenger)) continue;
            float delay = WalkStagger * k;
            FaceTowards(passenger, target);
            Tween.MoveTo(passenger, target, new TweenArgs { time = BoardingWalkTime, delay = delay, ease = Ease.Linear });
            // Arrival is timed here rather than by the walk's end: a figure hidden by the first arrival stops walking,
            // yet each arrival still brings its fade.
            Invoke(nameof(MensAbsent), delay + BoardingWalkTime);
            if (Player != null) passenger.transform.SetParent(Player.transform, true);
        }
    }

    /// <summary>A passenger has arrived aboard: fade in from black and show the seated figures instead of the walkers.</summary>
    public void MensAbsent()
    {
        FadeFromBlack(BoardedFadeTime);
        if (StaticVariables.sv_levelComplete) return;
        SetAll(Chars, false);
        SetAll(sittitngChars, true);
    }

    /// <summary>The passengers walk off at the drop-off dock.</summary>
    public void BackFromShip()
    {
        FadeFromBlack(LeavingFadeTime);
        MensPresent();
        if (DropPos == null) return;
        Everyone(DropChar)?.ResetAnimatorWalk();
        Invoke(nameof(AllStand), LeavingStartDelay + WalkStagger * Math.Max(0, DropChar.Count - 1) + LeavingWalkTime);
        Vector3 target = DropPos.transform.position;
        for (int k = 0; k < DropChar.Count; k++)
        {
            GameObject figure = DropChar[k];
            if (EngineObject.IsGone(figure)) continue;
            FaceTowards(figure, target);
            Tween.MoveTo(figure, target,
                new TweenArgs { time = LeavingWalkTime, delay = LeavingStartDelay + WalkStagger * k, ease = Ease.Linear });
        }
    }

    /// <summary>With the level complete: one leaving figure per passenger appears and the seated ones go.</summary>
    public void MensPresent()
    {
        if (!StaticVariables.sv_levelComplete) return;
        for (int i = 0; i < Chars.Count && i < DropChar.Count; i++) DropChar[i].SetActive(true);
        SetAll(sittitngChars, false);
    }

    /// <summary>The overlay in black at <paramref name="alpha"/>; fully clear, it hides itself, so an invisible
    /// full-screen image never catches the taps meant for the controls.</summary>
    public void ChangeAlpha(float alpha)
    {
        if (FadeImage == null) return;
        var image = FadeImage.GetComponent<IColorTarget>();
        if (image != null) image.color = new Color(0f, 0f, 0f, alpha);
        if (alpha <= 0f) FadeImage.SetActive(false);
    }

    Action<float>? changeAlpha;

    void FadeFromBlack(float seconds)
    {
        if (FadeImage == null) return;
        FadeImage.SetActive(true);
        ChangeAlpha(1f);
        // Each fade starts again from black, even when the previous one has not quite finished.
        Tween.Stop(gameObject, TweenKind.Value);
        // A delegate rather than the method's name: a call by name boxes the value on every frame of the fade.
        changeAlpha ??= ChangeAlpha;
        Tween.ValueTo(gameObject, 1f, 0f, new TweenArgs { time = seconds, ease = Ease.Linear, onUpdateAction = changeAlpha });
    }

    /// <summary>The last walker has arrived: everyone stands (the walk switch is shared by every figure).</summary>
    public void AllStand() => (Everyone(Chars) ?? Everyone(DropChar))?.ResetAnimatorIdle();

    static CharacterAnimator? Everyone(List<GameObject> figures)
    {
        foreach (var figure in figures)
            if (!EngineObject.IsGone(figure) && figure.GetComponent<CharacterAnimator>() is { } a) return a;
        return null;
    }

    static void FaceTowards(GameObject figure, Vector3 target)
    {
        Vector3 level = new(target.X, figure.transform.position.Y, target.Z);
        figure.transform.LookAt(level);
    }

    static void SetAll(List<GameObject> figures, bool shown)
    {
        foreach (var figure in figures)
            if (!EngineObject.IsGone(figure)) figure.SetActive(shown);
    }
}

/// <summary>Tag searches that also see hidden objects (the find-by-tag lookups see active objects only).</summary>
static class Tagged
{
    public static void CollectUnder(Transform root, string tag, List<GameObject> into)
    {
        if (root.gameObject.CompareTag(tag)) into.Add(root.gameObject);
        foreach (var child in root.Children) CollectUnder(child, tag, into);
    }

    /// <summary>The first live object with the tag, shown or hidden, outside inactive templates.</summary>
    public static GameObject? FindAnywhere(string tag)
    {
        GameObject? hidden = null;
        foreach (var g in World.AllObjects)
        {
            if (g.IsDestroyed || !g.CompareTag(tag)) continue;
            if (g.activeInHierarchy) return g;
            if (hidden == null && AncestorsActive(g)) hidden = g;
        }
        return hidden;
    }

    /// <summary>True when only the object itself is switched off, not a template it sits in.</summary>
    static bool AncestorsActive(GameObject g) => g.transform.parent == null || g.transform.parent.gameObject.activeInHierarchy;
}
