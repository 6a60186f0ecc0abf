namespace CityChase.Game.Ads;

/// <summary>One configured ad unit: its identifier on each store. Only <see cref="ANDROID"/> loads ads; <see cref="IOS"/> is published to remote defaults.</summary>
public abstract class AdUnit
{
    public string ANDROID = string.Empty;
    public string IOS = string.Empty;

    /// <summary>The Android identifier without the white space a hand-typed one may carry.</summary>
    internal string TrimmedAndroid => (ANDROID ?? string.Empty).Trim();

    internal string TrimmedIos => (IOS ?? string.Empty).Trim();
}
