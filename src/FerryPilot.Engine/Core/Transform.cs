/*
 * Holds a node's local position, rotation and scale with its links to parent and children, and
 * works out world values on demand. Writing a local value calls MarkDirty, which flags the node
 * and its subtree; reading a world value calls Refresh, which brings the ancestors up to date
 * first and caches the result. World setters convert into the parent's space and go through the
 * local setters. The flags rest on one rule: everything below a dirty node is dirty too, so code
 * that writes the local fields directly must call MarkDirty afterwards.
 */
using System.Numerics;

namespace FerryPilot.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale relative to the parent. World values are cached and recomputed only after a change
/// above or at this node.
/// </summary>
public class Transform : Component
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    internal Transform? parentTr;
    internal readonly List<Transform> children = new();

    bool dirty = true;
    Vector3 worldPos;
    Quaternion worldRot = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    public Transform? parent
    {
        get => parentTr;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTr != null) t = t.parentTr;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// A live view, not a copy: reparenting a child while enumerating it makes the enumeration
    /// throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    /// <summary>
    /// Normalised on the way in, because repeated products such as those in Rotate drift away from
    /// unit length.
    /// </summary>
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => Quat.ToEuler(localRot); set => localRotation = Quat.Euler(value); }

    public Vector3 position
    {
        get { Refresh(); return worldPos; }
        set => localPosition = parentTr == null ? value : parentTr.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        // Takes the parent's rotation out: under a parent turned 90° about Y, asking for 120°
        // about Y stores 30°.
        set => localRotation = parentTr == null ? value : Quaternion.Inverse(parentTr.rotation) * value;
    }

    public Vector3 eulerAngles { get => Quat.ToEuler(rotation); set => rotation = Quat.Euler(value); }

    /// <summary>World scale, ignoring any shear from rotated, unevenly scaled parents.</summary>
    public Vector3 lossyScale { get { Refresh(); return worldScale; } }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Quat.LookRotation(value); }
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        rotation = r;
        position = p;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Same parent: the sibling order stays as it is and World is not told.
        if (newParent == parentTr) return;
        // Starts at newParent itself, so a node cannot become its own parent either. A cycle would
        // make root and Refresh run without end.
        for (var p = newParent; p != null; p = p.parentTr)
            if (p == this) throw new InvalidOperationException($"cannot parent {name} under its own child");
        // Read while the old parent is still linked, since world values depend on it. Reading also
        // leaves this node clean, so the MarkDirty below goes through and calls the change hook.
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        parentTr?.children.Remove(this);
        parentTr = newParent;
        newParent?.children.Add(this);
        // When false, the local values stay and the node shifts into the new parent's space.
        if (worldPositionStays)
        {
            if (newParent == null)
            {
                localPos = wp; localRot = wr; localScl = ws;
            }
            else
            {
                localPos = newParent.InverseTransformPoint(wp);
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                Vector3 ps = newParent.lossyScale;
                // World scale 3 under a parent of scale 2 becomes local 1.5, which Refresh
                // multiplies back to 3.
                localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        MarkDirty();
        World.OnReparented(gameObject);
    }

    /// <summary>
    /// A scale this close to zero cannot be undone; returning a unchanged avoids infinity and NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // Scale, rotate, then move. At (10, 0, 0) with scale 2 and no rotation, local (1, 0, 0)
        // becomes (12, 0, 0); InverseTransformPoint takes off 10 and halves, giving (1, 0, 0)
        // again.
        return worldPos + Vector3.Transform(local * worldScale, worldRot);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Vector3 v = Vector3.Transform(world - worldPos, Quaternion.Inverse(worldRot));
        return new Vector3(Div(v.X, worldScale.X), Div(v.Y, worldScale.Y), Div(v.Z, worldScale.Z));
    }

    /// <summary>
    /// Rotation only, so the length is kept. TransformVector applies scale as well, and neither
    /// adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) { Refresh(); return Vector3.Transform(v * worldScale, worldRot); }

    /// <summary>
    /// In Self space d is turned but not scaled, so its length is in world units.
    /// </summary>
    public void Translate(Vector3 d, Space space = Space.Self) =>
        position += space == Space.Self ? Vector3.Transform(d, rotation) : d;

    public void Rotate(Vector3 euler, Space space = Space.Self) => Rotate(euler.X, euler.Y, euler.Z, space);

    public void Rotate(float x, float y, float z, Space space = Space.Self)
    {
        Quaternion q = Quat.Euler(x, y, z);
        // The right-hand factor of a quaternion product acts first: q on the right turns about the
        // node's own axes, q on the left about the world's.
        if (space == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        Quaternion q = Quat.AngleAxis(degrees, axis);
        if (space == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quat.AngleAxis(degrees, axis);
        // Swings the position about the point; turning the node by the same q then keeps the point
        // in the same direction as seen from the node.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 d = target - position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation is
        // left alone.
        if (d.LengthSquared() > 1e-12f) rotation = Quat.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Direct child with this name (inactive children included), or a path "a/b/c".</summary>
    public Transform? Find(string childName)
    {
        // A slash means a path, each part looked up among the children of the match before it; a
        // child whose own name contains a slash is not found here.
        if (childName.Contains('/'))
        {
            Transform? t = this;
            foreach (var part in childName.Split('/'))
            {
                t = t?.Find(part);
                if (t == null) return null;
            }
            return t;
        }
        foreach (var c in children)
            if (c.name == childName) return c;
        return null;
    }

    /// <summary>Descendant at any depth with this name (inactive included), or null.</summary>
    public Transform? FindDeep(string childName)
    {
        // Depth-first: a match deep under the first child wins over a direct child further on.
        foreach (var c in children)
        {
            if (c.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this node, so a transform counts as a child of itself.
        for (Transform? t = this; t != null; t = t.parentTr)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parentTr == null ? 0 : parentTr.children.IndexOf(this);

    public void SetAsLastSibling()
    {
        // Roots have no sibling list here. For the rest only the order changes, so world values
        // stay valid without MarkDirty.
        if (parentTr == null) return;
        parentTr.children.Remove(this);
        parentTr.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parentTr == null) return;
        parentTr.children.Remove(this);
        parentTr.children.Insert(0, this);
    }

    /// <summary>The world matrix (row-vector convention of System.Numerics: v' = v × M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            // With row vectors the leftmost factor acts first, so this gives the same result as
            // TransformPoint.
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRot) * Matrix4x4.CreateTranslation(worldPos);
        }
    }

    internal void MarkDirty()
    {
        // The subtree of a dirty node is dirty already, so repeated writes between reads stop
        // here. The hook therefore runs only when a node goes from clean to dirty, after its
        // children's hooks.
        if (dirty) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
        OnTransformChanged();
    }

    /// <summary>Hook for subclasses (rect transforms) whose layout follows the transform.</summary>
    protected virtual void OnTransformChanged() { }

    void Refresh()
    {
        if (!dirty) return;
        if (parentTr == null)
        {
            worldPos = localPos; worldRot = localRot; worldScale = localScl;
        }
        else
        {
            // Must come first: the lines below read the parent's cached fields directly.
            parentTr.Refresh();
            worldRot = Quaternion.Normalize(parentTr.worldRot * localRot);
            worldScale = parentTr.worldScale * localScl;
            // The offset is stretched and turned by the parent; this node's own scale and rotation
            // do not move it.
            worldPos = parentTr.worldPos + Vector3.Transform(localPos * parentTr.worldScale, parentTr.worldRot);
        }
        dirty = false;
    }

    /// <summary>
    /// Takes over local values only; the parent and children of both nodes stay as they are.
    /// </summary>
    internal void CopyLocalFrom(Transform src)
    {
        localPos = src.localPos; localRot = src.localRot; localScl = src.localScl;
        MarkDirty();
    }
}
