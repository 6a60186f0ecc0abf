using System.Globalization;
using System.Text;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Frontend;

/// <summary>
/// The performance overlay: frame rate, memory and counts of what is alive, each line red when it breaks its
/// budget, plus a lag verdict on the last frame. The averages restart every <see cref="checkInterval"/>.
/// </summary>
public sealed class PerformanceMonitor : Component
{
    public const string NoLag = "None";
    public const string LagVerdict = "⚠ Possible Lag (Physics/Particles/Lighting)";

    /// <summary>A frame longer than this is a lag; one of exactly this length is not.</summary>
    public const float LagFrameSeconds = 0.05f;

    public const string Red = "#FF4C4C";
    public const string Black = "#000000";

    public const string FpsLabel = "FPS";
    public const string MemoryLabel = "Memory (MB)";
    public const string EntitiesLabel = "Active Entities";
    public const string LightsLabel = "Lights";
    public const string AnimatorsLabel = "Animators";
    public const string LagLabel = "Lag Check";
    public const string DrawCallsLabel = "Draw Calls";
    public const string TrianglesLabel = "Triangles";
    public const string BatchesLabel = "Batches";

    private const long BytesPerMegabyte = 1024 * 1024;

    public Button? toggleButton;
    public Text? statsTextPanel;
    public bool isVisible = true;
    public StringBuilder stringBuilder = new(500);
    public float checkInterval = 1f;
    public float timeSinceLastCheck;
    public float totalTime;
    public int frameCount;
    public float avgFPS;
    public string lastLaggingFunction = NoLag;

    public void ToggleVisibility()
    {
        isVisible = !isVisible;
        statsTextPanel?.Entity.SetActive(isVisible);
    }

    /// <summary>Appends one line, red when <paramref name="label"/>'s budget is broken by <paramref name="value"/>; the override text, when given, is shown in place of the value.</summary>
    public void AddColoredLine(string label, int value, string recommended, string overrideText)
    {
        var color = IsOverBudget(label, value) ? Red : Black;
        var shown = overrideText.Length > 0 ? overrideText : value.ToString(CultureInfo.InvariantCulture);
        stringBuilder.Append("<color=").Append(color).Append('>').Append(label).Append(": ").Append(shown)
            .Append(" (Recommended: ").Append(recommended).Append(")</color>").Append('\n');
    }

    protected override void Start()
    {
        toggleButton?.OnClick.AddListener(ToggleVisibility);
        statsTextPanel?.Entity.SetActive(isVisible);
    }

    protected override void Update()
    {
        // The frame's own length: a paused or slowed game still draws frames at its real rate.
        var delta = Entity.Engine.Clock.UnscaledDeltaTime;
        totalTime += delta;
        frameCount++;
        timeSinceLastCheck += delta;
        if (timeSinceLastCheck >= checkInterval)
        {
            avgFPS = frameCount / totalTime;
            timeSinceLastCheck = 0f;
            totalTime = 0f;
            frameCount = 0;
            if (isVisible && statsTextPanel is not null)
            {
                Rebuild(statsTextPanel);
            }
        }

        lastLaggingFunction = delta > LagFrameSeconds ? LagVerdict : NoLag;
    }

    private static bool IsOverBudget(string label, int value) => label switch
    {
        FpsLabel => value < 60,
        MemoryLabel => value > 500,
        EntitiesLabel => value > 2000,
        LightsLabel => value > 4,
        AnimatorsLabel => value > 20,
        LagLabel => value != 0,
        DrawCallsLabel => value > 250,
        TrianglesLabel => value > 150000,
        BatchesLabel => value > 300,
        _ => false,
    };

    private void Rebuild(Text text)
    {
        var engine = Entity.Engine;
        stringBuilder.Clear();
        AddColoredLine(FpsLabel, (int)MathF.Ceiling(avgFPS), "≥60", string.Empty);
        AddColoredLine(MemoryLabel, (int)(engine.Device.AllocatedMemoryBytes / BytesPerMegabyte), "<300", string.Empty);
        AddColoredLine(EntitiesLabel, engine.CountActiveEntities(), "<1500", string.Empty);
        AddColoredLine(LightsLabel, CountActive<Light>(engine), "<=4", string.Empty);
        AddColoredLine(AnimatorsLabel, CountActive<Animator>(engine), "<=20", string.Empty);
        AddColoredLine(LagLabel, lastLaggingFunction == NoLag ? 0 : 1, NoLag, lastLaggingFunction);
        text.RichText = true;
        text.Value = stringBuilder.ToString();
    }

    private static int CountActive<T>(Engine engine)
        where T : Component
    {
        var count = 0;
        foreach (var component in engine.FindAll<T>())
        {
            if (component.IsActiveAndEnabled)
            {
                count++;
            }
        }

        return count;
    }
}
