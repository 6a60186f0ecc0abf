/*
 * Checks the on and off rhythm of a car light blinker and what starting, stopping and disabling do
 * to it. The constructor builds one entity holding both a renderer and a light, the Blinker helper
 * attaches the component under test, and the tests advance the headless host's time and read IsOn.
 */
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.World;

/// <summary>A blinker over a lens with a renderer and a light, a bare entry and a missing one.</summary>
public sealed class CarLightBlinkerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MeshRenderer lens;
    private readonly Light lamp;

    public CarLightBlinkerTests()
    {
        var light = new Entity("Beacon");
        lens = light.Add(new MeshRenderer { Enabled = false });
        lamp = light.Add(new Light { Type = LightType.Point, Enabled = false });
        // The bare and null entries are in the list for each test that uses it, so the blinker has
        // to pass over them and still switch the first one.
        Lights = [light, new Entity("Bare"), null];
    }

    private Entity?[] Lights { get; }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EnabledItSwitchesTheLightsOnAtOnceThenTogglesThemEveryInterval()
    {
        Blinker();
        Assert.True(IsOn);

        // The samples fall at 0.45, 0.55 and 1.05 s, just around the switches at 0.5 and 1.0 s:
        // on, off, on.
        host.RunFor(0.45);
        Assert.True(IsOn);
        host.RunFor(0.1);
        Assert.False(IsOn);
        host.RunFor(0.5);
        Assert.True(IsOn);
        Assert.Equal(lens.Enabled, lamp.Enabled);
    }

    /// <summary>Started again while the lights are off, a second routine would switch them on out of turn.</summary>
    [Fact]
    public void StartingTwiceRunsOneRoutine()
    {
        var blinker = Blinker();
        host.RunFor(0.6);

        // At 0.6 s the lights are in their off phase, which lasts until 1.0 s; the check at 1.1 s
        // then shows that the first rhythm went on undisturbed.
        blinker.StartBlinking();

        Assert.False(IsOn);
        host.RunFor(0.5);
        Assert.True(IsOn);
    }

    [Fact]
    public void StopSwitchesTheLightsOffForGoodAndStopWithNothingRunningLeavesThemBe()
    {
        var blinker = Blinker();
        blinker.StopBlinking();
        Assert.False(IsOn);
        host.RunFor(1.2);
        Assert.False(IsOn);

        // The lights are switched on by hand here, so a stop that touched them with no routine
        // running would show.
        lens.Enabled = true;
        lamp.Enabled = true;
        blinker.StopBlinking();

        Assert.True(IsOn);
    }

    /// <summary>Disabled, the lights go off; enabled again, it starts over from "on".</summary>
    [Fact]
    public void DisablingEndsTheBlinkingWithTheLightsOffAndEnablingStartsItOnAgain()
    {
        var blinker = Blinker();
        host.RunFor(0.2);

        blinker.Enabled = false;
        Assert.False(IsOn);
        host.RunFor(0.6);
        Assert.False(IsOn);

        blinker.Enabled = true;
        Assert.True(IsOn);
        blinker.Entity.SetActive(false);
        Assert.False(IsOn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ABlinkerWithNoLightsOrNoAutoStartDoesNotStart(bool noLights, bool autoStart)
    {
        var blinker = Blinker(noLights ? [] : Lights, autoStart);
        // The real lights are handed over only after creation, so a routine that had started on
        // the empty list would become visible.
        blinker.lightsToBlink = Lights;

        host.RunFor(1.2);

        Assert.False(IsOn);
    }

    private bool IsOn => lens.Enabled && lamp.Enabled;

    /// <summary>
    /// The initializer fills in the lights and autoStart before Add runs, so the component already
    /// has both when it is attached.
    /// </summary>
    private CarLightBlinker Blinker(Entity?[]? lights = null, bool autoStart = true) =>
        new Entity("Car").Add(new CarLightBlinker { lightsToBlink = lights ?? Lights, autoStart = autoStart });
}
