using System.Numerics;

namespace Trunkful.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world pose
/// derived on demand (cached until this transform or an ancestor changes). The world is
/// left-handed: +X is right, +Y up and +Z forward.
/// </summary>
public sealed class Transform : EngineObject
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = [];
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>Grows whenever the world pose of this transform changes (also through an ancestor).</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>The children in sibling order. Do not change the hierarchy while walking it.</summary>
    public TransformChildren Children => new(children);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Layouts that place their children every frame mostly write what is there already:
            // the pose has not changed, and what listens for changes (physics, drawing) need not hear of it.
            if (value == localPosition) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Quaternion normalized = Quaternion.Normalize(value);
            if (normalized == localRotation) return;
            localRotation = normalized;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Maths.EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = Maths.EulerAngles.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = parent is null ? local : local * parent.LocalToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Maths.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Maths.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated, non-uniformly scaled parents cause.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Quaternion normalized = Quaternion.Normalize(rotation);
        if (position == localPosition && normalized == localRotation) return;
        localPosition = position;
        localRotation = normalized;
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Turns about an axis given in this transform's own frame, by degrees.</summary>
    public void Rotate(Vector3 axis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.EulerAngles.Deg2Rad);

    /// <summary>Turns by Euler degrees in this transform's own frame.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Maths.EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Points +Z at a world point, keeping +Y as near to world up as it can.</summary>
    public void LookAt(Vector3 worldTarget)
    {
        Vector3 dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>The rotation that turns +Z to <paramref name="forward"/> and +Y towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (none: to the root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent is not null && !newParent.IsAlive) newParent = null;
        if (ReferenceEquals(newParent, parent)) return;
        for (Transform? t = newParent; t is not null; t = t.parent)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        Transform? old = parent;
        old?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        SceneObject.OnParentChanged(old?.SceneObject, newParent?.SceneObject);

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(worldPos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                Vector3 ps = newParent.LossyScale;
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int SiblingIndex
    {
        get
        {
            if (parent is not null) return parent.children.IndexOf(this);
            return SceneObject.Engine.RootIndexOf(SceneObject);
        }
        set
        {
            if (parent is null)
            {
                SceneObject.Engine.MoveRoot(SceneObject, value);
                return;
            }
            List<Transform> list = parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>A descendant by a path of names separated by '/', or none.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current!.children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent) if (ReferenceEquals(t, other)) return true;
        return false;
    }

    internal void MarkDead() => IsAlive = false;

    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Called once at the next change of the world pose, then cleared: the physics world listens
    /// so that a tick synchronises only the colliders that moved.
    /// </summary>
    internal Action<Transform>? PoseChanged;

    private void MarkDirty()
    {
        worldDirty = true;
        Version++;
        if (PoseChanged is { } listener)
        {
            PoseChanged = null;
            listener(this);
        }
        foreach (Transform c in children) c.MarkDirty();
    }
}
