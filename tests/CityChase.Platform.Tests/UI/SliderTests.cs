/*
 * Checks a slider's value rules and its handling by pointer. The first tests set properties
 * directly on a slider without a canvas; the others place one on a track image and press or drag
 * in window pixels. Either way the value is limited to the range before listeners hear of it, so
 * the tests watch both Value and the OnValueChanged log.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class SliderTests
{
    /// <summary>
    /// Whole values round halves to the even number: 20.5 gives 20 and 21.5 gives 22. NaN becomes
    /// the minimum, and a maximum below the minimum also yields the minimum, here 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0f, 1f, false, -1f, 0f)]
    [InlineData(0f, 1f, false, 2f, 1f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(18f, 80f, true, 20.5f, 20f)]
    [InlineData(18f, 80f, true, 21.5f, 22f)]
    [InlineData(18f, 80f, true, 100f, 80f)]
    [InlineData(5f, 2f, false, 3f, 5f)]
    public void ValueIsClampedToTheRangeAndRoundedWhenWhole(float min, float max, bool whole, float set, float expected)
    {
        using var host = new HeadlessHost();
        var slider = new Entity("slider").Add(new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole });

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void ValueChangedFiresOnlyWhenTheValueChanges()
    {
        using var host = new HeadlessHost();
        var slider = new Entity("slider").Add(new Slider());
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 2f;
        slider.Value = 3f;
        slider.SetValueWithoutNotify(0.8f);
        slider.MaxValue = 0.6f;
        slider.MaxValue = 0.9f;

        // Setting 2 is clamped to 1 and fires, but 3 also clamps to 1 and changes nothing. The
        // silent 0.8 is then cut to 0.6 by the lower maximum, which fires; raising the maximum
        // again does not restore it.
        Assert.Equal([0.5f, 1f, 0.6f], seen);
        Assert.Equal(0.6f, slider.Value);
    }

    [Fact]
    public void PressingAndDraggingSetTheValueFromThePointerAndMoveTheFillAndHandle()
    {
        using var ui = new UiFixture();
        var track = ui.NewImage("volume", RectLayout.At(UiAnchor.Center, Vector2.Zero, new Vector2(400, 40)));
        var fill = ui.NewImage("fill", RectLayout.Stretch(), track);
        fill.FillMethod = ImageFillMethod.Horizontal;
        var handle = new Entity("handle", track.Transform).Add(RectLayout.At(UiAnchor.Left, Vector2.Zero, new Vector2(20, 40)));
        var slider = track.Entity.Add(new Slider { MinValue = 0, MaxValue = 100, FillImage = fill, Handle = handle });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The track spans x 760 to 1160, so 860 is a quarter of the way along, a value of 25, and
        // 1060 gives 75.
        ui.Host.PointerDown(new Vector2(860, 540));
        ui.Host.PointerMove(new Vector2(1060, 540));
        Assert.Equal(0.75f, fill.FillAmount, 4);
        // Both anchors move together, so the handle keeps its fixed width while it travels.
        Assert.Equal(0.75f, handle.AnchorMin.X, 4);
        Assert.Equal(0.75f, handle.AnchorMax.X, 4);

        // The drag goes on outside the track: x is clamped to the end and the height is ignored.
        // After the release, moving back to the start changes nothing.
        ui.Host.PointerMove(new Vector2(1500, 900));
        ui.Host.PointerUp();
        ui.Host.PointerMove(new Vector2(760, 540));

        Assert.Equal([25f, 75f, 100f], seen);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointer()
    {
        using var ui = new UiFixture();
        var track = ui.NewImage("volume", RectLayout.At(UiAnchor.Center, Vector2.Zero, new Vector2(400, 40)));
        var slider = track.Entity.Add(new Slider { Value = 0.5f, Interactable = false });

        ui.Host.PointerDown(new Vector2(860, 540));
        ui.Host.PointerMove(new Vector2(1100, 540));

        // The press alone would have set 0.25 on an interactable slider.
        Assert.Equal(0.5f, slider.Value);
    }
}
