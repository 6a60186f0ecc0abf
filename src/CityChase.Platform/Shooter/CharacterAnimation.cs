/*
 * Names the animator states and parameters of on-foot characters and builds the state table that
 * ties them together. CharacterAnimationDriver writes the parameters as the game runs and gives
 * this same table to an animator that has none, so a change here reaches all of those characters.
 * Locomotion moves one neighbour at a time between Idle, Walk and Run, and when aiming ends the
 * character goes back through Idle before it walks or runs again.
 */
using CityChase.Platform.Animation;

namespace CityChase.Platform.Shooter;

/// <summary>The animator states and parameters every on-foot character shares.</summary>
public static class CharacterAnimation
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Aim = "Aim";
    public const string Hit = "Hit";
    public const string Death = "Death";

    public const string SpeedParameter = "Speed";
    public const string AimingParameter = "Aiming";
    public const string DeadParameter = "Dead";
    public const string HitTrigger = "Hit";

    /// <summary>
    /// Compared with the ground speed the driver measures: an AiCharacter at its default walking
    /// speed of 1.4 falls between the two limits and walks, while at 4 it runs.
    /// </summary>
    public const float WalkAbove = 0.2f;
    public const float RunAbove = 3.2f;
    public const float HitSeconds = 0.35f;

    /// <summary>One table for all characters: locomotion by speed, aim over it, a short hit, and death until revived.</summary>
    public static AnimatorStateTable States { get; } = new AnimatorStateTable(Idle)
        .AddState(Walk)
        .AddState(Run)
        .AddState(Aim)
        .AddState(Hit, duration: HitSeconds)
        .AddState(Death)
        .AddTransition(AnimatorStateTable.AnyState, Death, AnimatorCondition.Bool(DeadParameter))
        .AddTransition(AnimatorStateTable.AnyState, Hit, AnimatorCondition.Trigger(HitTrigger), AnimatorCondition.Bool(DeadParameter, false))
        .AddTransition(Death, Idle, AnimatorCondition.Bool(DeadParameter, false))
        .AddTransition(Idle, Aim, AnimatorCondition.Bool(AimingParameter))
        .AddTransition(Walk, Aim, AnimatorCondition.Bool(AimingParameter))
        .AddTransition(Run, Aim, AnimatorCondition.Bool(AimingParameter))
        .AddTransition(Aim, Idle, AnimatorCondition.Bool(AimingParameter, false))
        .AddTransition(Idle, Walk, AnimatorCondition.Greater(SpeedParameter, WalkAbove))
        .AddTransition(Walk, Idle, AnimatorCondition.Less(SpeedParameter, WalkAbove))
        .AddTransition(Walk, Run, AnimatorCondition.Greater(SpeedParameter, RunAbove))
        .AddTransition(Run, Walk, AnimatorCondition.Less(SpeedParameter, RunAbove));
}
