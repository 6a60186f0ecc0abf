/*
 * Assembles whole characters from components. Character makes the base they share: collider, body,
 * health, head hitbox, animation and skeleton. Each public method then adds what its role needs,
 * such as a motor and camera for the player or a navigation agent for a pedestrian. Gun hangs a
 * weapon from the skeleton's right hand, which exists only once Character has built the skeleton,
 * so the base must come first. Layers and hit masks decide who can shoot whom.
 */
using System.Numerics;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Shooter;

/// <summary>
/// Builds the package's ready-made characters: the player (a guard with a pistol in slot 1 and a rifle in slot 2
/// of seven), enemy robbers and pedestrians. Build them inside <see cref="Engine.BeginBuild"/> (or a template) so
/// their components wake once the whole tree exists.
/// </summary>
public static class OnFootTemplates
{
    /// <summary>
    /// Slots count from 0, so the valid numbers are 0 to 6; slot 0 and slots 3 to 6 start empty.
    /// </summary>
    public const int PlayerSlotCount = 7;
    /// <summary>
    /// Shared by the collider, the player's motor and the pedestrian's agent, so that they agree on
    /// the size of a person.
    /// </summary>
    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;

    /// <summary>What player shots can strike: everything but the player, triggers and ignored colliders.</summary>
    public const int PlayerShotMask = Layers.Everything & ~((1 << Layers.Player) | (1 << Layers.IgnoreRaycast) | (1 << Layers.Trigger));

    public static OnFootPlayer BuildPlayer(Vector3 position, Quaternion rotation)
    {
        var character = Character("Player", Layers.Player, position, rotation, CharacterLook.Guard, maxHealth: 100f);
        character.Tag = "Player";
        var skeleton = character.GetComponent<CharacterSkeleton>()!;
        character.Add(new CharacterMotor { Radius = CapsuleRadius, Height = CapsuleHeight });

        var area = character.Add(new EquipArea());
        // The slots must exist first, since SetSlot throws for an index beyond the count. SetSlot
        // also switches each gun off, so the player starts unarmed until a slot is selected and
        // equipped.
        area.SetSlotCount(PlayerSlotCount);
        area.SetSlot(1, Gun(WeaponDefinition.Pistol, skeleton.RightHand!, character.Transform, PlayerShotMask));
        area.SetSlot(2, Gun(WeaponDefinition.Rifle, skeleton.RightHand!, character.Transform, PlayerShotMask));

        // The rig has no parent, so turning the character does not swing the camera. Its yaw
        // starts at the character's own, and the camera must stay its first child, as OnFootPlayer
        // promises.
        var rig = new Entity("TpsCamera");
        var cameraRig = rig.Add(new ThirdPersonCameraRig { Target = character.Transform, Yaw = Rotations.ToEuler(rotation).Y });
        new Entity("Camera", rig.Transform).Add(new Camera { FieldOfView = 60f });
        character.Add(new ThirdPersonController { CameraRig = cameraRig });
        character.Add(new ThirdPersonShooter { CameraRig = cameraRig, EquipArea = area });
        return new OnFootPlayer(character, rig);
    }

    /// <summary>A robber with a pistol who hunts <paramref name="target"/> (the on-foot player when null).</summary>
    public static AiCharacter BuildEnemy(Vector3 position, Quaternion rotation, Transform? target = null)
    {
        var character = Character("Robber", Layers.Enemy, position, rotation, CharacterLook.Robber, maxHealth: 100f);
        var skeleton = character.GetComponent<CharacterSkeleton>()!;
        // Turns the player's mask round: robbers are taken out, so they can't shoot each other or
        // themselves, and the player is put in. Pedestrians stay as in the player's mask.
        var mask = (PlayerShotMask & ~(1 << Layers.Enemy)) | (1 << Layers.Player);
        var gun = Gun(WeaponDefinition.RobberPistol, skeleton.RightHand!, character.Transform, mask);
        // The gun is handed over directly, with no EquipArea to holster it, so it is in the hand
        // from the start.
        return character.Add(new AiCharacter { Role = AiRole.Enemy, Target = target, Weapon = gun });
    }

    /// <summary>A pedestrian in outfit <paramref name="variant"/> walking <paramref name="area"/> on a navigation agent.</summary>
    public static AiCharacter BuildPedestrian(Vector3 position, Quaternion rotation, int variant, WaypointArea? area = null)
    {
        // With 50 health and the head's double damage, a hit of 25 to the head kills.
        var character = Character("Pedestrian", Layers.Pedestrian, position, rotation, CharacterLook.Pedestrian(variant), maxHealth: 50f);
        var agent = character.Add(new NavAgent { Radius = CapsuleRadius, Speed = 1.4f });
        return character.Add(new AiCharacter { Role = AiRole.Civilian, Agent = agent, WaypointArea = area });
    }

    private static Entity Character(string name, int layer, Vector3 position, Quaternion rotation, CharacterLook look, float maxHealth)
    {
        var character = new Entity(name) { Layer = layer };
        character.Transform.SetPositionAndRotation(position, rotation);
        // Centred half its height up, so the capsule's bottom rests at the entity's position, the
        // point CharacterMotor treats as the feet.
        character.Add(new CapsuleCollider { Radius = CapsuleRadius, Height = CapsuleHeight, Center = new Vector3(0f, CapsuleHeight / 2f, 0f) });
        // Kinematic and without gravity, because the motor or the agent moves the character and
        // physics forces must not.
        character.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        character.Add(new HealthController { MaxHealth = maxHealth });

        // The hitbox needs the layer set too, as shot masks test the layer of what they strike. It
        // hangs from the character and not from the animated head, so it stays put as the head
        // moves. It spans 1.56 to 1.88, rising 0.08 above the capsule.
        var head = new Entity("HeadHitbox", character.Transform) { Layer = layer };
        head.Transform.LocalPosition = new Vector3(0f, 1.72f, 0f);
        head.Add(new SphereCollider { Radius = 0.16f });
        // Finds the HealthController on the parent at the first hit and passes on twice the
        // damage: 20 arrives as 40.
        head.Add(new DamageReceiver { Multiplier = 2f });

        character.Add(new Animator());
        character.Add(new CharacterAnimationDriver());
        character.Add(new CharacterSkeleton()).Build(look);
        return character;
    }

    private static Weapon Gun(WeaponDefinition definition, Transform hand, Transform owner, int hitMask)
    {
        var entity = new Entity(definition.Name, hand);
        // Places both the body and the muzzle: at 0.28 the box is centred at 0.14 and the muzzle
        // sits at its far end.
        var length = definition.Automatic ? 0.7f : 0.28f;
        entity.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f); // barrel along the arm, out of the fist
        var body = new Entity("Body", entity.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0f, length / 2f);
        // The scale is on this child and not on the gun's entity, which would otherwise stretch
        // the muzzle and its flash.
        body.Transform.LocalScale = new Vector3(0.06f, 0.1f, length);
        body.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.FromHex("#202225") });

        var muzzle = new Entity("Muzzle", entity.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, length);
        // With no emission rate and no loop, each play gives just the burst of six particles.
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

        // Hangs from the owner and not from the gun, because holstering switches the gun's entity
        // off and the impact should not depend on that.
        var impact = new Entity(definition.Name + "Impact", owner).Add(new ParticleEffect
        {
            PlayOnAwake = false,
            Loop = false,
            Duration = 0.1f,
            EmissionRate = 0f,
            Burst = 10,
            Lifetime = 0.4f,
            StartSpeed = 2.5f,
            StartSize = 0.08f,
            StartColor = Rgba.FromHex("#cfc6b8"),
            SpreadAngle = 50f,
        });

        return entity.Add(new Weapon { Definition = definition, HitMask = hitMask, Owner = owner, MuzzleFlash = flash, ImpactEffect = impact });
    }
}
