using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The real gameplay scene with the player in the street, on foot or at the wheel of one of the cars.</summary>
internal sealed class DrivingScene : IDisposable
{
    public HeadlessHost Host { get; } = new(GameScenes.Register);

    public void Dispose() => Host.Dispose();

    /// <summary>Loads level 0 (or free roam) with car <paramref name="carIndex"/> as the player's.</summary>
    public GameManager Start(int carIndex, int mode = GameMode.Level)
    {
        Host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, mode);
        Host.Engine.Prefs.SetInt(StoredKeys.LevelNo, 0);
        Host.Engine.Prefs.SetInt(StoredKeys.Player, carIndex);
        Host.LoadScene(GameScenes.Gameplay);
        Host.Step();
        return GameManager.Instance ?? throw new InvalidOperationException("The gameplay scene has no controller.");
    }

    /// <summary>Runs until the player stands in the street beside the parked car.</summary>
    public GameManager OnFoot(int carIndex, int mode = GameMode.Level)
    {
        var gm = Start(carIndex, mode);
        Assert.True(Host.RunUntil(() => gm.tpsPlayer.ActiveSelf && gm.DummyCashVans[carIndex].ActiveSelf, 20), "the player never stood in the street");
        return gm;
    }

    /// <summary>The player sits in car <paramref name="carIndex"/>, in the street where it was parked.</summary>
    public (GameManager Gm, Entity Car) Drive(int carIndex, int mode = GameMode.Level)
    {
        var gm = OnFoot(carIndex, mode);
        Host.RunFor(2.5);
        ((CarPickTrigger)gm.allCarDoors[carIndex]).EnterCar();
        Assert.True(Host.RunUntil(() => gm.CashVans[carIndex].ActiveSelf, 2));
        Host.RunFor(1);
        return (gm, gm.CashVans[carIndex]);
    }
}
