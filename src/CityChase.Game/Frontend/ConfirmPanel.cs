using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// Asks before something that cannot be taken back (spending coins, putting every setting back): YES does it, NO or
/// Esc leaves everything as it was. One panel serves every question of the menu.
/// </summary>
public sealed class ConfirmPanel : Component
{
    private Action? onYes;
    private Action? onClosed;
    private int askedOnFrame = -1;

    public Text? Title { get; set; }

    public Text? Detail { get; set; }

    /// <summary>Shows the question; <paramref name="yes"/> runs if the player answers YES, <paramref name="closed"/> either way, first.</summary>
    public void Ask(string title, string detail, Action yes, Action? closed = null)
    {
        Title?.Value = title;
        Detail?.Value = detail;
        onYes = yes;
        onClosed = closed;
        askedOnFrame = Entity.Engine.Clock.FrameCount;
        Entity.SetActive(true);
        MainMenu.instance?.Click();
    }

    /// <summary>Does what was asked. The key that asked (Space, say) is not taken as the answer in the same frame.</summary>
    public void Yes()
    {
        if (Entity.Engine.Clock.FrameCount == askedOnFrame)
        {
            return;
        }

        var yes = onYes;
        Close();
        yes?.Invoke();
    }

    /// <summary>Leaves everything as it was.</summary>
    public void No()
    {
        Close();
        MainMenu.instance?.Click();
    }

    private void Close()
    {
        var closed = onClosed;
        onYes = null;
        onClosed = null;
        Entity.SetActive(false);
        closed?.Invoke();
    }
}
