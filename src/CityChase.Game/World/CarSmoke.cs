using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.World;

/// <summary>
/// The smoke a car makes: exhaust that thickens with the throttle while the engine runs, tyre smoke where its tyres
/// slide (a handbrake turn, a hard stop), and a puff of dust where it strikes something hard enough.
/// </summary>
public sealed class CarSmoke : Component
{
    /// <summary>How long the car's top speed is remembered, in seconds: a strike counts the speed of a moment before.</summary>
    private const float SpeedMemory = 0.5f;

    private CarController? car;
    private float tyreSmokeDue;
    private float recentSpeed;
    private float recentSpeedAt;

    /// <summary>Emits from the exhaust pipe; its rate follows the throttle.</summary>
    public ParticleEffect? Exhaust { get; set; }

    /// <summary>Moved to each sliding tyre's contact with the road and emitted from there.</summary>
    public ParticleEffect? TyreSmoke { get; set; }

    /// <summary>Moved to the point of a hard impact and burst from there.</summary>
    public ParticleEffect? ImpactDust { get; set; }

    /// <summary>Exhaust puffs a second at idle and at full throttle.</summary>
    public float IdleExhaust { get; set; } = 4f;

    public float FullExhaust { get; set; } = 26f;

    /// <summary>Tyre smoke puffs a second for each m/s a tyre slides sideways.</summary>
    public float SmokePerSlip { get; set; } = 5f;

    /// <summary>A tyre sliding slower than this (m/s) leaves no smoke.</summary>
    public float MinSlip { get; set; } = 1.5f;

    /// <summary>The impact speed (m/s) from which a strike raises dust.</summary>
    public float MinImpact { get; set; } = 4f;

    /// <summary>Dust puffs a strike raises for each m/s of impact speed over <see cref="MinImpact"/>, up to the effect's pool.</summary>
    public float DustPerImpact { get; set; } = 2f;

    protected override void Awake() => car = GetComponent<CarController>();

    /// <summary>
    /// Remembers the car's top speed of the last moments: a car stopped by a wall it swept into is told of the
    /// contact only once it rests against it, when the two hardly move apart.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (car?.Rigidbody is not { } body)
        {
            return;
        }

        var speed = body.Velocity.Length();
        if (speed >= recentSpeed || Time.GameTime - recentSpeedAt > SpeedMemory)
        {
            recentSpeed = speed;
            recentSpeedAt = Time.GameTime;
        }
    }

    protected override void Update()
    {
        if (car is null)
        {
            return;
        }

        if (Exhaust is not null)
        {
            Exhaust.EmissionRate = car.EngineRunning ? IdleExhaust + ((FullExhaust - IdleExhaust) * car.Throttle) : 0f;
        }

        if (TyreSmoke is null)
        {
            return;
        }

        for (var w = 0; w < car.Wheels.Count; w++)
        {
            var wheel = car.Wheels[w];
            var slip = MathF.Abs(wheel.SideSlip);
            if (!wheel.IsGrounded || slip < MinSlip)
            {
                continue;
            }

            tyreSmokeDue += slip * SmokePerSlip * Time.DeltaTime;
            var puffs = (int)tyreSmokeDue;
            if (puffs > 0)
            {
                tyreSmokeDue -= puffs;
                TyreSmoke.Transform.Position = wheel.ContactPoint;
                TyreSmoke.Emit(puffs);
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var lost = car?.Rigidbody is { } body ? recentSpeed - body.Velocity.Length() : 0f;
        var speed = MathF.Max(collision.RelativeVelocity.Length(), lost);
        if (ImpactDust is null || speed < MinImpact || collision.ContactCount == 0)
        {
            return;
        }

        ImpactDust.Transform.Position = collision.GetContact(0).Point;
        ImpactDust.Emit(1 + (int)((speed - MinImpact) * DustPerImpact));
    }
}
