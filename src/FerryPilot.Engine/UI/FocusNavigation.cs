using System.Numerics;

namespace FerryPilot.Engine;

public enum FocusDirection { Up, Down, Left, Right }

/// <summary>
/// Where the focus goes from one button when a direction is pressed: to the nearest button whose centre lies that
/// way and that is in line with the current one (overlapping it sideways: the next one in a column or a row); when
/// none is in line, to the nearest one that way, a sideways offset weighing twice the distance ahead.
/// </summary>
public static class FocusNavigation
{
    const float SidewaysWeight = 2f;

    public static Vector2 Step(FocusDirection d) => d switch
    {
        FocusDirection.Up => new Vector2(0f, 1f),
        FocusDirection.Down => new Vector2(0f, -1f),
        FocusDirection.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>
    /// The index in <paramref name="candidates"/> (screen rectangles) to move to from <paramref name="from"/>, or −1
    /// when nothing lies that way (the focus stays). A candidate equal to <paramref name="from"/> is skipped. Ties go
    /// to the earlier candidate, so equal neighbours are taken in the page's order.
    /// </summary>
    public static int Next(Rect from, IReadOnlyList<Rect> candidates, FocusDirection direction)
    {
        Vector2 dir = Step(direction);
        bool vertical = dir.X == 0f;
        Vector2 c = from.center;
        int best = -1;
        bool bestInLine = false;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            Rect r = candidates[i];
            if (Same(r, from)) continue;
            Vector2 d = r.center - c;
            float ahead = Vector2.Dot(d, dir);
            if (ahead <= 0.5f) continue;
            float sideways = vertical ? Gap(from.xMin, from.xMax, r.xMin, r.xMax) : Gap(from.yMin, from.yMax, r.yMin, r.yMax);
            bool inLine = sideways <= 0f;
            // A button in line always beats one off to the side; among the others the sideways offset weighs more.
            float score = inLine ? ahead : ahead + SidewaysWeight * sideways;
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                bestScore = score;
                bestInLine = inLine;
                best = i;
            }
        }
        return best;
    }

    /// <summary>How far apart two spans are (0 when they overlap).</summary>
    static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    static bool Same(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
}
