using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The parts of the play screen that others are handed: the shared enter-car button and the robbers' van's health
/// bar for the world, the cutscene captions for the timelines, and the group that the panels over play lock.
/// </summary>
public sealed record GameplayHud(CutsceneCaption Caption, Button EnterCar, Image RobberVanHealth, CanvasGroup PlayScreen);
