using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The parts of the play screen that the world's components are handed: the shared enter-car button, the robbers' van's health bar, the cutscene captions.</summary>
public sealed record GameplayHud(CutsceneCaption Caption, Button EnterCar, Image RobberVanHealth);
