/*
 * Steps a headless host with chosen frame lengths and reads back the counters and the coloured
 * text of PerformanceMonitor. Monitor builds the component with its text and button, RunWindow
 * feeds it equal frames until its averaging window of about one second closes, and Lines splits
 * the text it then shows. The lag verdict changes with each frame, while the text is rebuilt only
 * as a window closes, so tests of the text must run a whole window first.
 */
using CityChase.Game.Frontend;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Frontend;

public sealed class PerformanceMonitorTests : IDisposable
{
    /// <summary>
    /// Has to match the monitor's verdict to the letter, since it is compared both alone and inside
    /// the overlay's last line.
    /// </summary>
    private const string Lagging = "⚠ Possible Lag (Physics/Particles/Lighting)";

    /// <summary>
    /// The scene is empty, so the entity, light and animator counts come only from what a test
    /// creates.
    /// </summary>
    private readonly HeadlessHost host = new(engine => engine.Scenes.Register(1, new SceneDefinition("Empty", () => [])));

    public PerformanceMonitorTests() => host.LoadScene(1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The limit is 0.05 s and is itself still allowed: 0.05 gives None and 0.051 a lag. One frame
    /// is enough, as the verdict does not wait for the window.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "None")]
    [InlineData(0.051f, Lagging)]
    [InlineData(0.1f, Lagging)]
    public void OnlyAFrameLongerThanAFiftiethOfASecondIsALag(float frame, string verdict)
    {
        var monitor = Monitor();

        host.Step(frame);

        Assert.Equal(verdict, monitor.lastLaggingFunction);
    }

    [Fact]
    public void TheLagVerdictIsTheLastFrameOnly()
    {
        var monitor = Monitor();
        host.Step(0.08f);

        host.Step(1f / 60f);

        Assert.Equal("None", monitor.lastLaggingFunction);
    }

    /// <summary>
    /// The rate is rounded up before it is judged: 59.2 becomes 60 and stays black, while 58.9
    /// becomes 59 and turns red.
    /// </summary>
    [Theory]
    [InlineData(59.2f, 60, "#000000")]
    [InlineData(58.9f, 59, "#FF4C4C")]
    public void TheFrameRateIsRoundedUpAndRedOnlyBelowSixty(float fps, int shown, string color)
    {
        var monitor = Monitor();

        RunWindow(monitor, fps);

        Assert.Equal($"<color={color}>FPS: {shown} (Recommended: ≥60)</color>", Lines(monitor)[0]);
    }

    [Fact]
    public void EachWindowAveragesOnlyItsOwnFrames()
    {
        var monitor = Monitor();
        RunWindow(monitor, 30f);

        // If the first window's frames leaked in, about 120 frames over two seconds would average
        // near 60, far outside the tolerance of 0.5 around 90.
        RunWindow(monitor, 90f);

        Assert.Equal(90f, monitor.avgFPS, 0.5f);
        Assert.Equal((0, 0f, 0f), (monitor.frameCount, monitor.totalTime, monitor.timeSinceLastCheck));
    }

    [Fact]
    public void TheOverlayListsItsSixLinesAgainstTheirBudgetsInOrder()
    {
        // The extra 1000 bytes are too little to show: the line still reads a whole 501 MB.
        host.Engine.Device.AllocatedMemoryBytes = 501L * 1024 * 1024 + 1000;
        for (var i = 0; i < 5; i++)
        {
            new Entity($"Lamp {i}").Add(new Light { Type = LightType.Point });
        }

        // A disabled light and an animator on an inactive entity must not be counted, though the
        // entity of the disabled light still is.
        new Entity("Switched-off lamp").Add(new Light()).Enabled = false;
        var hidden = new Entity("Hidden walker");
        hidden.Add(new Animator());
        hidden.SetActive(false);
        new Entity("Walker").Add(new Animator());
        var monitor = Monitor();

        // 54 frames of 1/60 s, one lagging frame, and one that closes the window: 56 frames in 1.01 s.
        host.RunFrames(54);
        // The window is still open at 0.96 s after this frame. The next one closes it, and being
        // exactly 0.05 s long is no lag itself, so the lag in the text comes from this frame.
        host.Step(0.06f);
        host.Step(0.05f);

        // 56 frames in 1.01 s are about 55.4 a second, shown as 56. The ten entities are five
        // lamps, the switched-off lamp, the walker, and the text, button and monitor that the
        // helper creates.
        Assert.Equal(
            [
                "<color=#FF4C4C>FPS: 56 (Recommended: ≥60)</color>",
                "<color=#FF4C4C>Memory (MB): 501 (Recommended: <300)</color>",
                "<color=#000000>Active Entities: 10 (Recommended: <1500)</color>",
                "<color=#FF4C4C>Lights: 5 (Recommended: <=4)</color>",
                "<color=#000000>Animators: 1 (Recommended: <=20)</color>",
                $"<color=#FF4C4C>Lag Check: {Lagging} (Recommended: None)</color>",
            ],
            Lines(monitor));
        Assert.True(monitor.statsTextPanel!.RichText);
    }

    /// <summary>
    /// Pairs of rows sit on each side of a limit. FPS turns red below its limit and the other
    /// labels above theirs, while Particles stays black even at 1,000,000.
    /// </summary>
    [Theory]
    [InlineData("FPS", 60, false)]
    [InlineData("FPS", 59, true)]
    [InlineData("Memory (MB)", 500, false)]
    [InlineData("Memory (MB)", 501, true)]
    [InlineData("Active Entities", 2000, false)]
    [InlineData("Active Entities", 2001, true)]
    [InlineData("Lights", 4, false)]
    [InlineData("Lights", 5, true)]
    [InlineData("Animators", 20, false)]
    [InlineData("Animators", 21, true)]
    [InlineData("Lag Check", 0, false)]
    [InlineData("Lag Check", 1, true)]
    [InlineData("Draw Calls", 250, false)]
    [InlineData("Draw Calls", 251, true)]
    [InlineData("Triangles", 150000, false)]
    [InlineData("Triangles", 150001, true)]
    [InlineData("Batches", 300, false)]
    [InlineData("Batches", 301, true)]
    [InlineData("Particles", 1000000, false)]
    public void ALineIsRedOnlyPastItsLabelsBudget(string label, int value, bool red)
    {
        var monitor = Monitor();

        // No frame has run, so the builder holds just this line. The x shows that the
        // recommendation is only printed and has no say in the colour, and the empty override lets
        // the value show.
        monitor.AddColoredLine(label, value, "x", string.Empty);

        Assert.Equal($"<color={(red ? "#FF4C4C" : "#000000")}>{label}: {value} (Recommended: x)</color>\n", monitor.stringBuilder.ToString());
    }

    [Fact]
    public void AnOverrideTextIsShownInPlaceOfTheValueAndTheColourStillFollowsTheValue()
    {
        var monitor = Monitor();

        monitor.AddColoredLine("Lag Check", 0, "None", "None");

        Assert.Equal("<color=#000000>Lag Check: None (Recommended: None)</color>\n", monitor.stringBuilder.ToString());
    }

    [Fact]
    public void TheToggleButtonHidesAndShowsTheTextAndAHiddenOverlayIsNotRebuilt()
    {
        var monitor = Monitor();
        host.Step();

        monitor.toggleButton!.OnClick.Invoke();
        // RunWindow returns only when the frame count is reset, so a hidden monitor must go on
        // counting; what it skips is writing the text.
        RunWindow(monitor, 60f);

        Assert.False(monitor.isVisible);
        Assert.False(monitor.statsTextPanel!.Entity.ActiveSelf);
        Assert.Equal(string.Empty, monitor.statsTextPanel.Value);

        monitor.toggleButton.OnClick.Invoke();
        RunWindow(monitor, 60f);

        Assert.True(monitor.statsTextPanel.Entity.ActiveSelf);
        Assert.Equal(6, Lines(monitor).Length);
    }

    [Fact]
    public void AnOverlaySetHiddenStartsHidden()
    {
        var monitor = Monitor(visible: false);

        host.Step();

        Assert.False(monitor.statsTextPanel!.Entity.ActiveSelf);
    }

    /// <summary>The game's time scale stops or slows play, not the frames: the overlay counts them in real time.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void AStoppedOrSlowedGameStillShowsItsRealFrameRate(float timeScale)
    {
        var monitor = Monitor();
        // Set before any frame is measured. At scale 0 a monitor that added up scaled time would
        // never close its window, and RunWindow would not return.
        host.Engine.Clock.TimeScale = timeScale;

        RunWindow(monitor, 50f);

        Assert.Equal(50f, monitor.avgFPS, 0.5f);
    }

    /// <summary>
    /// Each line ends with a line break, so the last one is trimmed; otherwise the split would give
    /// a seventh, empty entry.
    /// </summary>
    private static string[] Lines(PerformanceMonitor monitor) => monitor.statsTextPanel!.Value.TrimEnd('\n').Split('\n');

    private PerformanceMonitor Monitor(bool visible = true)
    {
        var text = new Entity("Stats").Add(new Text());
        var toggle = new Entity("Toggle").Add(new Button());
        // The references are set in the initializer, before Add attaches the component, so they
        // are in place for whatever the monitor does as it wakes.
        return new Entity("Monitor").Add(new PerformanceMonitor { statsTextPanel = text, toggleButton = toggle, isVisible = visible });
    }

    /// <summary>Runs frames at <paramref name="fps"/> until the monitor's window closes.</summary>
    private void RunWindow(PerformanceMonitor monitor, float fps)
    {
        // The body must run before the test: the count is already 0 on a new monitor and after
        // each closed window, so a plain while loop would run no frames at all.
        do
        {
            host.Step(1f / fps);
        }
        while (monitor.frameCount != 0);
    }
}
