using System.Collections;
using System.Globalization;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Device;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>The splash scene's loading bar: it fills over <see cref="loadingTime"/>, rests full for half a second, then the menu opens.</summary>
#pragma warning disable CS8981 // The game's own name for the splash's component is all lower case.
public sealed class splash : Component
#pragma warning restore CS8981
{
    /// <summary>How long the full bar stays before the menu loads.</summary>
    public const float FullBarPause = 0.5f;

    public float loadingTime { get; set; } = 3f;

    public Text? sliderValue { get; set; }

    public Slider? slider { get; set; }

    protected override void Start()
    {
        StartRoutine(Loader());

        // Never changed again: the screen stays on for the whole run.
        Entity.Engine.Device.SleepTimeout = DeviceInfo.NeverSleep;
    }

    private IEnumerator Loader()
    {
        Show(0f);
        var elapsed = 0f;
        while (elapsed < loadingTime)
        {
            elapsed += Time.DeltaTime;
            Show(elapsed);
            yield return null;
        }

        yield return new WaitForSeconds(FullBarPause);
        Entity.Engine.Scenes.LoadScene(GameScenes.Menu);
    }

    private void Show(float elapsed)
    {
        var share = loadingTime > 0f ? elapsed / loadingTime : 1f;
        if (slider is not null)
        {
            slider.Value = share;
        }

        if (sliderValue is not null)
        {
            sliderValue.Value = ((int)MathF.Min(share * 100f, 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
