using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>Position along a Catmull-Rom curve through the points, optionally facing the way it goes.</summary>
internal sealed class PathTrack : TweenTrack
{
    readonly Vector3[] points;
    readonly TweenArgs args;
    CatmullRomPath? path;

    public PathTrack(GameObject target, Vector3[] points, TweenArgs args) : base(target)
    {
        this.points = (Vector3[])points.Clone();
        this.args = args;
    }

    public override TweenKind Kind => TweenKind.Path;

    public override bool SameRequest(TweenTrack other) =>
        other is PathTrack o && o.points.AsSpan().SequenceEqual(points);

    public override void Begin()
    {
        var through = new List<Vector3>(points.Length + 1);
        // Starting from where the object stands lets it glide onto the path instead of jumping to the first point.
        Vector3 here = Read();
        bool startHere = args.moveToPath || points.Length == 0;
        if (startHere && (points.Length == 0 || Vector3.DistanceSquared(here, points[0]) > 1e-8f)) through.Add(here);
        through.AddRange(points);
        if (through.Count == 1) through.Add(through[0]);
        path = new CatmullRomPath(through);
    }

    public override void Apply(float eased, bool travellingBack)
    {
        if (path == null) return;
        Vector3 position = path.PointAt(eased);
        Write(position);
        if (args.orientToPath) Face(eased, position, travellingBack);
    }

    void Face(float at, Vector3 position, bool travellingBack)
    {
        float ahead = MathF.Max(args.lookAhead, 1e-3f);
        Vector3 direction = path!.PointAt(at + ahead) - position;
        // At the end of the path there is nothing ahead: keep the heading of the last stretch.
        if (direction.LengthSquared() < 1e-10f) direction = position - path.PointAt(at - ahead);
        if (direction.LengthSquared() < 1e-10f) return;
        if (travellingBack) direction = -direction;
        Quaternion facing = Quat.LookRotation(direction);
        if (args.local) target.transform.localRotation = facing;
        else target.transform.rotation = facing;
    }

    Vector3 Read() => args.local ? target.transform.localPosition : target.transform.position;

    void Write(Vector3 v)
    {
        if (args.local) target.transform.localPosition = v;
        else target.transform.position = v;
    }
}
