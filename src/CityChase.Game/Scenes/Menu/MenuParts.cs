using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>What the menu scene's builders gather for one another as they go: the controller, the coin texts, the screens over the menu and the panels they lock.</summary>
public sealed class MenuParts(MainMenu menu, Transform messages)
{
    public MainMenu Menu { get; } = menu;

    /// <summary>The canvas of the screens over every panel: messages, questions, the loading bar.</summary>
    public Transform Messages { get; } = messages;

    public List<Text> Coins { get; } = [];

    /// <summary>The screens that, while up, lock the panels beneath.</summary>
    public List<Entity> Modals { get; } = [];

    /// <summary>The panels' canvases, locked while a modal screen is up.</summary>
    public List<CanvasGroup> Beneath { get; } = [];

    /// <summary>The question asked before what cannot be taken back, made the first time a builder needs it.</summary>
    public ConfirmPanel Confirm => confirm ??= MenuPanelsBuilder.Confirm(this);

    private ConfirmPanel? confirm;
}
