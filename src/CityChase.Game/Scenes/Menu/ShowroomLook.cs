using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.Menu;

/// <summary>The garage showroom's stage as the menu's environment file gives it: sizes in metres, colours.</summary>
public sealed record ShowroomLook(float FloorDiameter, Rgba Floor, float RimDiameter, Rgba Rim, int WallCount, float WallRadius, float WallWidth, float WallHeight, Rgba Wall, Rgba Strip);
