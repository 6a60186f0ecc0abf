namespace CityChase.Platform.Animation;

/// <summary>A move from one state (or from any, <see cref="AnimatorStateTable.AnyState"/>) to another once every condition holds.</summary>
public sealed record AnimatorTransition(string From, string To, IReadOnlyList<AnimatorCondition> Conditions)
{
    public bool UsesTrigger => Conditions.Any(c => c.IsTrigger);
}
