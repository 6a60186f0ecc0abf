using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Rendering;

/// <summary>
/// Emits and moves particles from its entity's position: a steady rate and an opening burst, each particle
/// thrown within a cone about the entity's up (+Y), pulled by gravity, slowed by drag, fading and growing or
/// shrinking over its lifetime. The simulation runs in game time; the desktop draws <see cref="Particles"/> as soft
/// discs facing the camera.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly List<Particle> particles = [];
    private float emitDebt;
    private float playTime;
    private bool playedOnWake;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Plays each time the entity is switched on, as a pooled effect that is shown anew.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>When false, emission stops by itself after <see cref="Duration"/> seconds.</summary>
    public bool Loop { get; set; } = true;

    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles thrown out at once when the effect starts playing.</summary>
    public int Burst { get; set; }

    public int MaxParticles { get; set; } = 500;

    public float Lifetime { get; set; } = 1.5f;

    public float StartSpeed { get; set; } = 3f;

    public float StartSize { get; set; } = 0.3f;

    /// <summary>How far each particle's start size may differ from <see cref="StartSize"/>, as a share of it (0 for none).</summary>
    public float SizeVariation { get; set; }

    /// <summary>Size at the end of the lifetime, as a share of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// The share of its speed a particle loses each second, against gravity: smoke thrown out slows, then drifts
    /// at gravity ÷ drag. 0 keeps it flying.
    /// </summary>
    public float Drag { get; set; }

    /// <summary>The share of its lifetime over which a particle fades in from clear, so a puff does not pop into sight.</summary>
    public float FadeInShare { get; set; }

    /// <summary>
    /// How far below the emitter the ground lies: what the particles are born over, where they fade out rather than
    /// show a hard edge where they would cut into it. Infinite (the default) for none.
    /// </summary>
    public float FloorBelow { get; set; } = float.PositiveInfinity;

    /// <summary>Half-angle in degrees of the cone about +Y that particles are thrown in.</summary>
    public float SpreadAngle { get; set; } = 25f;

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Playing, or stopped with particles still alive.</summary>
    public bool IsAlive => IsPlaying || particles.Count > 0;

    public ReadOnlyListView<Particle> Particles => new(particles);

    public int ParticleCount => particles.Count;

    public Rgba ColorOf(in Particle particle)
    {
        var age = particle.NormalizedAge;
        var color = Rgba.Lerp(StartColor, EndColor, age);
        return FadeInShare > 0f && age < FadeInShare ? color.WithAlpha(color.A * (age / FadeInShare)) : color;
    }

    public float SizeOf(in Particle particle) => particle.Size * (1f + ((EndSizeFactor - 1f) * particle.NormalizedAge));

    /// <summary>Starts emitting from the beginning, with the burst; with children, their effects play too.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var effect in Targets(withChildren))
        {
            effect.StartPlaying();
        }
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var effect in Targets(withChildren))
        {
            effect.IsPlaying = false;
            effect.IsEmitting = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            {
                effect.particles.Clear();
            }
        }
    }

    /// <summary>Removes the live particles; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var effect in Targets(withChildren))
        {
            effect.particles.Clear();
        }
    }

    /// <summary>Moves the simulation on by <paramref name="seconds"/>: ageing, motion, then new particles.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity += Gravity * seconds;
            if (Drag > 0f)
            {
                p.Velocity *= MathF.Max(0f, 1f - (Drag * seconds));
            }

            p.Position += p.Velocity * seconds;
            particles[i] = p;
        }

        if (!IsEmitting)
        {
            return;
        }

        playTime += seconds;
        var emitSeconds = seconds;
        if (!Loop && playTime >= Duration)
        {
            emitSeconds -= playTime - Duration;
            IsEmitting = false;
            IsPlaying = false;
        }

        emitDebt += Math.Max(0f, emitSeconds) * EmissionRate;
        var count = (int)emitDebt;
        emitDebt -= count;
        Emit(count);
    }

    /// <summary>Throws out <paramref name="count"/> particles now, up to <see cref="MaxParticles"/>.</summary>
    public void Emit(int count)
    {
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        var random = Entity.Engine.Random;
        var spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f;
        var floor = origin.Y - FloorBelow;
        var variation = Math.Clamp(SizeVariation, 0f, 1f);
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            var cosTheta = 1f - (random.Value * (1f - MathF.Cos(spread)));
            var sinTheta = MathF.Sqrt(Math.Max(0f, 1f - (cosTheta * cosTheta)));
            var phi = random.Value * MathF.Tau;
            var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * StartSpeed,
                Lifetime = Lifetime,
                Size = variation > 0f ? StartSize * (1f + (variation * ((2f * random.Value) - 1f))) : StartSize,
                Floor = floor,
            });
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            StartPlaying();
            playedOnWake = true;
        }
    }

    protected internal override void OnEnable()
    {
        // A wake that has just played does not play twice.
        if (PlayOnEnable && !playedOnWake)
        {
            StartPlaying();
        }

        playedOnWake = false;
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    private void StartPlaying()
    {
        IsPlaying = true;
        IsEmitting = true;
        playTime = 0f;
        emitDebt = 0f;
        Emit(Burst);
    }

    private List<ParticleEffect> Targets(bool withChildren) =>
        withChildren ? Entity.GetComponentsInChildren<ParticleEffect>(includeInactive: true) : [this];
}
