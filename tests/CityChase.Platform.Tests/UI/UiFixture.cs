using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

/// <summary>A headless host with one canvas at the reference resolution, and builders for widgets on it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Vector2? screen = null)
    {
        Host = new HeadlessHost();
        if (screen is { } size)
        {
            Host.Engine.Services.Get<UiSystem>().ScreenSize = size;
        }

        Canvas = NewCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Host.Engine.Services.Get<UiSystem>();

    public Canvas NewCanvas(string name, int sortOrder) => new Entity(name).Add(new Canvas { SortOrder = sortOrder });

    /// <summary>An entity with a layout and an image, under <paramref name="parent"/> (the canvas by default).</summary>
    public Image NewImage(string name, RectLayout layout, Component? parent = null)
    {
        var entity = new Entity(name, (parent ?? Canvas).Transform);
        entity.Add(layout);
        return entity.Add(new Image());
    }

    /// <summary>A button with its image, recording its clicks in <paramref name="clicks"/>.</summary>
    public Button NewButton(string name, RectLayout layout, List<string> clicks, Component? parent = null)
    {
        var button = NewImage(name, layout, parent).Entity.Add(new Button());
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Dispose() => Host.Dispose();
}
