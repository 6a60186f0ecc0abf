namespace CityChase.Platform.Animation;

/// <summary>A move from one state (or from any, <see cref="AnimatorStateTable.AnyState"/>) to another once every condition holds.</summary>
public sealed record AnimatorTransition(string From, string To, IReadOnlyList<AnimatorCondition> Conditions)
{
    // Both are asked by every animator every frame, so they walk the conditions by index rather than through LINQ.
    public bool UsesTrigger
    {
        get
        {
            for (var i = 0; i < Conditions.Count; i++)
            {
                if (Conditions[i].IsTrigger)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True when every condition holds for <paramref name="animator"/>.</summary>
    internal bool Holds(Animator animator)
    {
        for (var i = 0; i < Conditions.Count; i++)
        {
            if (!Conditions[i].Holds(animator))
            {
                return false;
            }
        }

        return true;
    }
}
