using CityChase.Platform.Rendering;

namespace CityChase.Platform.Shooter;

/// <summary>The colours of a character's parts.</summary>
public sealed record CharacterLook(Rgba Skin, Rgba Top, Rgba Legs, Rgba Shoes, HeadWear HeadWear = HeadWear.None, Rgba HeadWearColor = default);
