/*
 * Turns a TrafficData record into scene objects: boats on waypoints, shuttles between two ends,
 * and shore roads with cars. BuildTraffic is the way in and hands each entry, with its index, to
 * BuildRoute, BuildShuttle or BuildRoad, which lay out child groups, add colliders and scripts,
 * and pass those scripts their waypoints or goals. The movement itself happens later in the
 * scripts; nothing here runs per frame. Names, tags and parentage made here are relied on
 * elsewhere: TrafficForecast finds shuttle markers by name under the craft's parent, and
 * StraightVehicle turns on their tags. The mesh methods at the end only produce geometry and share
 * the convention that +z is forward.
 */
using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>The traffic of a level's template: boats on routes, shuttles, and the shore roads with their cars.</summary>
public static partial class LevelTemplates
{
    public const string TrafficGroup = "Traffic";
    /// <summary>The top of the beach, where the roads and cars stand.</summary>
    public const float LandHeight = 0.92f;

    static void BuildTraffic(Transform root, TrafficData traffic)
    {
        // An empty record leaves the level without a Traffic group at all, so a lookup of that
        // group by name can come back with nothing.
        if (traffic.IsEmpty) return;
        var group = Group(TrafficGroup, root, Vector3.Zero);
        for (int i = 0; i < traffic.routes.Count; i++) BuildRoute(group.transform, traffic.routes[i], i);
        for (int i = 0; i < traffic.shuttles.Count; i++) BuildShuttle(group.transform, traffic.shuttles[i], i);
        for (int i = 0; i < traffic.roads.Count; i++) BuildRoad(group.transform, traffic.roads[i], i);
    }

    // ---------------------------------------------------------------- boats on routes

    static void BuildRoute(Transform parent, RouteData route, int index)
    {
        // The group sits at zero, so route points serve unchanged as local positions. A route
        // needs at least two points, because the first leg sets the boat's heading, and one roll
        // entry for each point, because both lists are read with the same index.
        var g = Group($"Route{index + 1}", parent, Vector3.Zero);
        var waypoints = new List<Transform>(route.points.Count);
        for (int i = 0; i < route.points.Count; i++)
        {
            var wp = Group($"Waypoint{i + 1}", g.transform, route.points[i]);
            // A waypoint's roll is the lean of the hull on the leg towards it.
            wp.transform.localRotation = Quat.Euler(0f, 0f, route.roll[i]);
            waypoints.Add(wp.transform);
        }

        GameObject boat = TrafficBoat(g.transform, "Boat", route.points[0], route.length, route.colour, index, out GameObject hull);
        Vector3 ahead = route.points[1] - route.points[0];
        // Points within 0.01 of each other give no usable direction, so the boat then keeps its
        // unrotated heading.
        if (ahead.LengthSquared() > 1e-4f) boat.transform.localRotation = Quat.LookRotation(ahead);

        var radar = Group("Radar", boat.transform, new Vector3(0f, 0.14f - 0f, 0f));
        Draw(radar, HaloMesh(route.length * 0.62f), Glow(new Color(1f, 0.42f, 0.2f, 0.28f)));
        radar.SetActive(false);

        var sail = boat.AddComponent<waypointscript>();
        sail.wayPoints = waypoints;
        // Takes the seconds for one pass along the route, not a speed: a larger number makes a
        // slower boat.
        sail.Patrolspeed = route.seconds;
        // True for any loop count but 0, so both Forever (-1) and a count of 3 loop; the count
        // itself goes into the next field.
        sail.isLoop = route.Looping;
        sail.Maxloopcount = route.loops;
        sail.delayTime = route.delay;
        sail.Child = hull;
        sail.radarSphere = radar;
        boat.AddComponent<direction>();

        if (route.wakeUp is { } wake)
        {
            // Parented to the route and not to the boat, so the volume stays where the level put
            // it while the boat sails on.
            var volume = Group("WakeUp", g.transform, wake.position);
            var box = volume.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = wake.size;
            volume.AddComponent<aishipstart>().ship = boat;
        }
    }

    /// <summary>
    /// A boat that moves by script: a kinematic body (until something wakes it), a solid hull that fails the level
    /// when the player's boat touches it, and the visible hull as a child it can lean.
    /// </summary>
    static GameObject TrafficBoat(Transform parent, string name, Vector3 at, float length, Color colour, int variant, out GameObject hull)
    {
        var boat = Group(name, parent, at);
        var body = boat.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 25f;
        float beam = TrafficFormat.BeamOf(length);
        // The solid goes on the boat itself and not on the hull child, so leaning the hull doesn't
        // tilt what others collide with. It is slightly shorter than the drawn hull: 19.2 for a
        // length of 20.
        Solid(boat, new Vector3(0f, 0.5f, 0f), new Vector3(beam, 3.5f, length * 0.96f));
        boat.AddComponent<Trig_LC>();
        hull = Group("Hull", boat.transform, Vector3.Zero);
        Draw(hull, OtherBoatMesh(length, beam, colour, variant + 1), Paint);
        BoatTemplates.AddWake(boat, length, beam, TrafficWakeSpeed);
        return boat;
    }

    /// <summary>Traffic keeps to harbour speeds: its wake is full from this speed on.</summary>
    const float TrafficWakeSpeed = 7f;

    // ---------------------------------------------------------------- shuttles

    /// <summary>Where a shuttle turns, as a share of its run in from each end.</summary>
    public const float ShuttleTurnIn = 0.2f;

    static void BuildShuttle(Transform parent, ShuttleData shuttle, int index)
    {
        // The line's own z axis runs from the far end ("to") back to the start ("from").
        Vector3 mid = (shuttle.from + shuttle.to) * 0.5f;
        // Start, End, both markers and the craft all become children of this one line.
        // StraightVehicle needs that, since it moves its local position towards the goal's local
        // position, which only makes sense when they share a parent.
        float run = Vector3.Distance(shuttle.from, shuttle.to);
        var line = Group($"Shuttle{index + 1}", parent, mid);
        line.transform.localRotation = Quat.LookRotation(shuttle.from - shuttle.to);

        var start = Group("Start", line.transform, new Vector3(0f, 0f, run * 0.5f));
        var end = Group("End", line.transform, new Vector3(0f, 0f, -run * 0.5f));
        float beam = TrafficFormat.BeamOf(shuttle.length);
        // With a run of 100 the ends lie at z = 50 and -50 and the markers at 30 and -30. The
        // glide slows with the distance left, 0.15 of it a second, and would creep for ever near
        // the end itself; turning about 20 short keeps it at roughly 3 units a second or more.
        TurnMarker(line.transform, TrafficTags.TurnAtStart, run * (0.5f - ShuttleTurnIn), beam);
        TurnMarker(line.transform, TrafficTags.TurnAtEnd, -run * (0.5f - ShuttleTurnIn), beam);

        var craft = Group("Craft", line.transform, start.transform.localPosition);
        var body = craft.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 25f;
        craft.AddComponent<Trig_LC>();
        BoatTemplates.AddWake(craft, shuttle.length, beam, TrafficWakeSpeed);
        var glide = craft.AddComponent<StraightVehicle>();
        glide.initialPosition = start;
        glide.finalPosition = end;

        // The craft lies on its back; its model stands up again under it.
        var model = Group("Model", craft.transform, Vector3.Zero);
        // Cancels the 270° pitch that StraightVehicle writes to the craft every frame. It has to
        // sit on a child, as a rotation set on the craft would be overwritten. The boxes below
        // hang on this upright child too, so their z is the shuttle's length, as
        // TrafficForecast.HullOf reads it.
        model.transform.localRotation = Quat.Euler(-StraightVehicle.LyingPitch, 0f, 0f);
        Draw(model, ShuttleMesh(shuttle.length, beam, shuttle.colour), Paint);
        Solid(model, new Vector3(0f, 0.5f, 0f), new Vector3(beam, 3f, shuttle.length * 0.96f));
        // The trigger that meets the turn markers, longer than the solid: for a length of 20 it is
        // 21 against 19.2, so it leads by 0.9 at either end. HullOf skips triggers, so this extra
        // length doesn't enlarge the forecast hull.
        var reach = model.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 0.5f, 0f);
        reach.size = new Vector3(beam, 3f, shuttle.length + 1f);
    }

    static void TurnMarker(Transform line, string tag, float z, float beam)
    {
        // The tag doubles as the object's name, and both are needed: TrafficForecast looks the
        // marker up by name, while StraightVehicle compares the tag when it touches the box.
        var marker = Group(tag, line, new Vector3(0f, 0f, z));
        marker.tag = tag;
        var box = marker.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(beam + 4f, 6f, 1f);
        // A pair of yellow posts shows where it turns.
        Draw(marker, TurnPostsMesh(beam + 4f), Paint);
    }

    // ---------------------------------------------------------------- roads and cars

    static void BuildRoad(Transform parent, RoadData road, int index)
    {
        var g = Group($"Road{index + 1}", parent, Vector3.Zero);
        g.layer = FarLayer;
        // The height of the data's points is dropped: roads are flat at LandHeight.
        var points = road.points.Select(p => new Vector3(p.X, LandHeight, p.Z)).ToList();
        Draw(g, RoadMesh(points, road.closed), Paint);
        var waypoints = new List<Transform>(points.Count);
        for (int i = 0; i < points.Count; i++) waypoints.Add(Group($"RoadPoint{i + 1}", g.transform, points[i]).transform);

        // Cars spread evenly along the road.
        var legs = new List<(Vector3 a, Vector3 b, int next)>();
        // N points make N - 1 legs, and a closed road adds one from the last point back to the
        // first. The third value is the index of the waypoint at the leg's end, which is where a
        // car placed on that leg must drive next.
        for (int i = 0; i + 1 < points.Count; i++) legs.Add((points[i], points[i + 1], i + 1));
        if (road.closed) legs.Add((points[^1], points[0], 0));
        float total = legs.Sum(l => Vector3.Distance(l.a, l.b));
        for (int k = 0; k < road.vehicles; k++)
        {
            // Three cars on a road of 300 start at 0, 100 and 200. None is put at the very end, so
            // on a closed road the last doesn't land on the first.
            float along = total * k / road.vehicles;
            foreach (var (a, b, next) in legs)
            {
                float leg = Vector3.Distance(a, b);
                // Walks the legs, taking off each length until the remainder fits. With legs of
                // 120 and 180, a car at 200 has 80 left on the second leg and stands at 80/180 of
                // it, heading for that leg's end.
                if (along > leg) { along -= leg; continue; }
                // The factor 7 shifts the looks from road to road: the first car of the second
                // road is variant 7, which gives paint 7 % 5 = 2.
                Car(g.transform, waypoints, road.closed, Vector3.Lerp(a, b, leg > 0f ? along / leg : 0f), b - a, next, index * 7 + k);
                break;
            }
        }
    }

    static readonly Color[] CarPaints =
        [new(0.8f, 0.15f, 0.13f), new(0.16f, 0.36f, 0.72f), new(0.95f, 0.77f, 0.2f), new(0.92f, 0.92f, 0.9f), new(0.2f, 0.55f, 0.35f)];

    static void Car(Transform road, List<Transform> waypoints, bool closed, Vector3 at, Vector3 heading, int next, int variant)
    {
        // The car's own group: the look-ahead hides the group, so each car goes alone.
        var group = Group($"Vehicle{variant + 1}", road, Vector3.Zero);
        var car = Group("Car", group.transform, at);
        car.tag = TrafficTags.Car;
        car.layer = FarLayer;
        car.transform.localRotation = Quat.LookRotation(new Vector3(heading.X, 0f, heading.Z));
        car.AddComponent<Rigidbody>().mass = 1200f;
        bool van = variant % 3 == 2;
        // Follows the body lengths in CarMesh with 0.1 to spare (5.2 for 5.1, 4.3 for 4.2), so
        // change the two together.
        Solid(car, new Vector3(0f, 0.7f, 0f), new Vector3(1.9f, 1.8f, van ? 5.2f : 4.3f));
        var drive = car.AddComponent<AICarScript>();
        drive.waypoints = waypoints;
        drive.closedRoad = closed;
        drive.currentWaypoint = next;
        car.AddComponent<checkForRendering1>().target = car.transform;
        var model = Group("Model", car.transform, Vector3.Zero);
        model.layer = FarLayer;
        Draw(model, CarMesh(CarPaints[variant % CarPaints.Length], van), Paint);
    }

    // ---------------------------------------------------------------- looks

    static Mesh ShuttleMesh(float length, float beam, Color colour)
    {
        var b = new MeshBuilder();
        // Height of the deck above the model's origin; the hull box reaches from -0.6 up to
        // exactly this, and the deck fittings are placed from it.
        const float Freeboard = 1.0f;
        // A flat-decked car shuttle: a low hull, a ramp at each end, a wheelhouse on a tower at one side.
        using (b.Paint(colour)) b.AddBox(new Vector3(0f, Freeboard * 0.5f - 0.3f, 0f), new Vector3(beam, Freeboard + 0.6f, length * 0.86f));
        using (b.Paint(new Color(0.25f, 0.27f, 0.3f))) b.AddBox(new Vector3(0f, Freeboard + 0.02f, 0f), new Vector3(beam - 0.6f, 0.06f, length * 0.84f));
        // Steel ramps at both ends, raised a little for the crossing.
        using (b.Paint(Iron))
            for (int end = -1; end <= 1; end += 2)
                using (b.Place(new Vector3(0f, Freeboard - 0.05f, end * length * 0.46f), Quat.Euler(-end * 8f, 0f, 0f)))
                    b.AddBox(Vector3.Zero, new Vector3(beam - 0.8f, 0.15f, length * 0.1f));
        using (b.Paint(White))
        {
            for (int side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * (beam * 0.5f - 0.1f), Freeboard + 0.5f, 0f), new Vector3(0.1f, 1f, length * 0.8f));
            b.AddBox(new Vector3(beam * 0.5f - 0.9f, Freeboard + 1.6f, 0f), new Vector3(1.4f, 3.2f, 2.4f));
        }
        // Windows stand at 1.22 where the wheelhouse wall ends at 1.2; in the same plane the two
        // surfaces would flicker.
        using (b.Paint(new Color(0.16f, 0.26f, 0.38f)))
            for (int end = -1; end <= 1; end += 2)
                b.AddFace(new Vector3(beam * 0.5f - 0.9f, Freeboard + 2.6f, end * 1.22f), new Vector3(0f, 0f, end), Vector3.UnitY, 1.1f, 0.7f);
        using (b.Paint(new Color(0.85f, 0.2f, 0.15f))) b.AddBox(new Vector3(beam * 0.5f - 0.9f, Freeboard + 3.3f, 0f), new Vector3(1.6f, 0.15f, 2.7f));
        // A parked car on deck shows what it carries.
        using (b.Place(new Vector3(-0.6f, Freeboard, -length * 0.15f))) b.AddMesh(CarMesh(new Color(0.2f, 0.45f, 0.8f), false));
        return b.ToMesh("Shuttle");
    }

    static Mesh TurnPostsMesh(float width)
    {
        // The posts stand at the two ends of the width, which TurnMarker also gives to its trigger
        // box, so they show the box's true span.
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            using (b.Paint(new Color(0.95f, 0.8f, 0.15f))) b.AddCylinder(new Vector3(side * width * 0.5f, -0.5f, 0f), 0.35f, 3f, 10);
            using (b.Paint(Iron)) b.AddCylinder(new Vector3(side * width * 0.5f, 2.5f, 0f), 0.38f, 0.3f, 10);
        }
        return b.ToMesh("TurnPosts");
    }

    static Mesh CarMesh(Color paint, bool van)
    {
        var b = new MeshBuilder();
        float length = van ? 5.1f : 4.2f;
        using (b.Paint(paint))
        {
            b.AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.7f, length));
            if (van) b.AddBox(new Vector3(0f, 1.45f, -0.4f), new Vector3(1.8f, 0.95f, length - 1.2f));
            else b.AddBox(new Vector3(0f, 1.3f, -0.2f), new Vector3(1.6f, 0.6f, length * 0.5f));
        }
        var glass = new Color(0.16f, 0.24f, 0.34f);
        using (b.Paint(glass))
        {
            // Front of the cabin box above: 0.85 for a car, and 1.6 for a van, whose box ends at
            // 1.55. The glass goes 0.01 further out to stay visible; a change to the cabin boxes
            // must be carried over here.
            float cabinFront = van ? length * 0.5f - 0.95f : length * 0.25f - 0.2f;
            b.AddFace(new Vector3(0f, van ? 1.6f : 1.3f, cabinFront + 0.01f), Vector3.UnitZ, Vector3.UnitY, 1.5f, 0.5f);
            for (int side = -1; side <= 1; side += 2)
                b.AddFace(new Vector3(side * (van ? 0.91f : 0.81f), van ? 1.6f : 1.3f, van ? 0.4f : -0.2f), new Vector3(side, 0f, 0f), Vector3.UnitY, van ? 1.4f : 1.6f, 0.45f);
        }
        // Wheels are cylinders tipped onto their side, with the -0.12 offset centring their 0.24
        // width. Their centre height equals their radius, so they touch y = 0, the level the car
        // is placed at.
        using (b.Paint(new Color(0.1f, 0.1f, 0.11f)))
            for (int side = -1; side <= 1; side += 2)
                for (int end = -1; end <= 1; end += 2)
                    using (b.Place(new Vector3(side * 0.85f, 0.35f, end * length * 0.32f), Quat.Euler(0f, 0f, 90f)))
                        b.AddCylinder(new Vector3(0f, -0.12f, 0f), 0.35f, 0.24f, 10);
        using (b.Paint(LampGlow))
            for (int side = -1; side <= 1; side += 2)
                b.AddFace(new Vector3(side * 0.6f, 0.75f, length * 0.5f + 0.01f), Vector3.UnitZ, Vector3.UnitY, 0.35f, 0.18f);
        return b.ToMesh(van ? "Van" : "Car");
    }

    /// <summary>A grey ribbon with a dashed white centre line along the points.</summary>
    static Mesh RoadMesh(IReadOnlyList<Vector3> points, bool closed)
    {
        var b = new MeshBuilder();
        const float HalfWidth = 3.2f, Lift = 0.03f;
        // Counts legs as BuildRoad does; the modulo below takes a closed road's last leg back to
        // point 0.
        int legs = closed ? points.Count : points.Count - 1;
        for (int i = 0; i < legs; i++)
        {
            Vector3 a = points[i] + new Vector3(0f, Lift, 0f), c = points[(i + 1) % points.Count] + new Vector3(0f, Lift, 0f);
            Vector3 d = c - a;
            // Legs under 0.1 long are left out, because normalising a zero-length direction would
            // put NaN into the mesh.
            if (d.LengthSquared() < 0.01f) continue;
            // Level and at right angles to the leg: a leg along +z gives 3.2 along +x, for a road
            // 6.4 wide.
            Vector3 side = Vector3.Normalize(new Vector3(d.Z, 0f, -d.X)) * HalfWidth;
            using (b.Paint(new Color(0.3f, 0.31f, 0.33f)))
            {
                b.AddQuadOutward(a - side, c - side, c + side, a + side, a - Vector3.UnitY);
                // Rounds off the leg's end, filling the wedge that opens between two straight
                // strips at a bend. An open road's first point gets no disc.
                Disc(b, c, HalfWidth, 12);
            }
            float length = d.Length();
            Quaternion heading = Quat.LookRotation(d);
            using (b.Paint(new Color(0.92f, 0.92f, 0.88f)))
                for (float s = 1.5f; s + 2f < length; s += 6f)
                    using (b.Place(a + d * ((s + 1f) / length) + new Vector3(0f, 0.02f, 0f), heading))
                        b.AddFace(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 0.22f, 2f);
        }
        return b.ToMesh("Road");
    }
}
