using System.Numerics;
using CityChase.Platform.Physics;

namespace CityChase.Platform.Vehicles;

/// <summary>One ray-cast wheel of a <see cref="CarController"/>: where it is mounted and what it did last physics step.</summary>
public sealed class CarWheel
{
    internal CarWheel(Vector3 mount, bool isFront, bool isDriven)
    {
        Mount = mount;
        IsFront = isFront;
        IsDriven = isDriven;
    }

    /// <summary>Mount point in the car's local space; the wheel hangs below it.</summary>
    public Vector3 Mount { get; }

    public bool IsFront { get; }

    public bool IsDriven { get; }

    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring is pushed in, in metres.</summary>
    public float Compression { get; internal set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Roll of the wheel about its axle in degrees, for drawing.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Sideways sliding speed of the tyre over the ground, in m/s (skid marks and tyre sounds).</summary>
    public float SideSlip { get; internal set; }

    /// <summary>True while the tyre is past its grip, sliding or spinning.</summary>
    public bool IsSliding { get; internal set; }

    /// <summary>The contact point in world space while grounded.</summary>
    public Vector3 ContactPoint { get; internal set; }

    public Collider? Ground { get; internal set; }
}
