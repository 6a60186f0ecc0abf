using System.Numerics;

namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>
/// Something the finish cutscene brings out at the level's end. Places are in the finish's own frame: x metres to
/// the right of the way it faces, y up from the street, z ahead; <paramref name="Yaw"/> is degrees right of that way.
/// An extra with <paramref name="To"/> moves there in <paramref name="Seconds"/> (the whole cutscene when 0) and stays.
/// </summary>
public sealed record OutroExtra(OutroExtraKind Kind, Vector3 At, float Yaw, int Variant = 0, Vector3? To = null, float Seconds = 0f);
