using System.Numerics;
using CityChase.Platform.Physics;

namespace CityChase.Game.Gameplay;

/// <summary>What the gameplay controller asks of the streets when it brings a car to the player or puts a robber in the fight.</summary>
public interface ICarParking
{
    /// <summary>The street's height, which a car's ride height is counted from.</summary>
    float StreetHeight { get; }

    /// <summary>
    /// A clear kerbside spot, facing along its lane, that someone looking from <paramref name="eye"/> along
    /// <paramref name="look"/> sees about <paramref name="ahead"/> in front of them, for a car
    /// <paramref name="halfLength"/> long each way of its middle; <paramref name="car"/> takes no room from itself.
    /// </summary>
    (Vector3 Position, Quaternion Rotation) ParkInSight(PhysicsWorld physics, Vector3 eye, Vector3 look, float ahead, float halfLength, Rigidbody? car);

    /// <summary>A spot on the pavement beside the lane nearest <paramref name="position"/>, clear for a person to stand on.</summary>
    Vector3 PersonSpotNear(PhysicsWorld physics, Vector3 position);
}
