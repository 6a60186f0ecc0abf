using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Platform.Vehicles;

/// <summary>Builds a drivable car entity from its tuning: body, box collider and controller.</summary>
public static class CarFactory
{
    public static CarController Create(string name, CarTuning tuning, Vector3 position, Quaternion rotation, int layer, string tag = Entity.Untagged, Transform? parent = null)
    {
        var engine = Engine.Current;
        using (engine.BeginBuild())
        {
            var car = new Entity(name, parent) { Layer = layer, Tag = tag };
            car.Transform.SetPositionAndRotation(position, rotation);
            car.Add(new Rigidbody { Mass = tuning.Mass, Drag = 0f, AngularDrag = 0.5f, ContinuousCollision = true });
            car.Add(new BoxCollider { Size = tuning.BodySize, Center = tuning.BodyCenter });
            return car.Add(new CarController { Tuning = tuning });
        }
    }

    /// <summary>The height above the ground at which a car of this tuning rests on its springs, roughly: a good spawn height.</summary>
    public static float RideHeight(CarTuning tuning) => tuning.WheelRadius + (tuning.SuspensionTravel * 0.5f) - tuning.MountHeight;
}
