/*
 * Runs particle effects in a headless host and checks how many particles live, how they move and
 * how they look. Each test sets up an effect, hands it to AddEffect, which puts it on a new
 * entity, then advances the host's time and reads the particles back. Adding the effect already
 * starts it and fires its burst, so settings must be in place before AddEffect, and counts can be
 * read before a frame has run. Expected counts follow from burst, rate × time and lifetime, with
 * run times chosen to fall clear of the moments when particles are born or die.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Tests.Rendering;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void PlayingEmitsAtTheRateAfterTheBurstAndParticlesDieAtTheirLifetime()
    {
        var effect = AddEffect(new ParticleEffect { EmissionRate = 10f, Burst = 4, Lifetime = 1f, Gravity = Vector3.Zero });

        Assert.True(effect.IsPlaying);
        // The burst is there as soon as the effect is added; half a second at 10 a second then
        // brings 5 more, making 9.
        Assert.Equal(4, effect.ParticleCount);

        host.RunFor(0.5);
        Assert.Equal(9, effect.ParticleCount);

        // The burst is a second old now; only the last second of steady emission remains.
        host.RunFor(0.6);
        // At 1.1 s about 10 steady particles are younger than 1 s; the range leaves one either way
        // for where the frames fall.
        Assert.InRange(effect.ParticleCount, 9, 11);
        Assert.All(effect.Particles, p => Assert.True(p.Age < p.Lifetime));
    }

    [Fact]
    public void ParticlesLeaveWithinTheConeAndFallUnderGravity()
    {
        var effect = AddEffect(new ParticleEffect { EmissionRate = 0f, Burst = 50, SpreadAngle = 10f, StartSpeed = 5f, Lifetime = 10f });
        var cosLimit = MathF.Cos(10f * MathF.PI / 180f);
        // The angle is measured from straight up, so the upward part of each unit direction is at
        // least cos 10° ≈ 0.985, less a little for rounding.
        Assert.All(effect.Particles, p => Assert.True(Vector3.Normalize(p.Velocity).Y >= cosLimit - 1e-4f));

        host.RunFor(2.0);

        // Gravity is left at its default here. Without drag, a particle leaving straight up at 5
        // is back below its start after 2 s only if the pull exceeds 5 (5 × 2 − g × 2² ÷ 2 < 0).
        Assert.All(effect.Particles, p => Assert.True(p.Velocity.Y < 0f && p.Position.Y < 0f, $"particle at {p.Position} moving {p.Velocity}"));
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, true)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, false)]
    public void StopEndsEmissionAndClearsOnlyWhenAsked(ParticleStopBehavior behavior, bool particlesRemain)
    {
        var effect = AddEffect(new ParticleEffect { EmissionRate = 20f, Lifetime = 1f });
        host.RunFor(0.5);
        var before = effect.ParticleCount;

        effect.Stop(behavior: behavior);

        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
        Assert.Equal(particlesRemain ? before : 0, effect.ParticleCount);
        // IsAlive outlasts IsPlaying: a stopped effect stays alive while particles remain, and
        // ends at once when they are cleared.
        Assert.Equal(particlesRemain, effect.IsAlive);

        host.RunFor(0.2);
        // The oldest particle is about 0.7 s old, short of its 1 s lifetime, so a count above the
        // earlier one can only come from new emission.
        Assert.True(effect.ParticleCount <= (particlesRemain ? before : 0), "a stopped effect emitted");

        // 1.2 s have now passed since the stop, longer than the 1 s lifetime, so the last particle
        // born before it is gone.
        host.RunFor(1.0);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void StopAndPlayReachChildEffectsOnlyWithChildren()
    {
        var parent = AddEffect(new ParticleEffect { EmissionRate = 10f });
        // The child is tied to the parent through the entity's transform; that link is what Stop
        // and Play follow.
        var child = new Entity("Sparks", parent.Transform).Add(new ParticleEffect { EmissionRate = 10f, Burst = 3 });
        host.Step();

        parent.Stop(withChildren: false);
        Assert.True(child.IsPlaying);

        // The parent is already stopped here, yet the call must still reach the child.
        parent.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, child.ParticleCount);

        parent.Play();
        Assert.True(child.IsPlaying);
        // Exactly 3: the child was cleared, and playing again fires its burst before a frame adds
        // steady emission.
        Assert.Equal(3, child.ParticleCount);
    }

    [Fact]
    public void ClearEmptiesButKeepsEmittingAndANonLoopingEffectEndsAfterItsDuration()
    {
        var effect = AddEffect(new ParticleEffect { EmissionRate = 10f, Loop = false, Duration = 1f, Lifetime = 0.5f });
        host.RunFor(0.5);

        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsEmitting);

        // At 1.1 s the 1 s duration is over, but particles born after about 0.6 s are still within
        // their 0.5 s lifetime. Clear did not restart the clock, or emission would still be
        // running.
        host.RunFor(0.6);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.ParticleCount > 0);

        // At 1.7 s even a particle born at the very end of the duration, dead by 1.5 s, is gone.
        host.RunFor(0.6);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void MaxParticlesCapsTheCount()
    {
        // The burst of 100 alone overruns the cap, and the 5 s lifetime keeps particles from dying
        // and making room during the run.
        var effect = AddEffect(new ParticleEffect { EmissionRate = 1000f, Burst = 100, MaxParticles = 30, Lifetime = 5f });
        Assert.Equal(30, effect.ParticleCount);
        host.RunFor(0.5);
        Assert.Equal(30, effect.ParticleCount);
    }

    /// <summary>A pooled effect shown again plays its burst again; one without the setting plays only on its first wake.</summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void PlayOnEnablePlaysAgainEachTimeTheEntityIsSwitchedOn(bool playOnEnable, int burstOnReturn)
    {
        var effect = AddEffect(new ParticleEffect { PlayOnEnable = playOnEnable, Loop = false, Duration = 0.1f, EmissionRate = 0f, Burst = 3, Lifetime = 0.2f });
        Assert.Equal(3, effect.ParticleCount);
        // 0.5 s outlasts the 0.1 s duration plus the 0.2 s lifetime, so particles seen later must
        // come from a new burst.
        host.RunFor(0.5);
        Assert.Equal(0, effect.ParticleCount);

        effect.Entity.SetActive(false);
        effect.Entity.SetActive(true);

        // Read without running a frame: the burst has to fire inside SetActive itself.
        Assert.Equal(burstOnReturn, effect.ParticleCount);
    }

    /// <summary>Thrown out fast against drag, smoke slows to the drift gravity and drag leave it: gravity ÷ drag.</summary>
    [Fact]
    public void DragSlowsParticlesToTheDriftGravityAndDragLeaveThem()
    {
        var effect = AddEffect(new ParticleEffect { EmissionRate = 0f, Burst = 10, SpreadAngle = 60f, StartSpeed = 6f, Lifetime = 10f, Gravity = new Vector3(0f, 1f, 0f), Drag = 2f });

        host.RunFor(3.0);

        // The drift is 1 ÷ 2 = 0.5 upwards. With exponential slowing, 3 s at drag 2 leaves e^-6 ≈
        // 0.0025 of the starting excess, at most about 0.014 of the speed of 6, which fits both
        // limits.
        Assert.All(effect.Particles, p =>
        {
            Assert.InRange(p.Velocity.Y, 0.45f, 0.52f);
            Assert.True(new Vector2(p.Velocity.X, p.Velocity.Z).Length() < 0.05f, $"a particle still moves sideways at {p.Velocity}");
        });
    }

    /// <summary>A puff fades in over the first share of its life, then follows its colours from start to end.</summary>
    [Theory]
    [InlineData(0.05f, 0.38f)]
    [InlineData(0.1f, 0.72f)]
    [InlineData(0.5f, 0.4f)]
    public void AParticleFadesInOverItsFadeInShareThenFollowsItsColours(float age, float alpha)
    {
        var effect = AddEffect(new ParticleEffect { StartColor = Rgba.White.WithAlpha(0.8f), EndColor = Rgba.White.WithAlpha(0f), FadeInShare = 0.1f });
        var particle = new Particle { Age = age, Lifetime = 1f };

        // The colours run over the whole life, and the fade-in multiplies them: at age 0.05 alpha
        // is 0.8 × 0.95 = 0.76, halved by the fade to 0.38; at 0.1 the fade is complete, leaving
        // 0.8 × 0.9 = 0.72.
        Assert.Equal(alpha, effect.ColorOf(particle).A, 3);
    }

    /// <summary>Start sizes spread round the set size by the variation; each particle knows the ground it was born over.</summary>
    [Fact]
    public void StartSizesVaryWithinTheVariationAndParticlesKeepTheFloorTheyWereBornOver()
    {
        var effect = AddEffect(new ParticleEffect { EmissionRate = 0f, Burst = 40, StartSize = 1f, SizeVariation = 0.25f, FloorBelow = 0.4f });
        effect.Transform.Position = new Vector3(0f, 2f, 0f);
        // The burst was born before the move, so these 40 are the ones that see height 2; their
        // floor is 2 − 0.4 = 1.6, and Skip(40) below relies on particles being listed in order of
        // birth.
        effect.Emit(40);

        var sizes = effect.Particles.Select(p => p.Size).ToList();
        Assert.All(sizes, size => Assert.InRange(size, 0.75f, 1.25f));
        Assert.True(sizes.Max() - sizes.Min() > 0.2f, "the sizes hardly vary");
        Assert.All(effect.Particles.Skip(40), p => Assert.Equal(1.6f, p.Floor, 4));

        var plain = AddEffect(new ParticleEffect { EmissionRate = 0f, Burst = 3 });
        // Without FloorBelow the floor is minus infinity, which no particle can fall to.
        Assert.All(plain.Particles, p => Assert.Equal(float.NegativeInfinity, p.Floor));
    }

    private static ParticleEffect AddEffect(ParticleEffect effect) => new Entity("Effect").Add(effect);
}
