namespace CityChase.Game.Scenes.Menu;

/// <summary>One of the profile's avatars: a head and shoulders in these colours, hair long or short.</summary>
public sealed record AvatarLook(string Skin, string Hair, string Shirt, bool LongHair);
