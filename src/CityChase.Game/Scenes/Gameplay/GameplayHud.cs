using CityChase.Game.Hud;
using CityChase.Platform.Hud;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The parts of the play screen that others are handed: the shared enter-car button and the robbers' van's health
/// bar for the world, the cutscene captions for the timelines, the group that the panels over play lock, and the
/// minimap, which shows the open world's mission markers.
/// </summary>
public sealed record GameplayHud(CutsceneCaption Caption, Button EnterCar, Image RobberVanHealth, CanvasGroup PlayScreen, Minimap Map);
