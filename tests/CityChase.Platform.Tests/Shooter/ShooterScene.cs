/*
 * Wraps a HeadlessHost so that tests can build a small physics world and advance it by hand,
 * without a window. The scene owns the host, and the engine and input are reached through it, so
 * disposing the scene ends them all and whoever creates one must dispose it. Box, Character and
 * Gun add content, and nothing moves on until Step or the host runs frames.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Physics;
using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

/// <summary>A headless world with flat ground and helpers to place walls and simple characters.</summary>
internal sealed class ShooterScene : IDisposable
{
    public ShooterScene()
    {
        Host = new HeadlessHost();
        // Engine reads through Host, so this works only after Host has been set.
        Engine.Physics.CreateGround();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public CityChase.Platform.Input.InputState Input => Host.Input;

    /// <summary>
    /// Takes the middle and the full size, not half extents: a depth of 0.4 centred at z = 3 has
    /// its near face at 2.8.
    /// </summary>
    public Entity Box(Vector3 center, Vector3 size, int layer = TestLayers.Building)
    {
        var box = new Entity("Box") { Layer = layer };
        box.Transform.Position = center;
        box.Add(new BoxCollider { Size = size });
        return box;
    }

    /// <summary>A standing body with health and one capsule-shaped body part, feet at <paramref name="feet"/>.</summary>
    public HealthController Character(string name, Vector3 feet, int layer = TestLayers.Enemy, float maxHealth = 100f)
    {
        var root = new Entity(name) { Layer = layer };
        root.Transform.Position = feet;
        var health = root.Add(new HealthController { MaxHealth = maxHealth });
        var body = new Entity("Body", root.Transform) { Layer = layer };
        // Half the capsule's 1.8 m height, so that it reaches from the feet to 1.8 m.
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        body.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        // Shots meet the collider on this child, and the receiver passes their damage up to the
        // health on the root.
        body.Add(new DamageReceiver());
        return health;
    }

    public Weapon Gun(WeaponDefinition definition, Transform? parent = null)
    {
        var entity = new Entity(definition.Name, parent);
        return entity.Add(new Weapon { Definition = definition });
    }

    /// <summary>
    /// Counts frames, not seconds; for a length of time, tests call the host's RunFor.
    /// </summary>
    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose() => Host.Dispose();
}
