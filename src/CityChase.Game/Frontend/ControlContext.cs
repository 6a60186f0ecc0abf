namespace CityChase.Game.Frontend;

/// <summary>When a control is used, so one key can serve two controls that are never used at the same time.</summary>
public enum ControlContext
{
    Driving,
    OnFoot,

    /// <summary>In the car and on foot alike.</summary>
    Everywhere,
}
