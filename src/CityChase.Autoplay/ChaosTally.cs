using System.Globalization;

namespace CityChase.Autoplay;

/// <summary>Where a careless run spent its game time, and how often the player's car came to lie over: what the run tried.</summary>
public sealed class ChaosTally
{
    private readonly double[] seconds = new double[4];

    public enum Place
    {
        AtTheWheel,
        OnFoot,
        OnAPanel,
        OutsidePlay,
    }

    /// <summary>Times the player's car came to lie on its side or its roof.</summary>
    public int CarLayOver { get; set; }

    public double SecondsAt(Place place) => seconds[(int)place];

    public void Spent(Place place, double time) => seconds[(int)place] += time;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{SecondsAt(Place.AtTheWheel):0} s at the wheel, {SecondsAt(Place.OnFoot):0} s on foot, {SecondsAt(Place.OnAPanel):0} s on the panels over play, {SecondsAt(Place.OutsidePlay):0} s in the menus and loads; the car lay on its side or roof {CarLayOver} times");
}
