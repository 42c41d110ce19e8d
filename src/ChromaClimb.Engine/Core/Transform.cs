using System.Numerics;

namespace ChromaClimb.Engine.Core;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    // the world's change count at this transform's last change (of its own values or its parent)
    private long changedAt;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Room for <paramref name="count"/> children, so a holder that objects come and go under never grows in play.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Children there is room for without growing (a copy gets its template's room).</summary>
    internal int ChildRoom => children.Capacity;

    public Transform GetChild(int index) => children[index];

    internal List<Transform> ChildList => children;

    public Vector3 LocalPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            Changed();
        }
    }

    /// <summary>World position; setting it keeps the parent and moves the local position to match.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>Scale of the whole chain of parents, ignoring rotation (colliders are axis-aligned).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * localScaleValue;
        // most objects never rotate: skip the quaternion then
        var p = (localRotationValue.IsIdentity ? scaled : Vector3.Transform(scaled, localRotationValue)) + localPositionValue;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>
    /// Whether this transform or one of its parents changed after the world's change count was
    /// <paramref name="count"/>: a value worked out from the chain then (a collider's box) still holds if not.
    /// </summary>
    internal bool ChangedSince(long count)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t.changedAt > count)
            {
                return true;
            }
        }

        return false;
    }

    private void Changed() => changedAt = SceneObject.World.NextTransformChange();

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - LocalPosition, Quaternion.Inverse(LocalRotation));
        return new Vector3(
            LocalScale.X == 0 ? 0 : p.X / LocalScale.X,
            LocalScale.Y == 0 ? 0 : p.Y / LocalScale.Y,
            LocalScale.Z == 0 ? 0 : p.Z / LocalScale.Z);
    }

    /// <summary>Leaves the parent without any of the steps of <see cref="SetParent"/> (an object already out of the world).</summary>
    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>Moves this transform under a new parent; by default the world position is kept.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (ReferenceEquals(newParent, Parent))
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own subtree.");
            }
        }

        var wasActive = SceneObject.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);
        Changed();
        if (keepWorldPosition)
        {
            Position = worldPos;
            Rotation = worldRot;
        }

        SceneObject.RefreshHierarchy();
        SceneObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    public Transform? Find(string childName)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name == childName)
            {
                return children[i];
            }
        }

        return null;
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>Rotation that turns +Z towards <paramref name="forwardDir"/> with +Y as close to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forwardDir, Vector3 upDir)
    {
        var f = Vector3.Normalize(forwardDir);
        var r = Vector3.Cross(upDir, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.UnitX;
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
