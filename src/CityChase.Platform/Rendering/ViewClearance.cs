using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Platform.Rendering;

/// <summary>
/// Keeps a following camera's view of its subject clear. Whatever stands between pulls the camera in along the view
/// line, but never nearer the subject than <see cref="MinDistance"/>. Where a wall is nearer than that the camera
/// rises over the subject instead; what can be seen through (cars, people, street furniture) and is nearer is hidden
/// while it stands between, and shown again after. The camera eases back down and out once the way is clear.
/// </summary>
public sealed class ViewClearance
{
    // A wall's face is kept this far from the camera's sphere.
    private const float Skin = 0.05f;

    // How far the camera may look down over the subject at most, in degrees of elevation.
    private const float HighestElevation = 80f;

    private readonly List<RaycastHit> hits = [];
    private readonly List<Collider> overlaps = [];
    private readonly List<Entity> between = [];
    private readonly Dictionary<Entity, List<MeshRenderer>> hidden = [];
    private readonly List<Entity> shown = [];
    private float reach = -1f;

    /// <summary>What pulls the camera in: walls, the ground.</summary>
    public int WallMask { get; set; }

    /// <summary>What is hidden while it stands between the camera and the subject: cars, people.</summary>
    public int SeeThroughMask { get; set; }

    /// <summary>The camera's own size, as the walls see it.</summary>
    public float Radius { get; set; } = 0.2f;

    /// <summary>The nearest the camera comes to the subject's pivot: the subject's own size, so it never looks out from inside it.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>How fast the camera moves back out along the view line once the way is clear, in metres per second.</summary>
    public float ReturnSpeed { get; set; } = 6f;

    /// <summary>How far the camera rises over the subject at most, in degrees, where walls stand close behind it.</summary>
    public float MaxRise { get; set; } = 60f;

    public float RiseStep { get; set; } = 10f;

    /// <summary>How fast a risen camera comes back down, in degrees per second.</summary>
    public float RiseReturnSpeed { get; set; } = 90f;

    /// <summary>How far the camera has risen over the subject now, in degrees.</summary>
    public float Rise { get; private set; }

    /// <summary>How far from the pivot the camera sits now.</summary>
    public float Reach => MathF.Max(0f, reach);

    /// <summary>
    /// Where the camera goes for a subject whose pivot is <paramref name="pivot"/>, wanted at <paramref name="offset"/>
    /// from it: as far out as the walls let it, up to where it is wanted, risen as far as needed to keep
    /// <see cref="MinDistance"/>. <paramref name="snap"/> puts it there at once; otherwise moving out and down is eased.
    /// </summary>
    public Vector3 Place(PhysicsWorld physics, Vector3 pivot, Vector3 offset, float dt, bool snap)
    {
        var length = offset.Length();
        if (length < 1e-4f)
        {
            return pivot;
        }

        var wantedRise = 0f;
        for (var rise = 0f; rise <= MaxRise + 1e-3f; rise += RiseStep)
        {
            wantedRise = rise;
            if (Clear(physics, pivot, Raised(offset / length, rise), length) >= MinDistance)
            {
                break;
            }
        }

        Rise = snap || wantedRise >= Rise ? wantedRise : MathF.Max(wantedRise, Rise - (RiseReturnSpeed * dt));
        var direction = Raised(offset / length, Rise);
        var clear = Clear(physics, pivot, direction, length);

        // What can be seen through pulls the camera in as well, but only as far as the nearest it may come: nearer
        // than that, it stays where it is and is hidden instead.
        if (SeeThroughMask != 0 && physics.SphereCast(pivot, Radius, direction, clear, SeeThroughMask, out var near) && near.Distance - Skin >= MinDistance)
        {
            clear = near.Distance - Skin;
        }

        reach = snap || reach < 0f ? clear : MathF.Min(clear, reach + (ReturnSpeed * dt));
        return pivot + (direction * reach);
    }

    /// <summary>
    /// Hides what can be seen through that stands between <paramref name="subject"/> and the camera at
    /// <paramref name="camera"/>, or round the camera itself, and shows again what no longer does. Nothing of
    /// <paramref name="self"/> is hidden, nor what carries it.
    /// </summary>
    public void HideBetween(PhysicsWorld physics, Vector3 subject, Vector3 camera, Entity? self)
    {
        between.Clear();
        if (SeeThroughMask != 0)
        {
            var line = camera - subject;
            var distance = line.Length();
            if (distance > 1e-4f)
            {
                physics.RaycastAll(subject, line / distance, distance + Radius, SeeThroughMask, hits);
                foreach (var hit in hits)
                {
                    Note(hit.Entity, self);
                }

                hits.Clear();
            }

            physics.OverlapSphere(camera, Radius, SeeThroughMask, overlaps);
            foreach (var collider in overlaps)
            {
                Note(collider.AttachedRigidbody?.Entity ?? collider.Entity, self);
            }

            overlaps.Clear();
        }

        shown.Clear();
        foreach (var entity in hidden.Keys)
        {
            if (!between.Contains(entity))
            {
                shown.Add(entity);
            }
        }

        foreach (var entity in shown)
        {
            Show(entity);
        }

        foreach (var entity in between)
        {
            if (!hidden.ContainsKey(entity))
            {
                var renderers = entity.GetComponentsInChildren<MeshRenderer>();
                foreach (var renderer in renderers)
                {
                    renderer.HiddenFromView = true;
                }

                hidden.Add(entity, renderers);
            }
        }
    }

    /// <summary>Shows again everything hidden; the camera is going.</summary>
    public void ShowAll()
    {
        shown.Clear();
        shown.AddRange(hidden.Keys);
        foreach (var entity in shown)
        {
            Show(entity);
        }
    }

    /// <summary>The direction turned up towards the sky by <paramref name="degrees"/> of elevation, no higher than looking down from above.</summary>
    private static Vector3 Raised(Vector3 direction, float degrees)
    {
        if (degrees <= 0f)
        {
            return direction;
        }

        var flat = new Vector2(direction.X, direction.Z);
        var across = flat.Length();
        var elevation = MathF.Min(MathF.Atan2(direction.Y, across) + (degrees * MathF.PI / 180f), HighestElevation * MathF.PI / 180f);
        var heading = across > 1e-5f ? flat / across : Vector2.UnitY;
        var (sin, cos) = MathF.SinCos(elevation);
        return new Vector3(heading.X * cos, sin, heading.Y * cos);
    }

    /// <summary>True for the subject itself, anything it carries and anything that carries it (the car a marker rides in).</summary>
    private static bool IsPartOf(Entity entity, Entity self) =>
        entity == self || entity.Transform.IsChildOf(self.Transform) || self.Transform.IsChildOf(entity.Transform);

    /// <summary>How far along <paramref name="direction"/> from the pivot the camera's sphere goes before a wall, up to <paramref name="length"/>.</summary>
    private float Clear(PhysicsWorld physics, Vector3 pivot, Vector3 direction, float length) =>
        WallMask != 0 && physics.SphereCast(pivot, Radius, direction, length, WallMask, out var hit) ? MathF.Max(0f, hit.Distance - Skin) : length;

    private void Note(Entity entity, Entity? self)
    {
        if ((self is null || !IsPartOf(entity, self)) && !between.Contains(entity))
        {
            between.Add(entity);
        }
    }

    private void Show(Entity entity)
    {
        foreach (var renderer in hidden[entity])
        {
            renderer.HiddenFromView = false;
        }

        hidden.Remove(entity);
    }
}
