/*
 * Covers the level intro: the fade, the skip button, the rewarded ad behind it and the hand-over
 * to the level load. The load can be reached by the cutscene ending or by the skip reward, and
 * must run just once whichever comes first. Most timings rest on the twelve-second intro of level
 * 2, where the button comes at five seconds and the level opens one second after the load.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;

namespace CityChase.Game.Tests.Gameplay;

public sealed class LevelIntroTests : IDisposable
{
    private const int Level = 2;

    /// <summary>
    /// Only the intro at index 2 is long enough to leave play time after the five-second limit of
    /// the skip button.
    /// </summary>
    private readonly GameplayFixture game = new(new GameplaySceneOptions { CutSceneSeconds = [3f, 3f, 12f, 3f] });

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheFadeCoversTheScreenInTwoOneSecondSteps()
    {
        var gm = game.Start(mode: GameMode.Plain);

        gm.FadeEffect();
        Assert.True(gm.fadeInUi.ActiveSelf);
        Assert.False(gm.fadeOutUi.ActiveSelf);

        // The two fades overlap: the first stays on for the whole two seconds, and the second
        // covers only the last of them.
        Assert.True(game.RunUntil(() => gm.fadeOutUi.ActiveSelf, 2));
        Expect.AfterWaitOf(1, game.Elapsed);
        Assert.True(gm.fadeInUi.ActiveSelf);

        Assert.True(game.RunUntil(() => !gm.fadeInUi.ActiveSelf, 2));
        Expect.AfterWaitOf(2, game.Elapsed);
        Assert.False(gm.fadeOutUi.ActiveSelf);
    }

    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(5f, 5f)]
    [InlineData(12f, 5f)]
    public void TheSkipButtonComesAfterAtMostFiveSecondsAndTheLevelLoadsWhenTheIntroEnds(float intro, float skipAt)
    {
        using var level = new GameplayFixture(new GameplaySceneOptions { CutSceneSeconds = [intro, intro, intro, intro] });
        var gm = level.Start();

        // Watches the listener instead of the button's visibility. With a three-second intro the
        // button is due at the moment the load hides it, so it might never be seen active.
        Assert.True(level.RunUntil(() => gm.skipBtn.OnClick.RuntimeListenerCount > 0, 20));
        Expect.AfterWaitOf(skipAt, level.Elapsed);

        Assert.True(level.RunUntil(() => !gm.cutsceneCam.Entity.ActiveSelf, 20));
        Expect.AfterWaitOf(intro, level.Elapsed);
        Assert.False(gm.skipBtn.Entity.ActiveSelf);
        Assert.False(gm.CutScenes[0].Entity.ActiveSelf);
    }

    [Fact]
    public void TheSkipButtonOffersARewardedAd()
    {
        var ads = game.UseAds();
        var gm = game.Start(level: Level);
        Assert.True(game.RunUntil(() => gm.skipBtn.Entity.ActiveSelf, 6));

        gm.skipBtn.OnClick.Invoke();

        Assert.Equal(1, gm.skipBtn.OnClick.RuntimeListenerCount);
        Assert.Equal("ShowRewardedAd_Admob(0)", ads.Calls[^1]);
    }

    [Fact]
    public void TheSkipRewardStopsTheIntroAndLoadsTheLevelAtOnce()
    {
        var ads = game.UseAds();
        var gm = game.Start(level: Level);
        // Six seconds in, the button has been offered at five and the intro still has six to go.
        // The level must therefore open at 6 + 1 = 7 seconds instead of 13.
        game.Run(6);
        gm.SkipCutScene();

        ads.PayLastReward();

        Assert.False(gm.CutScenes[Level].IsPlaying);
        Assert.False(gm.cutsceneCam.Entity.ActiveSelf);
        Assert.True(gm.fadeInUi.ActiveSelf);
        Assert.True(game.RunUntil(() => gm.Levels[Level].ActiveSelf, 2));
        Expect.AfterWaitOf(7, game.Elapsed);
        AssertLoadedOnce(gm);
    }

    [Fact]
    public void ARewardThatArrivesAfterTheIntroEndedDoesNotLoadTheLevelAgain()
    {
        var ads = game.UseAds();
        var gm = game.Start(level: Level);
        // The ad is asked for one second before the intro ends at twelve. The load then runs by
        // itself and the level opens at thirteen, before the reward is paid.
        game.Run(11);
        gm.SkipCutScene();
        Assert.True(game.RunUntil(() => gm.Levels[Level].ActiveSelf, 3));

        ads.PayLastReward();

        AssertLoadedOnce(gm);
    }

    [Theory]
    [InlineData(true, GameMode.Level)]
    [InlineData(false, GameMode.Level)]
    [InlineData(true, GameMode.Plain)]
    public void WithoutARewardTheIntroPlaysOn(bool withAds, int mode)
    {
        var ads = withAds ? game.UseAds() : null;
        var gm = game.Start(mode, Level);
        game.Run(6);

        gm.SkipCutScene();
        // 6 + 5.9 = 11.9 seconds, just short of the intro's end, so an early load would show. The
        // level then opens at about thirteen, inside the two seconds allowed below.
        game.Run(5.9);

        Assert.Equal(mode == GameMode.Level, gm.CutScenes[Level].IsPlaying);
        Assert.False(gm.Levels[Level].ActiveSelf);
        // Without ads the call list is null and counts as no request; in plain mode the skip must
        // not ask for an ad either.
        Assert.Equal(withAds && mode == GameMode.Level, ads?.Calls.Contains("ShowRewardedAd_Admob(0)") ?? false);
        if (mode == GameMode.Level)
        {
            Assert.True(game.RunUntil(() => gm.Levels[Level].ActiveSelf, 2));
        }
    }

    /// <summary>The load ran once: the countdown and the player's start are not reset a second time.</summary>
    private void AssertLoadedOnce(GameManager gm)
    {
        // Forty units from the start point, so a second load would visibly move the player back.
        var marked = GameplayFixture.PlayerPoint(Level) + new Vector3(0f, 0f, 40f);
        gm.tpsPlayer.Transform.Position = marked;
        game.Run(8);

        Expect.Near(marked, gm.tpsPlayer.Transform.Position);
        // The first load was one second before the level opened, so about 1 + 8 = 9 seconds are
        // gone. A load repeated just now would have taken only 8 and fail the 8.5 limit.
        Assert.True(gm.currentTime < gm.totalTime - 8.5f, $"The countdown was reset: {gm.currentTime} s left.");
    }
}
