using System.Collections;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// The loading scene's controller: the bar fills at a fixed 40 % a second (2.5 s in all), the target scene is
/// prepared in the background from 2 s on, and the switch is asked for on the first frame the bar is full — never
/// before. The target is whatever <see cref="StaticVariables.sv_LoadScene"/> held when this scene started.
/// </summary>
public class LoadGameScript : MonoBehaviour
{
    /// <summary>Target of the current loading screen; keeps the last one until the next loading scene starts.</summary>
    public static string levelName = "";

    public const float FillPerSecond = 40f;
    public const float PrepareAfter = 2f;

    AsyncOperation? _async;
    public bool ChangeScene;
    public Text? _loadingText;
    /// <summary>The bar; its "_Progress" value (0 … 1) is the filled fraction.</summary>
    public Material? _ProgressBar;
    /// <summary>The on-screen bar that shows <see cref="_ProgressBar"/>'s progress.</summary>
    public Image? BarImage;
    /// <summary>A little ferry riding the front of the bar.</summary>
    public RectTransform? BarBoat;
    public float loadingPer;

    string? destination;
    /// <summary>The scene the bar leads to: the target, or where the road goes when this build lacks it (asked once).</summary>
    string Destination => destination ??= SceneFlow.Arrival(levelName);

    protected override void Start()
    {
        bannerAd.instance?.showMediumBanner();
        ChangeScene = false;
        SetText();
        Invoke(nameof(LoadNextScene), PrepareAfter);
        SetProgress(0f);
        _ProgressBar?.SetInt("_Progress", 0);
        PlayerPrefs.SetInt(PrefKeys.ISFromLoadingPage, 0);
        levelName = StaticVariables.sv_LoadScene ?? "";
    }

    public void LoadNextScene() => StartCoroutine(Prepare());

    IEnumerator Prepare()
    {
        if (levelName.Length == 0) yield break;
        _async = SceneManager.LoadSceneAsync(Destination);
        _async.allowSceneActivation = false;
        yield return _async;
    }

    protected override void Update()
    {
        if (loadingPer < 100f)
        {
            loadingPer = MathF.Min(100f, loadingPer + FillPerSecond * Time.deltaTime);
            SetProgress(loadingPer * 0.01f);
        }
        if (loadingPer >= 100f && levelName.Length > 0)
        {
            SceneManager.LoadScene(Destination);
            if (_async != null) _async.allowSceneActivation = true;
            ChangeScene = true;
        }
        SetText();
    }

    void SetText()
    {
        if (_loadingText != null) _loadingText.text = "Loading " + (int)loadingPer + " %";
    }

    void SetProgress(float fraction)
    {
        _ProgressBar?.SetFloat("_Progress", fraction);
        if (BarImage != null) BarImage.fillAmount = fraction;
        if (BarBoat != null && BarImage != null)
        {
            float width = BarImage.rectTransform.sizeDelta.X;
            var at = BarImage.rectTransform.anchoredPosition;
            BarBoat.anchoredPosition = new System.Numerics.Vector2(at.X - width / 2f + width * fraction, at.Y + 34f);
        }
    }

    internal static void Reset() => levelName = "";
}
