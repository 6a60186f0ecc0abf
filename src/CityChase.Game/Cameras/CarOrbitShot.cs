using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Game.Cameras;

/// <summary>
/// A cutscene shot of a car wherever it stopped: while switched on it swings the camera round the car, looking at
/// it. The cash pick-up plays it beside its timeline, which gives the length and the caption.
/// </summary>
public sealed class CarOrbitShot : Component
{
    private float angle;

    public Transform? Camera { get; set; }

    public Transform? Car { get; set; }

    public float Radius { get; set; } = 9f;

    public float Height { get; set; } = 3.5f;

    public float DegreesPerSecond { get; set; } = 24f;

    /// <summary>Where the swing starts, in degrees round the car from its nose.</summary>
    public float StartAngle { get; set; } = 40f;

    protected override void OnEnable()
    {
        angle = StartAngle;
        Place();
    }

    protected override void LateUpdate()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (Camera is null || Car is null)
        {
            return;
        }

        var (sin, cos) = MathF.SinCos((angle + Rotations.ToEuler(Car.Rotation).Y) * MathF.PI / 180f);
        var focus = Car.Position + new Vector3(0f, 1f, 0f);
        Camera.Position = focus + new Vector3(sin * Radius, Height, cos * Radius);
        Camera.LookAt(focus);
    }
}
