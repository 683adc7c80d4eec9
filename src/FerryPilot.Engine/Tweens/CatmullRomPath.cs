using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// A smooth curve through every point (uniform Catmull-Rom), walked by distance so that equal steps of the
/// fraction cover equal lengths of curve. The length table is built once; lookups allocate nothing.
/// </summary>
public sealed class CatmullRomPath
{
    const int SamplesPerSegment = 24;

    readonly Vector3[] controls;   // the points with one mirrored point added at each end
    readonly float[] lengthAt;     // curve length from the start to each sample
    readonly int segments;

    public CatmullRomPath(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 2) throw new ArgumentException("a path needs at least two points", nameof(points));
        int n = points.Count;
        segments = n - 1;
        controls = new Vector3[n + 2];
        for (int i = 0; i < n; i++) controls[i + 1] = points[i];
        controls[0] = 2f * points[0] - points[1];
        controls[n + 1] = 2f * points[n - 1] - points[n - 2];

        lengthAt = new float[segments * SamplesPerSegment + 1];
        Vector3 previous = Evaluate(0f);
        for (int s = 1; s < lengthAt.Length; s++)
        {
            Vector3 p = Evaluate((float)s / SamplesPerSegment);
            lengthAt[s] = lengthAt[s - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public float Length => lengthAt[^1];

    /// <summary>The point <paramref name="fraction"/> of the way along the curve, by length (0 … 1, clamped).</summary>
    public Vector3 PointAt(float fraction)
    {
        fraction = Mathf.Clamp01(fraction);
        if (Length <= 0f) return controls[1];
        float wanted = fraction * Length;
        // The last sample whose length does not pass the wanted one.
        int lo = 0, hi = lengthAt.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (lengthAt[mid] <= wanted) lo = mid; else hi = mid;
        }
        float span = lengthAt[hi] - lengthAt[lo];
        float within = span > 0f ? (wanted - lengthAt[lo]) / span : 0f;
        return Evaluate((lo + within) / SamplesPerSegment);
    }

    /// <summary>The curve at a parameter counted in segments: 0 is the first point, 1 the second, and so on.</summary>
    Vector3 Evaluate(float u)
    {
        int seg = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        float t = Math.Clamp(u - seg, 0f, 1f);
        Vector3 p0 = controls[seg], p1 = controls[seg + 1], p2 = controls[seg + 2], p3 = controls[seg + 3];
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
