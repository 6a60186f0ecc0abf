/*
 * Checks which camera is picked for drawing when several exist in one scene. Tests add cameras
 * with chosen depths, switch components or entities on and off, and ask Camera.FindDrawing for the
 * winner.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Tests.Rendering;

public sealed class CameraSelectionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void HighestDepthAmongEnabledActiveCamerasDraws()
    {
        var low = AddCamera("Low", depth: 0f);
        var high = AddCamera("High", depth: 5f);
        var disabled = AddCamera("Disabled", depth: 9f);
        disabled.Enabled = false;
        var inactiveParent = new Entity("Rig");
        // The greatest depth of all, but under a parent that is switched off, so it must lose
        // until the parent returns.
        var hidden = AddCamera("Hidden", depth: 20f, parent: inactiveParent);
        inactiveParent.SetActive(false);
        host.Step();

        Assert.Same(high, Camera.FindDrawing(host.Engine));

        // No step is run after this, so the choice must reflect the change at once.
        high.Entity.SetActive(false);
        Assert.Same(low, Camera.FindDrawing(host.Engine));

        inactiveParent.SetActive(true);
        Assert.Same(hidden, Camera.FindDrawing(host.Engine));
    }

    [Fact]
    public void TieGoesToTheFirstInSceneOrderAndNoCameraGivesNull()
    {
        Assert.Null(Camera.FindDrawing(host.Engine));

        var first = AddCamera("First", depth: 1f);
        AddCamera("Second", depth: 1f);

        Assert.Same(first, Camera.FindDrawing(host.Engine));
    }

    private static Camera AddCamera(string name, float depth, Entity? parent = null) =>
        new Entity(name, parent?.Transform).Add(new Camera { Depth = depth });
}
