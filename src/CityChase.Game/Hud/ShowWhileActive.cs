using CityChase.Platform.Core;

namespace CityChase.Game.Hud;

/// <summary>Keeps a piece of the screen up only while something in the world is out, such as the robbers' van's health bar while the van drives.</summary>
public sealed class ShowWhileActive : Component
{
    public Entity? Target { get; set; }

    public Entity? Shown { get; set; }

    protected override void LateUpdate()
    {
        if (Target is not null && Shown is not null && Shown.ActiveSelf != Target.ActiveInHierarchy)
        {
            Shown.SetActive(Target.ActiveInHierarchy);
        }
    }
}
