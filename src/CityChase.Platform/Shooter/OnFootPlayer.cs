using CityChase.Platform.Core;

namespace CityChase.Platform.Shooter;

/// <summary>The on-foot player as built: the character, and its camera rig (whose first child carries the camera).</summary>
public sealed record OnFootPlayer(Entity Character, Entity CameraRig)
{
    public HealthController Health => Character.GetComponent<HealthController>()!;

    public EquipArea EquipArea => Character.GetComponent<EquipArea>()!;

    public ThirdPersonShooter Shooter => Character.GetComponent<ThirdPersonShooter>()!;
}
