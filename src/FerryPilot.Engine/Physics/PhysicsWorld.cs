using System.Numerics;

namespace FerryPilot.Engine;

/// <summary>
/// The registry of enabled colliders and the fixed physics step: move dynamic bodies by their velocity, find
/// overlapping pairs (sort-and-sweep on x, then exact tests), push dynamic bodies out of solid colliders, and send
/// the trigger and collision messages. Everything lives in arrays and tables that are reused from step to step.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>Solid pairs that touch stay in contact while apart by less than this, so a boat resting against a
    /// wall does not flicker between enter and exit.</summary>
    public const float ContactSkin = 0.01f;
    const int PushPasses = 3;

    struct Entry
    {
        public Collider collider;
        public Rigidbody? body;
        public ColliderShape shape;
        public Callbacks receivers;
        public bool trigger;
        public bool live;
    }

    static Entry[] entries = new Entry[256];
    static int count;
    static float[] sweepKeys = new float[256];
    static int[] sweepOrder = new int[256];
    static readonly List<Rigidbody> bodies = new(128);
    static (int a, int b)[] pushes = new (int, int)[128];
    static int pushCount;

    static int stepNumber;
    static int nextColliderId = 1;

    internal static int Count => count;
    internal static Collider ColliderAt(int i) => entries[i].collider;

    // ---------------------------------------------------------------- registry

    internal static void Add(Collider c)
    {
        if (IsRegistered(c)) return;
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        c.physicsSlot = count;
        c.physicsId = nextColliderId++;
        entries[count++] = new Entry { collider = c };
    }

    /// <summary>The collider leaves: its pairs end, and their exits go out with the next messages sent.</summary>
    internal static void Remove(Collider c)
    {
        if (!IsRegistered(c)) return;
        ContactPairs.EndAllOf(c);
        int slot = c.physicsSlot;
        count--;
        if (slot != count)
        {
            entries[slot] = entries[count];
            entries[slot].collider.physicsSlot = slot;
        }
        entries[count] = default;
        c.physicsSlot = -1;
    }

    // A copied collider carries its original's slot number, so the slot alone proves nothing.
    static bool IsRegistered(Collider c) => c.physicsSlot >= 0 && c.physicsSlot < count && entries[c.physicsSlot].collider == c;

    internal static void Reset()
    {
        Array.Clear(entries);
        count = 0;
        bodies.Clear();
        pushCount = 0;
        stepNumber = 0;
        nextColliderId = 1;
        ContactPairs.Reset();
        Physics.Reset();
        LayerMask.ResetNames();
    }

    // ---------------------------------------------------------------- the step

    public static void Step(float dt)
    {
        stepNumber++;
        MoveBodies(dt);
        RefreshShapes();
        FindPairs();
        ContactPairs.EndUnseen(stepNumber);
        PushApart();
        ContactPairs.Dispatch();
    }

    static void MoveBodies(float dt)
    {
        for (int i = 0; i < count; i++)
        {
            ref Entry e = ref entries[i];
            e.live = e.collider.isActiveAndEnabled;
            e.body = e.live ? e.collider.attachedRigidbody : null;
            Rigidbody? body = e.body;
            if (body == null || body.visitedStep == stepNumber) continue;
            body.visitedStep = stepNumber;
            bodies.Add(body);
        }
        foreach (Rigidbody body in bodies) body.Integrate(dt);
        bodies.Clear();
    }

    static void RefreshShapes()
    {
        for (int i = 0; i < count; i++)
        {
            ref Entry e = ref entries[i];
            if (!e.live) continue;
            e.shape = e.collider.WorldShape();
            e.trigger = e.collider.isTrigger;
            e.receivers = ReceiverCallbacks(e.collider.gameObject);
            if (e.body != null && e.body.gameObject != e.collider.gameObject) e.receivers |= ReceiverCallbacks(e.body.gameObject);
        }
    }

    static Callbacks ReceiverCallbacks(GameObject g)
    {
        Callbacks all = Callbacks.None;
        foreach (Component c in g.components)
            if (c is MonoBehaviour mb) all |= mb.callbacks;
        return all;
    }

    /// <summary>Sort-and-sweep along x, then the exact test for every pair whose boxes overlap.</summary>
    static void FindPairs()
    {
        if (sweepKeys.Length < count)
        {
            sweepKeys = new float[entries.Length];
            sweepOrder = new int[entries.Length];
        }
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            if (!entries[i].live) continue;
            sweepKeys[n] = entries[i].shape.min.X;
            sweepOrder[n++] = i;
        }
        Array.Sort(sweepKeys, sweepOrder, 0, n);
        pushCount = 0;
        for (int s = 0; s < n; s++)
        {
            int i = sweepOrder[s];
            float reach = entries[i].shape.max.X + ContactSkin;
            for (int u = s + 1; u < n && sweepKeys[u] <= reach; u++)
            {
                int j = sweepOrder[u];
                if (entries[i].shape.BoundsOverlap(entries[j].shape, ContactSkin)) TestPair(i, j);
            }
        }
    }

    static void TestPair(int i, int j)
    {
        ref Entry a = ref entries[i];
        ref Entry b = ref entries[j];
        if (a.body != null && a.body == b.body) return;
        PairKind kind = Classify(a, b);
        if (kind == PairKind.None) return;
        bool touching = ContactPairs.IsTouching(a.collider, b.collider, kind);
        float threshold = touching && kind == PairKind.Collision ? -ContactSkin : 0f;
        if (!Narrowphase.Test(a.shape, b.shape, threshold, out ContactInfo contact)) return;
        bool wantsStay = ((a.receivers | b.receivers) & Callbacks.OnTriggerStay) != 0;
        ContactPairs.Seen(a.collider, b.collider, a.body, b.body, kind, stepNumber, contact, wantsStay);
        if (kind == PairKind.Collision && contact.depth > 0f) QueuePush(i, j);
    }

    /// <summary>Triggers meet when a body is on either side; solids meet when either body is dynamic.</summary>
    static PairKind Classify(in Entry a, in Entry b)
    {
        if (a.trigger || b.trigger) return a.body != null || b.body != null ? PairKind.Trigger : PairKind.None;
        bool dynamic = (a.body != null && a.body.IsDynamic) || (b.body != null && b.body.IsDynamic);
        return dynamic ? PairKind.Collision : PairKind.None;
    }

    static void QueuePush(int i, int j)
    {
        if (pushCount == pushes.Length) Array.Resize(ref pushes, pushCount * 2);
        pushes[pushCount++] = (i, j);
    }

    // ---------------------------------------------------------------- depenetration

    /// <summary>Moves dynamic bodies out of the solids they overlap; two dynamic bodies share the push by mass.</summary>
    static void PushApart()
    {
        for (int pass = 0; pass < PushPasses; pass++)
        {
            bool moved = false;
            for (int k = 0; k < pushCount; k++)
            {
                var (i, j) = pushes[k];
                if (!Narrowphase.Test(entries[i].shape, entries[j].shape, 0f, out ContactInfo c) || c.depth <= 1e-6f) continue;
                Rigidbody? bodyA = entries[i].body, bodyB = entries[j].body;
                float shareA = DynamicMass(bodyA), shareB = DynamicMass(bodyB);
                if (shareA <= 0f && shareB <= 0f) continue;
                if (shareB <= 0f) RoundedEnd(entries[i].shape, entries[j].shape, ref c);
                else if (shareA <= 0f)
                {
                    c.normal = -c.normal;
                    RoundedEnd(entries[j].shape, entries[i].shape, ref c);
                    c.normal = -c.normal;
                }
                // Each side moves by the other's share of the mass: a body against a static solid moves all the way.
                float total = (shareA > 0f ? shareA : 0f) + (shareB > 0f ? shareB : 0f);
                if (shareA > 0f) MoveBody(bodyA!, c.normal, c.depth * (shareB > 0f ? shareB / total : 1f));
                if (shareB > 0f) MoveBody(bodyB!, -c.normal, c.depth * (shareA > 0f ? shareA / total : 1f));
                moved = true;
            }
            if (!moved) break;
        }
        pushCount = 0;
    }

    /// <summary>
    /// A box pushed back along its own length by a corner of a solid it ran into end first is turned aside instead:
    /// its ends count as rounded (a hull is pointed, not square), so the push points from the corner towards the
    /// box's middle, at most 45 degrees off, deep enough to clear the overlap all the same. Run straight at a wall,
    /// the push stays straight back; run at a corner a little off centre, the box glances off it to the side.
    /// <paramref name="c"/>'s normal moves <paramref name="moving"/> out of <paramref name="solid"/>.
    /// </summary>
    static void RoundedEnd(in ColliderShape moving, in ColliderShape solid, ref ContactInfo c)
    {
        if (moving.kind != ShapeKind.Box) return;
        Vector3 length = moving.half.Z >= moving.half.X ? moving.axisZ : moving.axisX;
        if (MathF.Abs(Vector3.Dot(c.normal, length)) < 0.99f) return;
        Vector3 r = moving.center - solid.ClosestPoint(moving.center);
        r.Y = 0f;
        if (r.LengthSquared() < 1e-8f) return;
        r = Vector3.Normalize(r);
        float along = Vector3.Dot(r, c.normal);
        if (along <= 1e-3f) return;
        if (along < MaxTurnCos)
        {
            Vector3 aside = Vector3.Normalize(r - c.normal * along);
            r = c.normal * MaxTurnCos + aside * MaxTurnCos;
            along = MaxTurnCos;
        }
        c.depth /= along;
        c.normal = r;
    }

    const float MaxTurnCos = 0.70710677f;

    /// <summary>The mass of a dynamic body (never zero), or 0 for anything that is not pushed.</summary>
    static float DynamicMass(Rigidbody? body) => body != null && body.IsDynamic ? MathF.Max(body.mass, 1e-6f) : 0f;

    static void MoveBody(Rigidbody body, Vector3 normal, float distance)
    {
        Vector3 delta = normal * distance;
        body.transform.position += delta;
        for (int k = 0; k < count; k++)
            if (entries[k].body == body) entries[k].shape.Translate(delta);
        // Stop driving into the surface it was pushed out of.
        float into = Vector3.Dot(body.velocity, normal);
        if (into < 0f) body.velocity -= normal * into;
    }
}
