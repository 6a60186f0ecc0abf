/*
 * Checks TimelinePlayer on a three-second cutscene that switches a van, shows two captions and
 * moves a camera. The constructor leaves the cutscene entity inactive, and activating it is what
 * starts playback in most tests. From there RunFor advances the clock and the tracks follow the
 * playhead. Handlers write finishes, stops and caption changes with their times into one shared
 * list, which tests filter by prefix to check order and number.
 */
using System.Numerics;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Animation;

public sealed class TimelinePlayerTests : IDisposable
{
    /// <summary>
    /// The camera's positions at 0, 1.5 and 3 s.
    /// </summary>
    private static readonly Vector3 Start = new(0, 10, -20);
    private static readonly Vector3 Middle = new(15, 12, 0);
    private static readonly Vector3 End = new(30, 8, 20);

    private readonly HeadlessHost host = new();
    private readonly Entity cutscene;
    private readonly Entity van;
    private readonly Entity camera;
    private readonly TimelinePlayer player;
    private readonly CaptionTrack captions;
    private readonly List<string> events = [];

    public TimelinePlayerTests()
    {
        using (host.Engine.BeginBuild())
        {
            cutscene = new Entity("CutScene1");
            van = new Entity("RobberVan");
            camera = new Entity("CutsceneCam");
            player = cutscene.Add(new TimelinePlayer { Duration = 3f });
            player.AddTrack(new ActivationTrack(van, 1f, 2f));
            // The captions meet at 1.5 s, so the first gives way to the second without an empty
            // caption between them.
            captions = player.AddTrack(new CaptionTrack().Add(0.5f, 1.5f, "The bank job").Add(1.5f, 2.5f, "Go!"));
            player.AddTrack(new TransformTrack(camera.Transform)
                .AddLookKey(0f, Start, Vector3.Zero)
                .AddLookKey(1.5f, Middle, Vector3.Zero)
                .AddLookKey(3f, End, Vector3.Zero));
            // Both are switched off before the scope ends, so nothing plays until a test activates
            // the cutscene.
            van.SetActive(false);
            cutscene.SetActive(false);
        }

        // Finish and stop carry the game clock, which has already moved before playback, while
        // captions carry the playhead, which starts at 0.
        player.Finished += p => events.Add($"finished at {host.Engine.Clock.GameTime:0.00}");
        player.Stopped += p => events.Add($"stopped at {host.Engine.Clock.GameTime:0.00}");
        captions.CaptionChanged += text => events.Add($"caption {text ?? "(none)"} at {player.Time:0.00}");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ActivatingTheEntityPlaysFromTheStart()
    {
        Assert.False(player.IsPlaying);
        cutscene.SetActive(true);

        Assert.True(player.IsPlaying);
        // No step has run since activation: the first frame is applied at once, camera included.
        Assert.Equal(0f, player.Time);
        Assert.Equal(Start, camera.Transform.Position);
    }

    [Fact]
    public void ItFinishesAndStopsAtItsDuration()
    {
        // The constructor has already stepped the host, so the finish is due three seconds after
        // this time, not at 3.00.
        var startedAt = host.Engine.Clock.GameTime;
        cutscene.SetActive(true);
        host.RunFor(2.95);
        Assert.True(player.IsPlaying);
        host.RunFor(0.1);

        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Time);
        var finished = events.Where(e => e.StartsWith("finished") || e.StartsWith("stopped")).ToArray();
        var expected = $"{startedAt + 3:0.00}";
        Assert.Equal([$"finished at {expected}", $"stopped at {expected}"], finished);
        // The playhead is back at 0, but the camera keeps its last position.
        Assert.Equal(End.X, camera.Transform.Position.X, 0.001f);
    }

    /// <summary>
    /// Each time lies 0.05 s from a switch at 0.5, 1, 1.5, 2 or 2.5 s, so the rounding of a frame
    /// cannot change the result.
    /// </summary>
    [Theory]
    [InlineData(0.45f, false, null)]
    [InlineData(0.55f, false, "The bank job")]
    [InlineData(0.95f, false, "The bank job")]
    [InlineData(1.05f, true, "The bank job")]
    [InlineData(1.55f, true, "Go!")]
    [InlineData(1.95f, true, "Go!")]
    [InlineData(2.05f, false, "Go!")]
    [InlineData(2.55f, false, null)]
    public void ActivationAndCaptionTracksSwitchAtTheirTimes(float time, bool vanActive, string? caption)
    {
        cutscene.SetActive(true);
        host.RunFor(time);

        Assert.Equal(vanActive, van.ActiveSelf);
        Assert.Equal(caption, captions.CurrentCaption);
    }

    [Fact]
    public void CaptionChangesAreRaisedOnceEach()
    {
        cutscene.SetActive(true);
        // Runs past the end at 3 s, so a further caption event raised by the stop would show up in
        // the list.
        host.RunFor(3.5);

        Assert.Equal(["caption The bank job at 0.50", "caption Go! at 1.50", "caption (none) at 2.50"], events.Where(e => e.StartsWith("caption")));
        Assert.Null(captions.CurrentCaption);
    }

    [Fact]
    public void StopHaltsPlaybackAndPutsTheTracksBack()
    {
        cutscene.SetActive(true);
        // At 1.2 s the van is on and a caption is showing, so Stop has something to put back.
        host.RunFor(1.2);
        var cameraAtStop = camera.Transform.Position;
        player.Stop();
        // Brings the total to 3.7 s, past the point where a timeline still running would have
        // finished.
        host.RunFor(2.5);

        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Time);
        Assert.False(van.ActiveSelf);
        Assert.Null(captions.CurrentCaption);
        Assert.Equal(cameraAtStop, camera.Transform.Position);
        Assert.Single(events, e => e.StartsWith("stopped"));
        Assert.DoesNotContain(events, e => e.StartsWith("finished"));
    }

    [Fact]
    public void DeactivatingTheEntityStopsIt()
    {
        cutscene.SetActive(true);
        host.RunFor(1.2);
        cutscene.SetActive(false);

        Assert.False(player.IsPlaying);
        Assert.False(van.ActiveSelf);
        Assert.Single(events, e => e.StartsWith("stopped"));
    }

    [Fact]
    public void HoldStaysOnTheLastFrameUntilStopped()
    {
        player.WrapMode = TimelineWrapMode.Hold;
        cutscene.SetActive(true);
        host.RunFor(4);

        // Reaching the end under Hold raises Finished once and pins the playhead at 3, but
        // playback counts as running until Stop is called.
        Assert.True(player.IsPlaying);
        Assert.Equal(3f, player.Time);
        Assert.Single(events, e => e.StartsWith("finished"));
        Assert.DoesNotContain(events, e => e.StartsWith("stopped"));
        player.Stop();
        Assert.Single(events, e => e.StartsWith("stopped"));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void ItRunsOnGameTimeUnlessToldToUseRealTime(bool unscaled, float expectedTime)
    {
        player.UseUnscaledTime = unscaled;
        // Freezes game time only; RunFor still advances real time, which gives the unscaled case
        // its full second.
        host.Engine.Clock.TimeScale = 0f;
        cutscene.SetActive(true);
        host.RunFor(1);

        Assert.Equal(expectedTime, player.Time, 0.001f);
    }

    [Fact]
    public void PauseHoldsThePlayheadAndResumeMovesItOn()
    {
        cutscene.SetActive(true);
        host.RunFor(1);
        player.Pause();
        host.RunFor(5);
        // A paused timeline still counts as playing. The five seconds spent paused are not made up
        // after Resume, so the playhead goes from 1 to 1.5.
        Assert.True(player.IsPlaying);
        Assert.Equal(1f, player.Time, 0.001f);

        player.Resume();
        host.RunFor(0.5);
        Assert.Equal(1.5f, player.Time, 0.001f);
    }

    [Fact]
    public void AFinishedHandlerCanPlayItAgain()
    {
        // Playing again inside the handler replaces the stop that would follow. Of the 3.5 s run,
        // 0.5 s falls in the second pass, with a little slack for the frame in which it restarts.
        player.Finished += p => p.Play();
        cutscene.SetActive(true);
        host.RunFor(3.5);

        Assert.True(player.IsPlaying);
        Assert.Equal(0.5f, player.Time, 0.02f);
        Assert.DoesNotContain(events, e => e.StartsWith("stopped"));
    }

    [Fact]
    public void WithoutASetDurationItLastsUntilItsLastTrackEnds()
    {
        var timeline = new TimelinePlayer();
        timeline.AddTrack(new CaptionTrack().Add(0f, 4.5f, "Welcome to the city"));
        timeline.AddTrack(new ActivationTrack(van, 1f, 2f));

        // The later of the two track ends, 4.5 and 2, decides the length; the player needs no
        // entity for this.
        Assert.Equal(4.5f, timeline.Duration);
    }
}
