using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>
/// What the player sees and hears when the boat hits a hazard: the crash sound, a burst of spray where the hulls
/// met, and the boat thrown back off the thing it hit, so it never rests inside it.
/// </summary>
public static class CrashMoment
{
    public const string SplashAsset = "Crash_Splash";
    public const float Recoil = 1.4f;
    public const float RecoilTime = 0.35f;

    /// <summary>The crash at <paramref name="at"/>: <paramref name="boat"/> is thrown back, away from <paramref name="from"/>.</summary>
    public static void Play(GameObject boat, Vector3 at, Vector3 from, AudioSource? sound)
    {
        LevelAudio.Play(sound ?? LevelAudio.SourceOf(LevelAudio.HitSound));
        Splash(new Vector3(at.X, LevelFile.WaterLevel + 0.6f, at.Z));
        Vector3 away = boat.transform.position - from;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f) away = -Vector3.Transform(V3.forward, boat.transform.rotation);
        away = Vector3.Normalize(away);
        ShipController.mSpeed = 0f;
        ShipController.mTargetSpeed = 0f;
        Tween.MoveTo(boat, boat.transform.position + away * Recoil, new TweenArgs { time = RecoilTime, ease = Ease.EaseOutCubic });
    }

    static void Splash(Vector3 at)
    {
        var splash = Resources.Contains(SplashAsset) ? Resources.Load<GameObject>(SplashAsset) : null;
        if (splash == null || splash.IsDestroyed) return;
        var copy = EngineObject.Instantiate(splash, at, Quaternion.Identity);
        copy.SetActive(true);
        EngineObject.Destroy(copy, StarBurst.Lifetime + 0.1f);
    }
}
