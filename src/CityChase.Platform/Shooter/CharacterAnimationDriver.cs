/*
 * Turns what a character does into animator parameters. Awake finds the animator, the health and
 * whichever of shooter or computer brain the entity carries, and subscribes to hits; Update then
 * writes speed, aiming and death. Speed is measured from the change in position, so it does not
 * matter what moved the character.
 */
using System.Numerics;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;

namespace CityChase.Platform.Shooter;

/// <summary>
/// Feeds a character's animator from what the character does: its ground speed, whether it aims, its death,
/// and the "Hit" trigger when a hit makes it flinch.
/// </summary>
public sealed class CharacterAnimationDriver : Component
{
    private Vector3 lastPosition;
    private ThirdPersonShooter? shooter;
    private AiCharacter? ai;

    public Animator? Animator { get; set; }

    public HealthController? Health { get; set; }

    protected internal override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        Health ??= GetComponent<HealthController>();
        // Matches only an animator without a table, so one set beforehand is kept.
        if (Animator is { States: null } animator)
        {
            animator.States = CharacterAnimation.States;
        }

        if (Health is not null)
        {
            Health.HitReacted += _ => Animator?.SetTrigger(CharacterAnimation.HitTrigger);
        }

        shooter = GetComponent<ThirdPersonShooter>();
        ai = GetComponent<AiCharacter>();
        // Without this the first step would be measured from the world origin.
        lastPosition = Transform.Position;
    }

    protected internal override void Update()
    {
        if (Animator is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var step = Transform.Position - lastPosition;
        // Stored even when no time has passed, so a move made then does not inflate the next
        // speed.
        lastPosition = Transform.Position;
        if (dt > 0f)
        {
            // Height is left out: 0.07 along the ground in 0.05 s gives 1.4, whatever the climb.
            Animator.SetFloat(CharacterAnimation.SpeedParameter, new Vector2(step.X, step.Z).Length() / dt);
        }

        Animator.SetBool(CharacterAnimation.AimingParameter, IsAiming());
        Animator.SetBool(CharacterAnimation.DeadParameter, Health?.IsDead ?? false);
    }

    private bool IsAiming() => (shooter?.IsAiming ?? false) || (ai?.IsAiming ?? false);
}
