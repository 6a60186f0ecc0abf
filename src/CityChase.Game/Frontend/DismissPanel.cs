using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>A message panel's own OK button: a click, and the panel goes.</summary>
public sealed class DismissPanel : Component
{
    public void Dismiss()
    {
        MainMenu.instance?.Click();
        Entity.SetActive(false);
    }
}
