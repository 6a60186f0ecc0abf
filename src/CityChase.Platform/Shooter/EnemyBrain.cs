namespace CityChase.Platform.Shooter;

/// <summary>
/// The decisions of an enemy shooter. It notices a living target in sight within <see cref="NoticeRange"/>
/// (or when hit), waits <see cref="ReactionSeconds"/>, then fights: it keeps between
/// <see cref="MinDistance"/> and <see cref="PreferredDistance"/> and fires while the target is in sight and
/// within <see cref="FireRange"/>. It loses interest beyond <see cref="LoseRange"/>.
/// </summary>
public sealed class EnemyBrain
{
    private float reactionLeft;

    public float NoticeRange { get; set; } = 25f;

    public float LoseRange { get; set; } = 40f;

    public float FireRange { get; set; } = 30f;

    public float ReactionSeconds { get; set; } = 0.6f;

    public float PreferredDistance { get; set; } = 10f;

    public float MinDistance { get; set; } = 5f;

    public EnemyState State { get; private set; } = EnemyState.Idle;

    public void Reset()
    {
        State = EnemyState.Idle;
        reactionLeft = 0f;
    }

    public void Die() => State = EnemyState.Dead;

    public EnemyDecision Think(in EnemySenses senses, float deltaSeconds)
    {
        switch (State)
        {
            case EnemyState.Dead:
                return default;
            case EnemyState.Idle:
                if (senses.TargetAlive && (senses.WasHit || (senses.TargetVisible && senses.DistanceToTarget <= NoticeRange)))
                {
                    State = EnemyState.Noticing;
                    reactionLeft = ReactionSeconds;
                }

                return default;
        }

        if (!senses.TargetAlive || senses.DistanceToTarget > LoseRange)
        {
            Reset();
            return default;
        }

        if (State == EnemyState.Noticing)
        {
            reactionLeft -= deltaSeconds;
            if (reactionLeft > 0f)
            {
                return default;
            }

            State = EnemyState.Engaging;
        }

        var move = senses.DistanceToTarget > PreferredDistance ? EnemyMove.Approach
            : senses.DistanceToTarget < MinDistance ? EnemyMove.Retreat
            : EnemyMove.Hold;
        var fire = senses.TargetVisible && senses.DistanceToTarget <= FireRange;
        return new EnemyDecision(move, fire);
    }
}
