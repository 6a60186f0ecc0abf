using System.Numerics;
using CityChase.Game.Audio;
using CityChase.Game.Gameplay;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.RenderBench.Demo;

/// <summary>
/// Drives its entity like a simple car from the throttle, brake and steer inputs, inside a square area; starts its
/// engine with a sound and sounds the horn through its audio source.
/// </summary>
public sealed class DemoCarDriver : Component
{
    private readonly AudioClip engineStart = GameSounds.Create(GameSounds.EngineStart);
    private readonly AudioClip horn = GameSounds.Create(GameSounds.Horn);
    private AudioSource? audio;

    public float MaxSpeed { get; set; } = 22f;

    public float MaxReverseSpeed { get; set; } = 6f;

    public float Acceleration { get; set; } = 9f;

    public float BrakeDeceleration { get; set; } = 18f;

    /// <summary>Degrees of turn per second at full lock and full speed.</summary>
    public float TurnRate { get; set; } = 90f;

    /// <summary>Half the side of the square the car stays in, about the origin.</summary>
    public float AreaHalfSize { get; set; } = 150f;

    /// <summary>Metres per second; negative when reversing.</summary>
    public float Speed { get; private set; }

    protected override void Start()
    {
        audio = GetComponent<AudioSource>();
        audio?.PlayOneShot(engineStart);
    }

    protected override void Update()
    {
        var input = Entity.Engine.Input;
        if (input.WentDown(GameActions.Horn))
        {
            audio?.PlayOneShot(horn);
        }

        var dt = Time.DeltaTime;
        var throttle = input.GetAxis(InputActions.Throttle);
        var brake = input.GetAxis(InputActions.Brake);
        if (throttle > 0f)
        {
            Speed += Acceleration * throttle * dt;
        }
        else if (brake > 0f)
        {
            Speed -= (Speed > 0f ? BrakeDeceleration : Acceleration) * brake * dt;
        }
        else
        {
            Speed = MoveTowards(Speed, 0f, Acceleration * 0.5f * dt);
        }

        Speed = Math.Clamp(Speed, -MaxReverseSpeed, MaxSpeed);
        var grip = Math.Clamp(Speed / 8f, -1f, 1f);
        Transform.Rotate(new Vector3(0f, input.GetAxis(InputActions.Steer) * TurnRate * grip * dt, 0f));
        var next = Transform.Position + (Transform.Forward * Speed * dt);
        var clamped = new Vector3(Math.Clamp(next.X, -AreaHalfSize, AreaHalfSize), next.Y, Math.Clamp(next.Z, -AreaHalfSize, AreaHalfSize));
        if (clamped != next)
        {
            Speed = 0f;
        }

        Transform.Position = clamped;
    }

    private static float MoveTowards(float value, float target, float step) =>
        Math.Abs(target - value) <= step ? target : value + (MathF.Sign(target - value) * step);
}
