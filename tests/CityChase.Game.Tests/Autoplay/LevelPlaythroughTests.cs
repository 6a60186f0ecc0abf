using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Hud;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>Each level of the real gameplay scene played from its intro to the complete panel, as a player would.</summary>
public sealed class LevelPlaythroughTests : IDisposable
{
    private const int StartCoins = 250;

    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheLevelPlaysThroughToTheCompletePanelAndPays(int level)
    {
        var prefs = host.Engine.Prefs;
        prefs.SetInt(StoredKeys.Coins, StartCoins);
        prefs.SetInt(StoredKeys.UnlockLevel, 0);

        Playthrough.Run(host, level);

        // It ends on the panel over the place the level finished, faded back in, with the place's extras out and nothing left pointed at.
        var gm = GameManager.Instance!;
        Assert.True(gm.CompletePanal.ActiveInHierarchy);
        Assert.True(gm.fadeInUi.Transform.Parent!.Entity.GetComponentInChildren<ScreenFade>()!.IsClear, "the panel is still under the fade to black");
        Assert.DoesNotContain(gm.HUDSystemGame.Markers, m => m.Icon == LevelRoute.MarkerIcon);
        var place = gm.Levels[level].GetComponent<LevelRoute>()!.FinishPlace!;
        Assert.True(place.ActiveInHierarchy, "the finish's extras went away under the panel");
        if (level == LevelCatalogue.RobberVanLevel)
        {
            Assert.True(Vector3.Distance(gm.RobberVan.Transform.Position, place.Transform.Position) < 0.5f, "the finish is not where the robbers' van stopped");
        }

        Assert.True(Playthrough.ClockUsed(gm) <= gm.totalTime * Playthrough.MostOfTheClock, $"{Playthrough.ClockUsed(gm):0} s of the {gm.totalTime:0} s on the clock");
        host.RunFor(1, fps: 30);
        Assert.Equal(StartCoins + 1500, prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(1, prefs.GetInt(StoredKeys.UnlockLevel));
        Assert.Empty(host.Engine.Exceptions);
    }
}
