using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// A line on screen while progress is not reaching the disk (the saved file cannot be read, another copy of the
/// game has the data folder, or the disk refuses the saves), so that the player knows before playing on. It goes
/// away by itself once saving works again.
/// </summary>
public class SaveNotice : MonoBehaviour
{
    /// <summary>The line; shown only while there is something to say.</summary>
    public Text? Line;

    string? shown;

    protected override void Start() => Show(PlayerPrefs.SavingProblem);

    protected override void Update()
    {
        string? problem = PlayerPrefs.SavingProblem;
        if (problem != shown) Show(problem);
    }

    void Show(string? problem)
    {
        shown = problem;
        if (Line == null) return;
        Line.text = problem ?? "";
        Line.gameObject.SetActive(problem != null);
    }
}
