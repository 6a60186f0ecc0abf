using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Cameras;

/// <summary>
/// Turns the on-foot camera rig to look the way the player faces whenever it is switched on, so a level starts
/// looking at the parked car the player was put beside rather than wherever the camera last looked.
/// </summary>
public sealed class CameraBehindPlayer : Component
{
    public ThirdPersonCameraRig? Rig { get; set; }

    protected override void OnEnable()
    {
        if (Rig?.Target is { } player)
        {
            Rig.Yaw = Rotations.ToEuler(player.Rotation).Y;
            Rig.Follow();
        }
    }
}
