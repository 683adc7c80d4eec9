using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The guidance's pictures, drawn in code from soft-edged shapes: the pointing hand, the two portraits, the minimap marks.</summary>
static class GuidanceArt
{
    static readonly Color Outline = new(0.12f, 0.1f, 0.1f, 1f);

    /// <summary>A pointing hand, fingertip at the top (a little left of the middle), with a blue cuff.</summary>
    public static Sprite Hand() => hand ??= new Sprite(Texture2D.Generate(96, 128, (u, v) =>
    {
        var p = new Vector2(u * 0.75f, v);
        float finger = Capsule(p, new Vector2(0.32f, 0.56f), new Vector2(0.32f, 0.9f), 0.075f);
        float palm = RoundBox(p, new Vector2(0.4f, 0.38f), new Vector2(0.2f, 0.17f), 0.08f);
        float knuckles = MathF.Min(Capsule(p, new Vector2(0.43f, 0.52f), new Vector2(0.43f, 0.6f), 0.06f),
            Capsule(p, new Vector2(0.54f, 0.5f), new Vector2(0.54f, 0.56f), 0.055f));
        float thumb = Capsule(p, new Vector2(0.23f, 0.38f), new Vector2(0.12f, 0.52f), 0.06f);
        float cuff = RoundBox(p, new Vector2(0.41f, 0.12f), new Vector2(0.21f, 0.08f), 0.03f);
        float skin = MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
        Color fill = cuff < skin ? new Color(0.2f, 0.45f, 0.85f, 1f) : new Color(1f, 0.86f, 0.72f, 1f);
        return Shade(MathF.Min(skin, cuff), fill, 0.022f);
    }, "Hand"), name: "Hand");

    static Sprite? hand;

    /// <summary>Signed distance to a capsule from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>Signed distance to a box with rounded corners, centred at <paramref name="c"/>.</summary>
    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        Vector2 q = Vector2.Abs(p - c) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    /// <summary>Inside the shape: its fill with a dark rim <paramref name="rim"/> wide; outside: clear, with a soft edge.</summary>
    public static Color Shade(float distance, Color fill, float rim)
    {
        float alpha = Math.Clamp(0.5f - distance * 150f, 0f, 1f);
        Color c = distance > -rim ? Outline : fill;
        return new Color(c.r, c.g, c.b, alpha * fill.a);
    }
}

/// <summary>The two faces of the radio talk and the minimap's marks.</summary>
static class GuidancePictures
{
    static Sprite? agent, pilot, radar, boatMark, otherMark;

    /// <summary>The dispatcher: dark hair, a headset with its microphone, on blue.</summary>
    public static Sprite Agent() => agent ??= Portrait(pilot: false);

    /// <summary>The pilot: a white captain's cap with a gold badge, on teal.</summary>
    public static Sprite Pilot() => pilot ??= Portrait(pilot: true);

    static Sprite Portrait(bool pilot) => new(Texture2D.Generate(128, 128, (u, v) =>
    {
        var p = new Vector2(u, v);
        var c = new Vector2(0.5f, 0.5f);
        float disc = GuidanceArt.Circle(p, c, 0.48f);
        if (disc > 0.01f) return new Color(0f, 0f, 0f, 0f);
        Color back = pilot ? new Color(0.1f, 0.55f, 0.55f, 1f) : new Color(0.16f, 0.36f, 0.7f, 1f);
        Color shirt = pilot ? new Color(0.1f, 0.16f, 0.32f, 1f) : new Color(0.85f, 0.45f, 0.2f, 1f);
        Color skin = pilot ? new Color(0.86f, 0.64f, 0.48f, 1f) : new Color(0.96f, 0.8f, 0.66f, 1f);
        Color hairColour = pilot ? new Color(0.55f, 0.55f, 0.58f, 1f) : new Color(0.18f, 0.1f, 0.06f, 1f);
        float shoulders = GuidanceArt.RoundBox(p, new Vector2(0.5f, 0.08f), new Vector2(0.34f, 0.2f), 0.16f);
        float head = GuidanceArt.Circle(p, new Vector2(0.5f, 0.5f), 0.2f);
        float hair = GuidanceArt.Circle(p, new Vector2(0.5f, 0.58f), 0.21f);
        float eyes = MathF.Min(GuidanceArt.Circle(p, new Vector2(0.43f, 0.52f), 0.022f), GuidanceArt.Circle(p, new Vector2(0.57f, 0.52f), 0.022f));
        float smile = MathF.Abs(GuidanceArt.Circle(p, new Vector2(0.5f, 0.47f), 0.08f)) - 0.012f;
        smile = MathF.Max(smile, p.Y - 0.43f);
        Color colour = back;
        if (shoulders < 0f) colour = shirt;
        if (hair < 0f && p.Y > 0.5f) colour = hairColour;
        if (head < 0f && !(hair < 0f && p.Y > 0.62f)) colour = skin;
        if (eyes < 0f || smile < 0f) colour = new Color(0.15f, 0.1f, 0.08f, 1f);
        if (pilot)
        {
            float crown = GuidanceArt.RoundBox(p, new Vector2(0.5f, 0.72f), new Vector2(0.24f, 0.07f), 0.05f);
            float visor = GuidanceArt.RoundBox(p, new Vector2(0.5f, 0.64f), new Vector2(0.2f, 0.025f), 0.02f);
            float badge = GuidanceArt.Circle(p, new Vector2(0.5f, 0.72f), 0.035f);
            if (crown < 0f) colour = Color.white;
            if (visor < 0f) colour = new Color(0.08f, 0.08f, 0.1f, 1f);
            if (badge < 0f) colour = new Color(1f, 0.8f, 0.2f, 1f);
        }
        else
        {
            float band = MathF.Abs(GuidanceArt.Circle(p, new Vector2(0.5f, 0.52f), 0.24f)) - 0.018f;
            band = MathF.Max(band, 0.5f - p.Y);
            float cup = GuidanceArt.RoundBox(p, new Vector2(0.27f, 0.5f), new Vector2(0.035f, 0.06f), 0.03f);
            float mic = GuidanceArt.Capsule(p, new Vector2(0.28f, 0.46f), new Vector2(0.42f, 0.4f), 0.014f);
            if (band < 0f || cup < 0f || mic < 0f) colour = new Color(0.12f, 0.12f, 0.14f, 1f);
        }
        float alpha = Math.Clamp(0.5f - disc * 128f, 0f, 1f);
        if (disc > -0.02f) colour = new Color(1f, 0.82f, 0.22f, 1f);
        return new Color(colour.r, colour.g, colour.b, alpha);
    }, pilot ? "Pilot" : "Dispatcher"), name: pilot ? "Pilot" : "Dispatcher");

    /// <summary>The minimap's face: dark water in a gold rim, range rings and a cross.</summary>
    public static Sprite Radar() => radar ??= new Sprite(Texture2D.Generate(256, 256, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f) * 2f;
        float r = p.Length();
        if (r > 1f) return new Color(0f, 0f, 0f, 0f);
        float alpha = Math.Clamp((1f - r) * 100f, 0f, 1f);
        Color colour = new(0.04f, 0.16f, 0.26f, 0.82f);
        bool ring = MathF.Abs(r - 0.5f) < 0.008f || (MathF.Abs(p.X) < 0.006f || MathF.Abs(p.Y) < 0.006f) && r < 0.95f;
        if (ring) colour = new Color(0.5f, 0.85f, 1f, 0.45f);
        if (r > 0.94f) colour = new Color(1f, 0.82f, 0.22f, 1f);
        return new Color(colour.r, colour.g, colour.b, colour.a * alpha);
    }, "Radar"), name: "Radar");

    /// <summary>The player's boat on the map: a white boat shape, bow up, turned 10° clockwise (the map turns it back).</summary>
    public static Sprite BoatMark() => boatMark ??= new Sprite(Texture2D.Generate(64, 64, (u, v) =>
    {
        float a = MinimapMarkTurn * MathF.PI / 180f;
        var q = new Vector2(u - 0.5f, v - 0.5f);
        // Turn the sampling point the other way, so the drawn bow leans clockwise.
        var p = new Vector2(q.X * MathF.Cos(a) - q.Y * MathF.Sin(a), q.X * MathF.Sin(a) + q.Y * MathF.Cos(a)) + new Vector2(0.5f, 0.5f);
        float hull = GuidanceArt.RoundBox(p, new Vector2(0.5f, 0.4f), new Vector2(0.17f, 0.3f), 0.15f);
        float bow = GuidanceArt.Capsule(p, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.86f), 0.1f);
        float shape = MathF.Min(hull, bow);
        return GuidanceArt.Shade(shape, Color.white, 0.03f);
    }, "Boat mark"), name: "Boat mark");

    const float MinimapMarkTurn = MiniMapHandler.IndicatorTurn;

    /// <summary>Another boat on the map: a red dot with a dark rim.</summary>
    public static Sprite OtherMark() => otherMark ??= new Sprite(Texture2D.Generate(32, 32, (u, v) =>
        GuidanceArt.Shade(GuidanceArt.Circle(new Vector2(u, v), new Vector2(0.5f, 0.5f), 0.4f), new Color(1f, 0.3f, 0.22f, 1f), 0.08f), "Boat dot"), name: "Boat dot");
}
