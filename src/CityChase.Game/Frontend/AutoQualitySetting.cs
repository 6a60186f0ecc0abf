using CityChase.Game.Progress;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>
/// Picks the quality level at start from the machine's memory: 1 GB or less is level 1, up to 2 GB level 2, more
/// level 3. A level the player chose in the settings is taken instead.
/// </summary>
public sealed class AutoQualitySetting : Component
{
    public static int ByMemory(int systemMemoryMiB) => systemMemoryMiB switch
    {
        <= 1024 => 1,
        <= 2048 => 2,
        _ => 3,
    };

    protected override void Start()
    {
        var engine = Entity.Engine;
        var device = engine.Device;
        var chosen = QualityChoice.Stored(engine.Prefs);
        var level = chosen ?? ByMemory(device.SystemMemoryMiB);
        device.SetQualityLevel(level, applyExpensiveChanges: true);
        var why = chosen is null ? $"by memory, {device.SystemMemoryMiB} MB" : "chosen in the settings";
        Log.Info($"Quality level {device.QualityLevel}, {device.QualityNames[device.QualityLevel]} ({why}).");
    }
}
