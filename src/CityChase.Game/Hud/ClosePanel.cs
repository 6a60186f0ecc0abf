using CityChase.Platform.Core;

namespace CityChase.Game.Hud;

/// <summary>Lets a panel's own button put it away.</summary>
public sealed class ClosePanel : Component
{
    public void Close() => Entity.SetActive(false);
}
