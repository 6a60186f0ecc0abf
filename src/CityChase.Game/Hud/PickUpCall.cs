using CityChase.Platform.Core;

namespace CityChase.Game.Hud;

/// <summary>The ringing phone's answer button: shows the call's answer screen at once instead of after the rings.</summary>
public sealed class PickUpCall : Component
{
    public Entity? Answer { get; set; }

    public void Pick()
    {
        Answer?.SetActive(true);
        Entity.SetActive(false);
    }
}
