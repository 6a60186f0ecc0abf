namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>What an outro extra is: someone standing about, a car, or a piece of the place's kit.</summary>
public enum OutroExtraKind
{
    /// <summary>A passer-by in everyday clothes; the extra's variant picks the outfit.</summary>
    Bystander,

    /// <summary>A depot guard in the player's blue uniform.</summary>
    Guard,

    /// <summary>A docks hand in a high-visibility jacket and hard hat.</summary>
    Worker,

    /// <summary>Someone from the office in a white shirt, come out for the cash.</summary>
    Clerk,

    /// <summary>An ordinary car; the variant picks the paint.</summary>
    Car,

    PoliceCar,
    Cone,
    Crate,
    Forklift,
    Bin,
}
