using System.Collections;
using CityChase.Platform.Core;

namespace CityChase.Game.World;

/// <summary>Turns its entity about the vertical axis to face the player, a few times a second.</summary>
public sealed class FacePlayerYOnly : Component
{
    public Transform? player;

    /// <summary>Seconds between turns.</summary>
    public float checkInterval = 0.2f;

    protected override void OnEnable() => StartRoutine(FacePlayer());

    private IEnumerator FacePlayer()
    {
        while (true)
        {
            if (player is not null)
            {
                var towards = player.Position - Transform.Position;
                towards.Y = 0f;

                // Straight above or below, there is no direction to turn to: the rotation stays as it is.
                if (towards.LengthSquared() >= 1e-10f)
                {
                    Transform.Rotation = Rotations.FromEuler(0f, Rotations.Yaw(towards), 0f);
                }
            }

            yield return new WaitForSeconds(checkInterval);
        }
    }
}
