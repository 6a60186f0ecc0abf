using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Animation;

/// <summary>
/// Flies a transform through world poses. Between keys the path is a smooth curve through every key
/// (Catmull-Rom tangents), easing out of the first key and into the last; rotations follow the same curve.
/// Before the first key and after the last the pose holds. With an <see cref="Anchor"/> the poses are taken from
/// where the anchor stands and the way it heads, read as the track plays, so a shot can frame something that has
/// moved; the anchor's tilt is left out, so the shot stays level.
/// </summary>
public sealed class TransformTrack(Transform target) : TimelineTrack
{
    private readonly List<TransformKey> keys = [];

    // The keys' positions and rotations as the curve samples them, made once per key rather than each frame; the
    // rotations have their signs aligned to their neighbours, so interpolation takes the short way round.
    private readonly List<Vector4> positions = [];
    private readonly List<Vector4> rotations = [];

    public Transform Target { get; } = target;

    /// <summary>What the keys are relative to; none for world poses.</summary>
    public Transform? Anchor { get; set; }

    public IReadOnlyList<TransformKey> Keys => keys;

    public override float End => keys.Count == 0 ? 0f : keys[^1].Time;

    public TransformTrack AddKey(float time, Vector3 position, Quaternion rotation)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        var index = keys.FindIndex(k => k.Time > time);
        if (index < 0)
        {
            index = keys.Count;
        }

        if (keys.Any(k => k.Time == time))
        {
            throw new ArgumentException($"A key at {time} s is already on the track of '{Target.Entity.Name}'.", nameof(time));
        }

        keys.Insert(index, new TransformKey(time, position, Quaternion.Normalize(rotation)));
        RebuildSamples();
        return this;
    }

    /// <summary>A key looking from <paramref name="position"/> towards <paramref name="lookAt"/>, as a camera would.</summary>
    public TransformTrack AddLookKey(float time, Vector3 position, Vector3 lookAt) =>
        AddKey(time, position, Rotations.LookRotation(lookAt - position));

    public Vector3 PositionAt(float time)
    {
        var v = Sample(time, positions);
        return new Vector3(v.X, v.Y, v.Z);
    }

    public Quaternion RotationAt(float time)
    {
        var v = Sample(time, rotations);
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    protected internal override void Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return;
        }

        if (Anchor is { } anchor)
        {
            var heading = Rotations.FromEuler(0f, Rotations.Yaw(anchor.Forward), 0f);
            Target.SetPositionAndRotation(anchor.Position + Vector3.Transform(PositionAt(time), heading), Quaternion.Concatenate(RotationAt(time), heading));
        }
        else
        {
            Target.SetPositionAndRotation(PositionAt(time), RotationAt(time));
        }
    }

    private Vector4 Sample(float time, List<Vector4> value)
    {
        if (keys.Count == 0)
        {
            throw new InvalidOperationException($"The transform track of '{Target.Entity.Name}' has no keys.");
        }

        if (keys.Count == 1 || time <= keys[0].Time)
        {
            return value[0];
        }

        var last = keys.Count - 1;
        if (time >= keys[last].Time)
        {
            return value[last];
        }

        var k = last - 1;
        while (keys[k].Time > time)
        {
            k--;
        }

        var t0 = keys[k].Time;
        var h = keys[k + 1].Time - t0;
        var s = (time - t0) / h;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * value[k]) + (h10 * h * Tangent(k, value)) + (h01 * value[k + 1]) + (h11 * h * Tangent(k + 1, value));
    }

    /// <summary>Velocity at a key: zero at the ends, the slope between its neighbours inside.</summary>
    private Vector4 Tangent(int index, List<Vector4> value)
    {
        if (index == 0 || index == keys.Count - 1)
        {
            return Vector4.Zero;
        }

        return (value[index + 1] - value[index - 1]) / (keys[index + 1].Time - keys[index - 1].Time);
    }

    private void RebuildSamples()
    {
        positions.Clear();
        rotations.Clear();
        foreach (var key in keys)
        {
            positions.Add(new Vector4(key.Position, 0f));
            var q = new Vector4(key.Rotation.X, key.Rotation.Y, key.Rotation.Z, key.Rotation.W);
            if (rotations.Count > 0 && Vector4.Dot(rotations[^1], q) < 0f)
            {
                q = -q;
            }

            rotations.Add(q);
        }
    }
}
