using System.Numerics;

namespace CityChase.Platform.Core;

/// <summary>
/// Position, rotation and scale of an entity relative to its parent. Children keep their order, so
/// "child 0" is stable. World values are composed from the parents on each read.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;

    // The world matrix as last composed, kept until this or a parent moves: a static city is drawn every frame
    // without composing its parts' matrices again. Invalid here means invalid in every descendant too.
    private Matrix4x4 localToWorld;
    private bool localToWorldValid;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }

    public Transform? Parent { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Moved();
        }
    }

    public int ChildCount => children.Count;

    public ReadOnlyListView<Transform> Children => new(children);

    public Transform Root => Parent?.Root ?? this;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Concatenate applies its first argument first: the local turn, then the parent's.
        get => Parent is null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        // Undoes the parent's turn: under a parent turned 90 degrees about Y, a world turn of 120
        // about Y is stored as 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!localToWorldValid)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                localToWorldValid = true;
            }

            return localToWorld;
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>True when this is <paramref name="ancestor"/> or lies anywhere under it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var at = this; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Roots have no parent list, so their index comes from the scene's roots.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? Entity.Scene.IndexOfRoot(Entity);

    /// <summary>Finds a descendant by a name path such as "Body/Door".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first direct child with the name and never backtracks: if two children are
            // called "Body", only the first is searched for "Door".
            current = current.children.FirstOrDefault(c => c.Entity.Name == part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scales, rotates, then moves. With scale 2, no rotation and position (10, 0, 0), the
        // local point (1, 0, 0) becomes (12, 0, 0) in the parent's space.
        var inParent = Vector3.Transform(local * LocalScale, localRotation) + LocalPosition;
        return Parent?.TransformPoint(inParent) ?? inParent;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Reverses TransformPoint from the outermost parent inwards: (12, 0, 0) less (10, 0, 0) is
        // (2, 0, 0), and divided by scale 2 gives (1, 0, 0).
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(inParent - LocalPosition, Quaternion.Inverse(localRotation));
        return SafeDivide(unrotated, LocalScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// Only rotation is undone, so position and scale have no effect on a direction.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns by Euler degrees about the entity's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(Rotations.FromEuler(eulerDegrees), localRotation);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target within about 0.000001 units gives no usable direction, so the rotation is left
        // as it is.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    /// <summary>Moves this transform under <paramref name="parent"/>; with keepWorld the world pose stays as it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Entity.Name}' cannot become a child of its own descendant.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var scene = Entity.Scene;

        if (Parent is null)
        {
            scene.RemoveRoot(Entity);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        Moved();
        if (parent is null)
        {
            Entity.BecomeRootOf(scene);
        }
        else
        {
            parent.children.Add(this);
        }

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            LocalScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
        }

        Entity.OnHierarchyChanged();
    }

    /// <summary>Unhooks a destroyed transform from its parent or its scene.</summary>
    internal void DetachForDestroy()
    {
        if (Parent is null)
        {
            Entity.Scene.RemoveRoot(Entity);
        }
        else
        {
            Parent.children.Remove(this);
            Parent = null;
            Moved();
        }
    }

    /// <summary>Drops the kept world matrix here and below; a branch already dropped has nothing kept to drop.</summary>
    private void Moved()
    {
        if (!localToWorldValid)
        {
            return;
        }

        localToWorldValid = false;
        foreach (var child in children)
        {
            child.Moved();
        }
    }

    /// <summary>
    /// Divides each axis on its own; an axis with zero scale yields 0 instead of infinity or NaN,
    /// so a flattened axis cannot spoil the other two.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? 0f : value.X / by.X,
        by.Y == 0f ? 0f : value.Y / by.Y,
        by.Z == 0f ? 0f : value.Z / by.Z);
}
