/*
 * Checks how a button's scale follows a press, on a headless host whose only scene is empty. The
 * constructor loads that scene and makes the engine current before it builds the canvas and the
 * button, then steps one frame. Each test drives the pointer at the button and compares its local
 * scale with StartScale.
 */
using System.Numerics;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Frontend;

public sealed class ButtonScaleEffectTests : IDisposable
{
    /// <summary>
    /// Uneven on purpose: a held button must read (1.08, 0.72, 0.9), so setting one uniform scale
    /// would fail.
    /// </summary>
    private static readonly Vector3 StartScale = new(1.2f, 0.8f, 1f);

    private readonly HeadlessHost host = new(engine => engine.Scenes.Register(1, new SceneDefinition("Empty", () => [])));
    private readonly Button button;
    private int clicks;

    public ButtonScaleEffectTests()
    {
        host.LoadScene(1);
        host.Engine.MakeCurrent();
        var canvas = UiKit.Canvas("Screen");
        button = UiKit.Button(canvas.Transform, "Go", "GO", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 400f, height: 100f));
        button.Transform.LocalScale = StartScale;
        button.OnClick.AddListener(() => clicks++);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AHeldButtonShrinksOnEveryAxisAndStillClicks()
    {
        host.PointerDown(host.ScreenCenterOf(button));

        Assert.Equal(StartScale * 0.9f, button.Transform.LocalScale);

        host.PointerUp(host.ScreenCenterOf(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void RepeatedPressesEndExactlyAtTheStartScale()
    {
        // The comparison after 25 rounds is exact, so a release that left even a small rounding
        // error would show.
        for (var i = 0; i < 25; i++)
        {
            host.PointerDown(host.ScreenCenterOf(button));
            host.PointerUp(host.ScreenCenterOf(button));
        }

        Assert.Equal(StartScale, button.Transform.LocalScale);
        Assert.Equal(25, clicks);
    }

    [Fact]
    public void AButtonHiddenWhileHeldComesBackAtItsStartScale()
    {
        host.PointerDown(host.ScreenCenterOf(button));

        button.Entity.SetActive(false);
        // The release arrives while the button is inactive, so the start scale must come back
        // without the button handling it.
        host.PointerUp();
        button.Entity.SetActive(true);

        Assert.Equal(StartScale, button.Transform.LocalScale);
    }
}
