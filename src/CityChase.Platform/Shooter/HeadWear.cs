namespace CityChase.Platform.Shooter;

public enum HeadWear
{
    None,
    Cap,
    Mask,
}
