using System.Numerics;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>
/// One of the player's cars: its build and handling, its paint and the height its pivot rests at on the street. The
/// body and the wheel mounts are placed from that height, so the car built from <see cref="Tuning"/> settles on its
/// springs exactly where the parked copy is put and never drops or hops when the player gets in.
/// </summary>
public sealed record PlayerCarDesign
{
    private const float Gravity = 9.81f;

    public required string Name { get; init; }

    /// <summary>
    /// The car's body, wheels, suspension and handling; <see cref="Tuning"/> adds where the body's centre and the
    /// wheel mounts sit, from the rest height.
    /// </summary>
    public required CarTuning BaseTuning { get; init; }

    /// <summary>How far the pivot stands above the street.</summary>
    public required float RideHeight { get; init; }

    public required CarShape Shape { get; init; }

    public required Rgba Paint { get; init; }

    public required Rgba Trim { get; init; }

    /// <summary>Gap under the body.</summary>
    public required float Clearance { get; init; }

    /// <summary>Width, height and length of the body, wheels not counted.</summary>
    public Vector3 Body => BaseTuning.BodySize;

    public float WheelRadius => BaseTuning.WheelRadius;

    public float TrackWidth => BaseTuning.TrackWidth;

    public float Wheelbase => BaseTuning.Wheelbase;

    public float SuspensionTravel => BaseTuning.SuspensionTravel;

    /// <summary>World height of the car's pivot when it stands on the streets of <paramref name="city"/>.</summary>
    public float RestHeight(CityPlan city) => city.GroundHeight + RideHeight;

    /// <summary>
    /// The car as built. At rest each spring carries a quarter of the weight, which compresses it by g / ω²; the
    /// wheel mounts sit where that leaves the pivot at <see cref="RideHeight"/>.
    /// </summary>
    public CarTuning Tuning
    {
        get
        {
            var omega = 2f * MathF.PI * BaseTuning.SuspensionFrequency;
            var sag = Gravity / (omega * omega);
            return BaseTuning with
            {
                Name = Name,
                BodyCenter = new Vector3(0f, Clearance + (Body.Y * 0.5f) - RideHeight, 0f),
                MountHeight = SuspensionTravel + WheelRadius - sag - RideHeight,
            };
        }
    }

    /// <summary>A point given from the street up, in the car's own space.</summary>
    public Vector3 FromGround(float x, float y, float z) => new(x, y - RideHeight, z);
}
