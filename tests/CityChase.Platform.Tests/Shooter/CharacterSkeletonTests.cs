/*
 * Checks that a civilian made by CharacterBuilder has a body of primitive shapes and that its
 * animation states show in the skeleton's joint angles. The constructor builds one walker and
 * fetches its Animator and CharacterSkeleton. The animation tests act on the walker through its
 * agent, its health or an animator trigger, let frames run, and then compare the animator's state
 * with the pose, since a state change only reaches both once the scene has advanced.
 */
using System.Numerics;
using CityChase.Platform.Animation;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

public sealed class CharacterSkeletonTests : IDisposable
{
    private readonly ShooterScene scene = new();
    private readonly AiCharacter walker;
    private readonly Animator animator;
    private readonly CharacterSkeleton skeleton;

    public CharacterSkeletonTests()
    {
        using (scene.Engine.BeginBuild())
        {
            walker = CharacterBuilder.BuildCivilian(TestCharacters.Civilian, Vector3.Zero, Quaternion.Identity);
        }

        animator = walker.GetComponent<Animator>()!;
        skeleton = walker.GetComponent<CharacterSkeleton>()!;
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void IsMadeOfColouredPrimitivesForTorsoHeadArmsAndLegs()
    {
        var parts = walker.GetComponentsInChildren<MeshRenderer>();

        Assert.Contains(parts, p => p.Shape == PrimitiveShape.Sphere && p.Transform.Parent == skeleton.Head);
        Assert.Contains(parts, p => p.Shape == PrimitiveShape.Box && p.Transform.Parent == skeleton.Torso);
        foreach (var limb in new[] { skeleton.LeftArm, skeleton.RightArm, skeleton.LeftLeg, skeleton.RightLeg })
        {
            Assert.Contains(parts, p => p.Shape == PrimitiveShape.Capsule && p.Transform.Parent == limb);
        }
    }

    [Theory]
    [InlineData(HeadWear.None, 0)]
    [InlineData(HeadWear.Cap, 2)]
    [InlineData(HeadWear.Mask, 1)]
    [InlineData(HeadWear.LongHair, 1)]
    public void HeadWearAddsItsPartsToTheHeadInItsOwnColour(HeadWear wear, int parts)
    {
        // A colour that the plain look does not use, so that counting by colour finds the head
        // wear alone.
        var colour = Rgba.FromHex("#7a3b1c");
        var look = TestCharacters.Civilian.Look with { HeadWear = wear, HeadWearColor = colour };
        AiCharacter person;
        using (scene.Engine.BeginBuild())
        {
            person = CharacterBuilder.BuildCivilian(TestCharacters.Civilian with { Look = look }, Vector3.Zero, Quaternion.Identity);
        }

        var head = person.GetComponent<CharacterSkeleton>()!.Head!;
        // Looks at direct children only; OfType drops the nulls from children that have no
        // renderer.
        var onHead = head.Children.Select(c => c.Entity.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();

        Assert.Equal(parts, onHead.Count(p => p.Color == colour));
        // The extra one is the head's own sphere. A cap gives 2 parts in its colour and 3 in all,
        // so a part left in another colour would fail here.
        Assert.Equal(parts + 1, onHead.Count);
    }

    [Fact]
    public void WalkingSwingsTheLegsAndStandingStillDoesNot()
    {
        scene.Step();
        walker.Agent!.SetDestination(new Vector3(0f, 0f, 20f));
        scene.Host.RunFor(1.5);
        Assert.Equal(CharacterAnimation.Walk, animator.CurrentState);
        var swing = 0f;
        for (var i = 0; i < 60; i++)
        {
            scene.Step();
            // A swinging leg passes through zero, so a single sample could be small in mid-stride;
            // the largest angle over 60 frames is what shows the swing.
            swing = MathF.Max(swing, MathF.Abs(skeleton.Pose.LeftLeg));
        }

        Assert.True(swing > 15f, $"legs swung only {swing}°");

        walker.Agent.ResetPath();
        scene.Host.RunFor(2.0);
        Assert.Equal(CharacterAnimation.Idle, animator.CurrentState);
        // Compared exactly: the legs must come fully to rest, not just fade towards it.
        Assert.Equal(0f, skeleton.Pose.LeftLeg);
    }

    [Fact]
    public void AHitThatDoesNotKillPlaysTheHitReactionThenReturns()
    {
        walker.Agent!.Enabled = false;
        scene.Step();
        // 10 of the civilian's 50 health leaves it alive. HitReaction is not set here, so the test
        // also relies on its default asking for the reaction.
        walker.Health!.TakeDamage(new DamageData { DamageValue = 10f });
        scene.Step();

        Assert.Equal(CharacterAnimation.Hit, animator.CurrentState);
        Assert.True(skeleton.Pose.Torso < -10f, "torso did not recoil");
        // Waits a tenth of a second longer than the reaction lasts, so that it has ended.
        scene.Host.RunFor(CharacterAnimation.HitSeconds + 0.1);
        Assert.NotEqual(CharacterAnimation.Hit, animator.CurrentState);
    }

    [Fact]
    public void DeathTopplesTheBodyAndLaterHitsDoNotGetItUp()
    {
        scene.Step();
        // Ten times the civilian's 50 health, so this one hit kills.
        walker.Health!.TakeDamage(new DamageData { DamageValue = 500f });
        scene.Host.RunFor(1.0);
        walker.Health.TakeDamage(new DamageData { DamageValue = 5f });
        // The hit above goes through the health controller, while this sets the trigger directly
        // on the animator. Death must hold against both, so the animator cannot depend on health
        // to filter out late hits.
        animator.SetTrigger(CharacterAnimation.HitTrigger);
        scene.Host.RunFor(0.5);

        Assert.Equal(CharacterAnimation.Death, animator.CurrentState);
        Assert.Equal(-90f, skeleton.Pose.Body, 3);
        // Checks the result in world space: the body's -90° must actually carry the head down near
        // the ground.
        Assert.True(skeleton.Head!.Position.Y < 0.6f, $"head still at {skeleton.Head.Position.Y} m");
    }
}
