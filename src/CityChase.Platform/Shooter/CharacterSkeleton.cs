/*
 * Builds a person out of primitive shapes and bends it at the joints each frame. Build creates a
 * tree of child entities and keeps the joints that must turn; LateUpdate then reads the animator's
 * state, its time and the speed, advances the stride phase, asks PoseFor for the angles and writes
 * them to the joints. Until Build has run there is nothing to pose. Joints are nested, so an angle
 * on the body carries the torso and legs, and one on the torso carries the head and arms.
 */
using System.Numerics;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Shooter;

/// <summary>
/// A character's body of primitives (legs and torso from the hips, head and arms from the torso) posed every
/// frame from its animator's state: walk and run cycles paced by the ground speed, the aiming arms, a flinch
/// for "Hit" and a fall for "Death".
/// </summary>
public sealed class CharacterSkeleton : Component
{
    /// <summary>
    /// The leg and torso joints share this height. Shoes are centred 0.9 below it and are 0.1 high,
    /// so their soles end 0.95 down, level with the entity's position.
    /// </summary>
    private const float HipHeight = 0.95f;
    /// <summary>
    /// Ground covered in one full cycle of both legs: at a speed of 1.4 the stride repeats once a
    /// second.
    /// </summary>
    private const float StrideMetres = 1.4f;
    private const float FallSeconds = 0.6f;

    // Past this a person is a few pixels tall and into the fog; the parts stop being drawn.
    private const float DrawDistance = 160f;

    /// <summary>
    /// Place in the stride cycle, in radians, carried from frame to frame so that a change of speed
    /// never makes the legs jump.
    /// </summary>
    private float phase;

    public Animator? Animator { get; set; }

    public Transform? Body { get; private set; }

    public Transform? Torso { get; private set; }

    public Transform? Head { get; private set; }

    public Transform? LeftArm { get; private set; }

    public Transform? RightArm { get; private set; }

    public Transform? LeftLeg { get; private set; }

    public Transform? RightLeg { get; private set; }

    /// <summary>Where a held weapon goes.</summary>
    public Transform? RightHand { get; private set; }

    /// <summary>
    /// The pose last written to the joints; it keeps its default value until the first LateUpdate
    /// after Build.
    /// </summary>
    public SkeletonPose Pose { get; private set; }

    /// <summary>The pose for an animator state, <paramref name="stateTime"/> seconds into it, at a point of the stride cycle.</summary>
    public static SkeletonPose PoseFor(string? state, float stateTime, float stridePhase)
    {
        // Runs from -1 to 1. Limbs of a pair get it with opposite signs, so one goes forward as
        // the other goes back; at a phase of zero they pass each other.
        var swing = MathF.Sin(stridePhase);
        switch (state)
        {
            case CharacterAnimation.Walk:
                return new SkeletonPose(3f, 0f, 22f * swing, -22f * swing, -28f * swing, 28f * swing, 0f, 0f);
            case CharacterAnimation.Run:
                return new SkeletonPose(12f, -8f, 45f * swing, -45f * swing, -50f * swing, 50f * swing, 0f, 0f);
            case CharacterAnimation.Aim:
                // The arm angles are fixed so the gun stays level, while the legs still use the
                // swing and can step during aiming.
                return new SkeletonPose(0f, 0f, -70f, -88f, -20f * swing, 20f * swing, 0f, 0f);
            case CharacterAnimation.Hit:
                // Strongest at the start and gone after HitSeconds: halfway through, recoil is 0.5
                // and the -25 lean is down to -12.5. The clamp keeps it at zero afterwards.
                var recoil = 1f - Math.Clamp(stateTime / CharacterAnimation.HitSeconds, 0f, 1f);
                return new SkeletonPose(-25f * recoil, -20f * recoil, -30f * recoil, -30f * recoil, 0f, 10f * recoil, 0f, 0f);
            case CharacterAnimation.Death:
                var fallen = Math.Clamp(stateTime / FallSeconds, 0f, 1f);
                // At 0.3 s the ratio 0.5 becomes 0.25, so the -90 turn has only reached -22.5.
                // From 0.6 s on the clamp holds the final pose, and the body stays down.
                fallen *= fallen; // gathers speed as it topples
                return new SkeletonPose(-10f * fallen, -15f * fallen, -60f * fallen, -75f * fallen, -10f * fallen, 5f * fallen, -90f * fallen, 0.15f * fallen);
            default:
                // Any other state lands here, null included. Without an animator the state time is
                // 0, so the figure stands still and upright.
                var breath = MathF.Sin(stateTime * 2f);
                return new SkeletonPose(breath, 0f, 3f * breath, -3f * breath, 0f, 0f, 0f, 0f);
        }
    }

    /// <summary>Makes the body parts under this entity in the given colours.</summary>
    public void Build(CharacterLook look)
    {
        // A root of its own lets the fall turn and lift the visible body without moving the
        // character's entity.
        var body = new Entity("Skeleton", Transform).Transform;
        Body = body;
        LeftLeg = Joint("LeftLeg", body, new Vector3(-0.12f, HipHeight, 0f));
        RightLeg = Joint("RightLeg", body, new Vector3(0.12f, HipHeight, 0f));
        // The mesh hangs half its length below the joint, so turning the joint swings the leg from
        // the hip and not about its middle.
        Part("Mesh", LeftLeg, PrimitiveShape.Capsule, new Vector3(0f, -0.47f, 0f), new Vector3(0.17f, 0.47f, 0.17f), look.Legs);
        Part("Mesh", RightLeg, PrimitiveShape.Capsule, new Vector3(0f, -0.47f, 0f), new Vector3(0.17f, 0.47f, 0.17f), look.Legs);
        Part("Shoe", LeftLeg, PrimitiveShape.Box, new Vector3(0f, -0.9f, 0.05f), new Vector3(0.14f, 0.1f, 0.26f), look.Shoes);
        Part("Shoe", RightLeg, PrimitiveShape.Box, new Vector3(0f, -0.9f, 0.05f), new Vector3(0.14f, 0.1f, 0.26f), look.Shoes);

        Torso = Joint("Torso", body, new Vector3(0f, HipHeight, 0f));
        Part("Mesh", Torso, PrimitiveShape.Box, new Vector3(0f, 0.32f, 0f), new Vector3(0.44f, 0.62f, 0.25f), look.Top);
        Head = Joint("Head", Torso, new Vector3(0f, 0.68f, 0f));
        Part("Mesh", Head, PrimitiveShape.Sphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.26f, 0.28f, 0.26f), look.Skin);
        // HeadWear.None matches no case and adds nothing. The pieces hang from the head joint and
        // so turn with it.
        switch (look.HeadWear)
        {
            case HeadWear.Cap:
                Part("Cap", Head, PrimitiveShape.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.28f, 0.07f, 0.28f), look.HeadWearColor);
                Part("Peak", Head, PrimitiveShape.Box, new Vector3(0f, 0.24f, 0.15f), new Vector3(0.2f, 0.02f, 0.12f), look.HeadWearColor);
                break;
            case HeadWear.Mask:
                Part("Mask", Head, PrimitiveShape.Sphere, new Vector3(0f, 0.12f, 0.02f), new Vector3(0.28f, 0.22f, 0.27f), look.HeadWearColor);
                break;
            case HeadWear.LongHair:
                Part("Hair", Head, PrimitiveShape.Capsule, new Vector3(0f, 0.1f, -0.05f), new Vector3(0.29f, 0.2f, 0.25f), look.HeadWearColor);
                break;
        }

        LeftArm = Joint("LeftArm", Torso, new Vector3(-0.29f, 0.58f, 0f));
        RightArm = Joint("RightArm", Torso, new Vector3(0.29f, 0.58f, 0f));
        Part("Mesh", LeftArm, PrimitiveShape.Capsule, new Vector3(0f, -0.3f, 0f), new Vector3(0.13f, 0.3f, 0.13f), look.Top);
        Part("Mesh", RightArm, PrimitiveShape.Capsule, new Vector3(0f, -0.3f, 0f), new Vector3(0.13f, 0.3f, 0.13f), look.Top);
        Part("Hand", LeftArm, PrimitiveShape.Sphere, new Vector3(0f, -0.6f, 0f), new Vector3(0.11f, 0.11f, 0.11f), look.Skin);
        Part("Hand", RightArm, PrimitiveShape.Sphere, new Vector3(0f, -0.6f, 0f), new Vector3(0.11f, 0.11f, 0.11f), look.Skin);
        // A bare joint with no scale set, just beyond the hand's centre at -0.6, so a held weapon
        // follows the arm without being stretched.
        RightHand = Joint("RightHand", RightArm, new Vector3(0f, -0.62f, 0.05f));
    }

    /// <summary>
    /// An animator assigned before waking is kept; only a missing one is looked up on this entity.
    /// </summary>
    protected internal override void Awake() => Animator ??= GetComponent<Animator>();

    protected internal override void LateUpdate()
    {
        // Build sets the other joints along with Body, so this one check also covers the
        // null-forgiving uses below.
        if (Body is null)
        {
            return;
        }

        var state = Animator?.CurrentState;
        var speed = Animator?.GetFloat(CharacterAnimation.SpeedParameter) ?? 0f;
        // Speed times time is distance, and each StrideMetres of it adds a full turn: 0.7 m adds
        // half a cycle. The remainder keeps the value small so long walks don't cost float
        // precision.
        phase = (phase + (speed * Time.DeltaTime * 2f * MathF.PI / StrideMetres)) % (2f * MathF.PI);
        Pose = PoseFor(state, Animator?.StateTime ?? 0f, phase);
        Body.LocalRotation = Rotations.FromEuler(Pose.Body, 0f, 0f);
        // Overwritten every frame, so an offset set on Body from elsewhere would not last.
        Body.LocalPosition = new Vector3(0f, Pose.Lift, 0f);
        Torso!.LocalRotation = Rotations.FromEuler(Pose.Torso, 0f, 0f);
        Head!.LocalRotation = Rotations.FromEuler(Pose.Head, 0f, 0f);
        LeftArm!.LocalRotation = Rotations.FromEuler(Pose.LeftArm, 0f, 0f);
        RightArm!.LocalRotation = Rotations.FromEuler(Pose.RightArm, 0f, 0f);
        LeftLeg!.LocalRotation = Rotations.FromEuler(Pose.LeftLeg, 0f, 0f);
        RightLeg!.LocalRotation = Rotations.FromEuler(Pose.RightLeg, 0f, 0f);
    }

    private static Transform Joint(string name, Transform parent, Vector3 localPosition)
    {
        var joint = new Entity(name, parent).Transform;
        joint.LocalPosition = localPosition;
        return joint;
    }

    /// <summary>
    /// The size goes on a leaf entity, never on a joint, because a scaled joint would stretch
    /// everything hung below it.
    /// </summary>
    private static void Part(string name, Transform parent, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Rgba color)
    {
        var part = new Entity(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = size;
        part.Add(new MeshRenderer { Shape = shape, Color = color, DrawDistance = DrawDistance });
    }
}
