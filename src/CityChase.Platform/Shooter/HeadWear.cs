namespace CityChase.Platform.Shooter;

public enum HeadWear
{
    None,
    Cap,
    Mask,

    /// <summary>Hair down to the neck, in the head wear colour.</summary>
    LongHair,
}
