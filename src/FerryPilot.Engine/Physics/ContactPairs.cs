using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FerryPilot.Engine;

internal enum PairKind : byte { None, Trigger, Collision }

/// <summary>
/// The pairs in contact, and the queue of messages the step sends. Messages are sent after the step's tests, so a
/// receiver that disables, moves or destroys things cannot upset a walk in progress; the exits of colliders that
/// leave between steps go out with the next step's messages, when a deactivated or destroyed side no longer hears them.
/// </summary>
internal static class ContactPairs
{
    struct Pair
    {
        public Collider a, b;
        public Rigidbody? bodyA, bodyB;
        public PairKind kind;
        public int serial;
        public int lastSeen;
        public bool entered;
    }

    enum MessageKind : byte { Enter, Stay, Exit }

    struct Message
    {
        public MessageKind kind;
        public PairKind pair;
        public long key;
        public int serial;
        public Collider a, b;
        public Rigidbody? bodyA, bodyB;
        public ContactInfo contact;
    }

    static readonly Dictionary<long, Pair> pairs = new(1024);
    static Message[] queue = new Message[256];
    static int queued;
    static int nextSerial = 1;
    static readonly Collision collision = new();
    static long[] keyBuffer = new long[64];

    static long Key(Collider a, Collider b)
    {
        int x = a.physicsId, y = b.physicsId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    public static bool IsTouching(Collider a, Collider b, PairKind kind)
    {
        ref Pair p = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, Key(a, b));
        return !Unsafe.IsNullRef(ref p) && p.kind == kind;
    }

    /// <summary>Records that the pair overlaps this step: a new pair enters, a known one stays.</summary>
    public static void Seen(Collider a, Collider b, Rigidbody? bodyA, Rigidbody? bodyB, PairKind kind, int step,
        in ContactInfo contact, bool wantsStay)
    {
        long key = Key(a, b);
        ref Pair p = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool known);
        if (known && p.kind != kind)
        {
            // A collider became a trigger (or a body changed kind): the old contact ends, a new one begins.
            if (p.entered) Queue(MessageKind.Exit, p.kind, key, p.serial, p.a, p.b, p.bodyA, p.bodyB, default);
            known = false;
        }
        if (!known) p = new Pair { a = a, b = b, kind = kind, serial = nextSerial++ };
        p.bodyA = ReferenceEquals(p.a, a) ? bodyA : bodyB;
        p.bodyB = ReferenceEquals(p.a, a) ? bodyB : bodyA;
        p.lastSeen = step;
        if (!known) Queue(MessageKind.Enter, kind, key, p.serial, a, b, bodyA, bodyB, contact);
        else if (kind == PairKind.Trigger && wantsStay) Queue(MessageKind.Stay, kind, key, p.serial, a, b, bodyA, bodyB, contact);
    }

    /// <summary>Ends the pairs that were not seen this step.</summary>
    public static void EndUnseen(int step)
    {
        int n = 0;
        long[] keys = KeyBuffer(pairs.Count);
        foreach (var kv in pairs)
            if (kv.Value.lastSeen != step) keys[n++] = kv.Key;
        for (int i = 0; i < n; i++) End(keys[i]);
    }

    /// <summary>Ends every pair of a collider that leaves the world.</summary>
    public static void EndAllOf(Collider c)
    {
        int n = 0;
        long[] keys = KeyBuffer(pairs.Count);
        foreach (var kv in pairs)
            if (ReferenceEquals(kv.Value.a, c) || ReferenceEquals(kv.Value.b, c)) keys[n++] = kv.Key;
        for (int i = 0; i < n; i++) End(keys[i]);
    }

    static long[] KeyBuffer(int needed)
    {
        if (keyBuffer.Length < needed) keyBuffer = new long[Math.Max(needed, keyBuffer.Length * 2)];
        return keyBuffer;
    }

    static void End(long key)
    {
        if (!pairs.Remove(key, out Pair p) || !p.entered) return;
        Queue(MessageKind.Exit, p.kind, key, p.serial, p.a, p.b, p.bodyA, p.bodyB, default);
    }

    static void Queue(MessageKind kind, PairKind pair, long key, int serial, Collider a, Collider b,
        Rigidbody? bodyA, Rigidbody? bodyB, in ContactInfo contact)
    {
        if (queued == queue.Length) Array.Resize(ref queue, queued * 2);
        queue[queued++] = new Message
        {
            kind = kind, pair = pair, key = key, serial = serial, a = a, b = b, bodyA = bodyA, bodyB = bodyB, contact = contact,
        };
    }

    /// <summary>Sends the queued messages, including exits that receivers cause along the way.</summary>
    public static void Dispatch()
    {
        for (int i = 0; i < queued; i++)
        {
            Message m = queue[i];
            if (m.kind != MessageKind.Exit)
            {
                // A pair that ended before its turn came (a receiver disabled one side) is skipped: no enter, no exit.
                ref Pair p = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, m.key);
                if (Unsafe.IsNullRef(ref p) || p.serial != m.serial) continue;
                if (m.kind == MessageKind.Enter) p.entered = true;
                else if (!p.entered) continue;
            }
            Deliver(m, toA: true);
            Deliver(m, toA: false);
        }
        Array.Clear(queue, 0, queued);
        queued = 0;
    }

    static void Deliver(in Message m, bool toA)
    {
        Collider self = toA ? m.a : m.b, other = toA ? m.b : m.a;
        Rigidbody? selfBody = toA ? m.bodyA : m.bodyB, otherBody = toA ? m.bodyB : m.bodyA;
        Callbacks callback = CallbackFor(m.kind, m.pair);
        if (m.pair == PairKind.Collision)
        {
            collision.collider = other;
            collision.rigidbody = otherBody;
            collision.point = m.contact.point;
            collision.normal = toA ? m.contact.normal : -m.contact.normal;
            collision.relativeVelocity = (otherBody?.velocity ?? Vector3.Zero) - (selfBody?.velocity ?? Vector3.Zero);
        }
        GameObject own = self.gameObject;
        DeliverTo(own, callback, other);
        if (selfBody != null && selfBody.gameObject != own) DeliverTo(selfBody.gameObject, callback, other);
    }

    static Callbacks CallbackFor(MessageKind kind, PairKind pair) => (kind, pair) switch
    {
        (MessageKind.Enter, PairKind.Trigger) => Callbacks.OnTriggerEnter,
        (MessageKind.Stay, PairKind.Trigger) => Callbacks.OnTriggerStay,
        (MessageKind.Exit, PairKind.Trigger) => Callbacks.OnTriggerExit,
        (MessageKind.Enter, _) => Callbacks.OnCollisionEnter,
        _ => Callbacks.OnCollisionExit,
    };

    /// <summary>Calls the message on the enabled behaviours of an active object that override it.</summary>
    static void DeliverTo(GameObject target, Callbacks callback, Collider other)
    {
        if (!target.activeInHierarchy) return;
        List<Component> components = target.components;
        // Components added by a receiver are not called this time round.
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour mb || !mb.Has(callback) || !mb.isActiveAndEnabled) continue;
            switch (callback)
            {
                case Callbacks.OnTriggerEnter: mb.CallOnTriggerEnter(other); break;
                case Callbacks.OnTriggerStay: mb.CallOnTriggerStay(other); break;
                case Callbacks.OnTriggerExit: mb.CallOnTriggerExit(other); break;
                case Callbacks.OnCollisionEnter: mb.CallOnCollisionEnter(collision); break;
                case Callbacks.OnCollisionExit: mb.CallOnCollisionExit(collision); break;
            }
        }
    }

    public static void Reset()
    {
        pairs.Clear();
        Array.Clear(queue, 0, queued);
        queued = 0;
        nextSerial = 1;
        collision.collider = null!;
        collision.rigidbody = null;
    }
}
