/*
 * Assembles entity trees for people in the game. The public methods start with the same body
 * (collider, health, head, shadow, skeleton), hang the template's guns in its right hand when the
 * character may be armed, then add what steers it: a motor, camera rig and shooter for the player,
 * or an AiCharacter for the rest. The body must come first, because guns are parented to a hand
 * that exists only after the skeleton is built. The class holds no state; the results live in the
 * returned components.
 */
using System.Numerics;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Shooter;

/// <summary>
/// Builds characters from a game's <see cref="CharacterTemplate"/>s: the on-foot player, enemies and civilians.
/// The motor, camera rig, shooter or computer brain a caller passes keeps its settings; the builder fills in its
/// size and links. Build them inside <see cref="Engine.BeginBuild"/> (or a template) so their components wake
/// once the whole tree exists.
/// </summary>
public static class CharacterBuilder
{
    /// <summary>
    /// Shared by the collider, the player's motor and the civilian's agent, so they agree on size.
    /// The head's height and the shadow's size are separate literals and do not follow a change
    /// here.
    /// </summary>
    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;

    /// <summary>
    /// The player on foot: the template's guns in slots 1, 2, … of <paramref name="slotCount"/>, and a third-person
    /// camera rig whose first child carries the camera.
    /// </summary>
    public static OnFootPlayer BuildPlayer(
        CharacterTemplate template,
        Vector3 position,
        Quaternion rotation,
        int slotCount,
        CharacterMotor? motor = null,
        ThirdPersonCameraRig? cameraRig = null,
        ThirdPersonShooter? shooter = null)
    {
        var character = Character(template, position, rotation);
        motor ??= new CharacterMotor();
        motor.Radius = CapsuleRadius;
        motor.Height = CapsuleHeight;
        character.Add(motor);

        var area = character.Add(new EquipArea());
        area.SetSlotCount(slotCount);
        var guns = Guns(template, character);
        // Slot 0 is left without a gun. With a slotCount of 3, guns 0 and 1 go to slots 1 and 2; a
        // third gun is still built in the hand but gets no slot.
        for (var i = 0; i < guns.Count && i + 1 < slotCount; i++)
        {
            area.SetSlot(i + 1, guns[i]);
        }

        // The rig is an entity of its own, not a child of the character, so turning the body does
        // not turn the camera. Both are returned together.
        var rig = new Entity("TpsCamera");
        cameraRig ??= new ThirdPersonCameraRig();
        cameraRig.Target = character.Transform;
        cameraRig.Yaw = Rotations.ToEuler(rotation).Y;
        rig.Add(cameraRig);
        new Entity("Camera", rig.Transform).Add(new Camera { FieldOfView = 60f });
        character.Add(new ThirdPersonController { CameraRig = cameraRig });
        shooter ??= new ThirdPersonShooter();
        shooter.CameraRig = cameraRig;
        shooter.EquipArea = area;
        character.Add(shooter);
        return new OnFootPlayer(character, rig);
    }

    /// <summary>An enemy holding the template's first gun, who hunts <paramref name="target"/> (the on-foot player when null).</summary>
    public static AiCharacter BuildEnemy(CharacterTemplate template, Vector3 position, Quaternion rotation, Transform? target = null, AiCharacter? brain = null)
    {
        var character = Character(template, position, rotation);
        var guns = Guns(template, character);
        brain ??= new AiCharacter();
        brain.Role = AiRole.Enemy;
        // Replaces any target already set on a passed brain; when null, AiCharacter.Init looks for
        // the player.
        brain.Target = target;
        // Without a gun the enemy still chases, but UpdateEnemy skips firing.
        brain.Weapon = guns.Count > 0 ? guns[0] : null;
        return character.Add(brain);
    }

    /// <summary>A civilian walking <paramref name="area"/> on a navigation agent.</summary>
    public static AiCharacter BuildCivilian(CharacterTemplate template, Vector3 position, Quaternion rotation, WaypointArea? area = null, AiCharacter? brain = null)
    {
        var character = Character(template, position, rotation);
        // This speed lasts only until the brain's first GoTo, which sets its own walk or run
        // speed.
        var agent = character.Add(new NavAgent { Radius = CapsuleRadius, Speed = 1.4f });
        brain ??= new AiCharacter();
        brain.Role = AiRole.Civilian;
        brain.Agent = agent;
        brain.WaypointArea = area;
        return character.Add(brain);
    }

    private static Entity Character(CharacterTemplate template, Vector3 position, Quaternion rotation)
    {
        var character = new Entity(template.Name) { Layer = template.Layer, Tag = template.Tag };
        character.Transform.SetPositionAndRotation(position, rotation);
        // The centre is at half height, 0.9, so the capsule runs from 0 to 1.8 and the entity's
        // position is at the feet, as CharacterMotor expects.
        character.Add(new CapsuleCollider { Radius = CapsuleRadius, Height = CapsuleHeight, Center = new Vector3(0f, CapsuleHeight / 2f, 0f) });
        character.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        character.Add(new HealthController { MaxHealth = template.MaxHealth });

        // The head spans 1.56 to 1.88, a little above the capsule's top. It shares the body's
        // layer so that masks treat the two alike.
        var head = new Entity("HeadHitbox", character.Transform) { Layer = template.Layer };
        head.Transform.LocalPosition = new Vector3(0f, 1.72f, 0f);
        head.Add(new SphereCollider { Radius = 0.16f });
        head.Add(new DamageReceiver { Multiplier = 2f });

        // The character's own layer is taken out of the ground mask, so the shadow does not land
        // on its own body.
        character.Add(new ContactShadow { Size = new Vector2(0.8f, 0.65f), Opacity = 0.45f, CasterHeight = CapsuleHeight, GroundMask = template.ShadowMask & ~(1 << template.Layer) });
        character.Add(new Animator());
        character.Add(new CharacterAnimationDriver());
        character.Add(new CharacterSkeleton()).Build(template.Look);
        return character;
    }

    private static List<Weapon> Guns(CharacterTemplate template, Entity character)
    {
        // Relies on Character having already built the skeleton.
        var hand = character.GetComponent<CharacterSkeleton>()!.RightHand!;
        return [.. template.Weapons.Select(definition => Gun(definition, hand, character.Transform, template))];
    }

    private static Weapon Gun(WeaponDefinition definition, Transform hand, Transform owner, CharacterTemplate template)
    {
        var entity = new Entity(definition.Name, hand);
        // One length places everything: an automatic's box is centred at 0.35, so it runs from the
        // grip at 0 to the muzzle at 0.7.
        var length = definition.Automatic ? 0.7f : 0.28f;
        entity.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f); // barrel along the arm, out of the fist
        var body = new Entity("Body", entity.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0f, length / 2f);
        body.Transform.LocalScale = new Vector3(0.06f, 0.1f, length);
        body.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.FromHex("#202225") });

        var muzzle = new Entity("Muzzle", entity.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, length);
        var flash = muzzle.Add(new ParticleEffect
        {
            PlayOnAwake = false,
            Loop = false,
            Duration = 0.05f,
            EmissionRate = 0f,
            Burst = 6,
            Lifetime = 0.06f,
            StartSpeed = 2f,
            StartSize = 0.12f,
            StartColor = Rgba.FromHex("#ffd36b"),
            Gravity = Vector3.Zero,
            SpreadAngle = 20f,
        });

        // Parented to the character rather than the gun, so it does not move with the hand.
        var impact = new Entity(definition.Name + "Impact", owner).Add(new ParticleEffect
        {
            PlayOnAwake = false,
            Loop = false,
            Duration = 0.1f,
            EmissionRate = 0f,
            Burst = 8,
            Lifetime = 0.6f,
            StartSpeed = 2.5f,
            StartSize = 0.14f,
            SizeVariation = 0.4f,
            EndSizeFactor = 3f,
            StartColor = Rgba.FromHex("#cfc6b8").WithAlpha(0.8f),
            EndColor = Rgba.FromHex("#e2dccf").WithAlpha(0f),
            Gravity = new Vector3(0f, -1f, 0f),
            Drag = 4f,
            SpreadAngle = 50f,
        });

        // An AiCharacter later removes its own layer from this hit mask in Awake.
        return entity.Add(new Weapon { Definition = definition, HitMask = template.ShotMask, AlertMask = template.AlertMask, Owner = owner, MuzzleFlash = flash, ImpactEffect = impact });
    }
}
