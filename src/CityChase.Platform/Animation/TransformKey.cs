using System.Numerics;

namespace CityChase.Platform.Animation;

/// <summary>A world pose at a time on a <see cref="TransformTrack"/>.</summary>
public readonly record struct TransformKey(float Time, Vector3 Position, Quaternion Rotation);
