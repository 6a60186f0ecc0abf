using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.Tests.World;

/// <summary>Holds its body at a steady velocity every physics step, as a driver keeping to a speed would.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    protected override void FixedUpdate()
    {
        if (Velocity != Vector3.Zero && GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Velocity;
        }
    }
}
