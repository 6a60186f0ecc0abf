namespace CityChase.Platform.Animation;

/// <summary>One test on an animator parameter that a transition needs. A trigger condition consumes the trigger.</summary>
public sealed class AnimatorCondition
{
    private readonly Kind kind;
    private readonly bool boolValue;
    private readonly float threshold;

    private AnimatorCondition(Kind kind, string parameter, bool boolValue, float threshold)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        this.kind = kind;
        Parameter = parameter;
        this.boolValue = boolValue;
        this.threshold = threshold;
    }

    private enum Kind
    {
        Trigger,
        Bool,
        Greater,
        Less,
    }

    public string Parameter { get; }

    public bool IsTrigger => kind == Kind.Trigger;

    /// <summary>Holds while the trigger is set.</summary>
    public static AnimatorCondition Trigger(string name) => new(Kind.Trigger, name, false, 0f);

    /// <summary>Holds while the bool parameter has the value.</summary>
    public static AnimatorCondition Bool(string name, bool value = true) => new(Kind.Bool, name, value, 0f);

    /// <summary>Holds while the float parameter is above the threshold.</summary>
    public static AnimatorCondition Greater(string name, float threshold) => new(Kind.Greater, name, false, threshold);

    /// <summary>Holds while the float parameter is below the threshold.</summary>
    public static AnimatorCondition Less(string name, float threshold) => new(Kind.Less, name, false, threshold);

    public override string ToString() => kind switch
    {
        Kind.Trigger => $"trigger {Parameter}",
        Kind.Bool => $"{Parameter} is {boolValue}",
        Kind.Greater => $"{Parameter} > {threshold}",
        _ => $"{Parameter} < {threshold}",
    };

    internal bool Holds(Animator animator) => kind switch
    {
        Kind.Trigger => animator.IsTriggerSet(Parameter),
        Kind.Bool => animator.GetBool(Parameter) == boolValue,
        Kind.Greater => animator.GetFloat(Parameter) > threshold,
        _ => animator.GetFloat(Parameter) < threshold,
    };
}
