using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The menu's pictures, painted in code: level postcards by harbour group, the blank of a locked level, the lock, the speaker and the coin.</summary>
static class MenuPictures
{
    public const int CardWidth = 200, CardHeight = 130;

    /// <summary>Sky, sea and shore colours of each harbour group: 1 calm bay, 2 evening port, 3 storm coast.</summary>
    static readonly (Color skyTop, Color skyLow, Color sea, Color shore)[] Groups =
    [
        (Color.FromBytes(70, 140, 220), Color.FromBytes(200, 228, 245), Color.FromBytes(30, 110, 160), Color.FromBytes(236, 214, 160)),
        (Color.FromBytes(60, 60, 130), Color.FromBytes(250, 160, 90), Color.FromBytes(40, 70, 120), Color.FromBytes(90, 70, 90)),
        (Color.FromBytes(50, 60, 75), Color.FromBytes(140, 150, 160), Color.FromBytes(30, 60, 70), Color.FromBytes(70, 80, 80)),
    ];

    static readonly Dictionary<int, Sprite> levelCards = new();

    /// <summary>A postcard of level <paramref name="level"/>'s harbour: sky, shore with houses, sea and a small ferry.</summary>
    public static Sprite LevelCard(int level)
    {
        if (levelCards.TryGetValue(level, out var made)) return made;
        var (skyTop, skyLow, sea, shore) = Groups[LevelSelectionManager.LevelGroup(level) - 1];
        // Each level's houses stand a little differently.
        float shift = level * 0.137f;
        var tex = Texture2D.Generate(CardWidth, CardHeight, (u, v) =>
        {
            float horizon = 0.45f;
            if (v > horizon + 0.12f) return Color.Lerp(skyLow, skyTop, (v - horizon) / (1f - horizon));
            if (v > horizon)
            {
                float x = (u + shift) * 9f;
                float cell = x - MathF.Floor(x);
                float height = 0.04f + 0.1f * Hash(MathF.Floor(x) + level);
                bool house = v < horizon + height && cell > 0.12f && cell < 0.88f;
                if (house) return Color.Lerp(shore, Color.white, 0.25f * Hash(MathF.Floor(x) * 3f));
                return v < horizon + 0.02f ? shore : Color.Lerp(skyLow, skyTop, (v - horizon) / (1f - horizon));
            }
            float ripple = 0.06f * MathF.Sin((u * 40f + v * 90f));
            var water = Color.Lerp(sea, skyLow, 0.15f + ripple);
            // The ferry: a white hull with a red roof, low on the water.
            Vector2 d = new(u - 0.62f, v - 0.26f);
            if (MathF.Abs(d.Y) < 0.04f && MathF.Abs(d.X) < 0.16f - MathF.Max(0f, -d.Y) * 1.5f) return Color.FromBytes(245, 245, 240);
            if (d.Y >= 0.04f && d.Y < 0.1f && MathF.Abs(d.X + 0.02f) < 0.08f) return d.Y > 0.08f ? Color.FromBytes(210, 50, 40) : Color.FromBytes(235, 235, 230);
            return water;
        }, "Level card " + level);
        return levelCards[level] = new Sprite(tex, name: tex.name);
    }

    static float Hash(float x)
    {
        float s = MathF.Sin(x * 12.9898f) * 43758.547f;
        return s - MathF.Floor(s);
    }

    /// <summary>The picture of a locked level: the postcard's frame in fog, no harbour to see.</summary>
    public static Sprite Blank() => blank ??= new Sprite(Texture2D.Generate(CardWidth, CardHeight, (u, v) =>
    {
        float glow = 1f - Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f));
        return Color.Lerp(Color.FromBytes(40, 52, 70), Color.FromBytes(92, 108, 130), glow * glow);
    }, "Locked level"), name: "Locked level");

    static Sprite? blank;

    /// <summary>A padlock: a gold shackle over a body with a keyhole.</summary>
    public static Sprite Lock() => padlock ??= new Sprite(Texture2D.Generate(64, 64, (u, v) =>
    {
        var gold = UiKit.Gold;
        var dark = Color.FromBytes(120, 80, 20);
        bool body = u > 0.2f && u < 0.8f && v > 0.08f && v < 0.55f;
        float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.55f));
        bool shackle = v >= 0.55f && r > 0.17f && r < 0.27f;
        bool hole = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.36f)) < 0.07f || (MathF.Abs(u - 0.5f) < 0.03f && v > 0.18f && v < 0.36f);
        if (body) return hole ? dark : gold;
        return shackle ? gold : Color.clear;
    }, "Lock"), name: "Lock");

    static Sprite? padlock;

    /// <summary>A speaker with sound waves (on) or with a cross (off).</summary>
    public static Sprite Speaker(bool on) => on ? (speakerOn ??= MakeSpeaker(true)) : (speakerOff ??= MakeSpeaker(false));

    static Sprite? speakerOn, speakerOff;

    static Sprite MakeSpeaker(bool on)
    {
        var tex = Texture2D.Generate(64, 64, (u, v) =>
        {
            var white = Color.white;
            bool box = u > 0.14f && u < 0.3f && v > 0.38f && v < 0.62f;
            bool cone = u >= 0.3f && u < 0.5f && MathF.Abs(v - 0.5f) < 0.12f + (u - 0.3f) * 1.4f;
            if (box || cone) return white;
            if (on)
            {
                float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f));
                bool wave = u > 0.55f && ((r > 0.16f && r < 0.21f) || (r > 0.28f && r < 0.33f)) && MathF.Abs(v - 0.5f) < (u - 0.5f) * 1.2f;
                return wave ? white : Color.clear;
            }
            bool cross = u > 0.58f && u < 0.9f && v > 0.34f && v < 0.66f &&
                (MathF.Abs((u - 0.74f) - (v - 0.5f)) < 0.05f || MathF.Abs((u - 0.74f) + (v - 0.5f)) < 0.05f);
            return cross ? UiKit.Stop : Color.clear;
        }, on ? "Sound on" : "Sound off");
        return new Sprite(tex, name: tex.name);
    }

    /// <summary>A gold coin with a rim.</summary>
    public static Sprite Coin() => coin ??= new Sprite(Texture2D.Generate(64, 64, (u, v) =>
    {
        float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        float a = Math.Clamp((1f - r) * 40f, 0f, 1f);
        var c = r > 0.78f ? Color.FromBytes(200, 140, 20) : Color.Lerp(Color.FromBytes(255, 220, 90), Color.FromBytes(230, 170, 30), v);
        return new Color(c.r, c.g, c.b, a);
    }, "Coin"), name: "Coin");

    static Sprite? coin;
}
