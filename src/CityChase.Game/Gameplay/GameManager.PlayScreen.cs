/*
 * Switches the driving control scheme held in the engine's shared VehicleSettings, and routes the
 * minimap to a target. SetMinimapTarget starts a short routine that moves the single marker
 * mapTarget1 onto the target, so a later call takes the marker away from the earlier one.
 */
using System.Collections;
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const float MinimapTargetDelaySeconds = 0.1f;

    public Transform mapTarget1 = null!;

    /// <summary>Swaps the touch-screen and steering-wheel driving controls; the other schemes stay as they are.</summary>
    public void ChangeControl()
    {
        var settings = Entity.Engine.Services.Get<VehicleSettings>();
        settings.MobileControlScheme = settings.MobileControlScheme switch
        {
            MobileControlScheme.TouchScreen => MobileControlScheme.SteeringWheel,
            MobileControlScheme.SteeringWheel => MobileControlScheme.TouchScreen,
            var other => other,
        };
    }

    /// <summary>Shows the minimap and routes it to <paramref name="target"/>.</summary>
    public void SetMinimapTarget(Transform target) => StartRoutine(RouteMinimapTo(target));

    private IEnumerator RouteMinimapTo(Transform target)
    {
        miniMapCanvas.SetActive(true);
        yield return new WaitForSeconds(MinimapTargetDelaySeconds);
        // Parented with a zero local position, the marker sits on the target and follows it when
        // it moves.
        mapTarget1.SetParent(target, keepWorld: false);
        mapTarget1.LocalPosition = Vector3.Zero;
        miniMapManager.Destination = mapTarget1;
        miniMapManager.StartRoute();
    }
}
