namespace CityChase.Platform.Device;

/// <summary>Facts about the device the game runs on; tests set them, the desktop reads them from the machine.</summary>
public sealed class DeviceInfo
{
    /// <summary>The sleep timeout that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    private NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    private IReadOnlyList<string> qualityNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];
    private long allocatedMemoryBytes;

    public DeviceInfo()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        SystemMemoryMiB = bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 4096;
    }

    public event Action? Vibrated;

    public int SystemMemoryMiB { get; set; }

    /// <summary>The size in pixels of the screen the window is on; null where there is none to ask (headless).</summary>
    public (int Width, int Height)? DisplaySize { get; set; }

    /// <summary>The quality levels by number; a game registers its own list, and the level stays within it.</summary>
    public IReadOnlyList<string> QualityNames
    {
        get => qualityNames;
        set
        {
            qualityNames = value.Count > 0 ? value : throw new ArgumentException("A quality list has at least one level.", nameof(value));
            QualityLevel = Math.Min(QualityLevel, value.Count - 1);
        }
    }

    public int QualityLevel { get; private set; } = 3;

    /// <summary>The memory the game holds, in bytes: what <see cref="AllocatedMemoryProbe"/> reads when there is one, else the value set.</summary>
    public long AllocatedMemoryBytes
    {
        get => AllocatedMemoryProbe?.Invoke() ?? allocatedMemoryBytes;
        set => allocatedMemoryBytes = value;
    }

    /// <summary>Reads the process's memory each time <see cref="AllocatedMemoryBytes"/> is asked; the desktop sets one, tests set the value instead.</summary>
    public Func<long>? AllocatedMemoryProbe { get; set; }

    /// <summary>Whether the last quality change asked for expensive changes (such as anti-aliasing) to apply at once.</summary>
    public bool LastQualityChangeAppliedExpensive { get; private set; }

    /// <summary>How the device reaches the network: what <see cref="ReachabilityProbe"/> reads when there is one, else the value set.</summary>
    public NetworkReachability Reachability
    {
        get => ReachabilityProbe?.Invoke() ?? reachability;
        set => reachability = value;
    }

    /// <summary>Reads the machine's network each time <see cref="Reachability"/> is asked; the desktop sets one, tests set the value instead.</summary>
    public Func<NetworkReachability>? ReachabilityProbe { get; set; }

    public int SleepTimeout { get; set; }

    /// <summary>The date and time of day as the device's clock reads them, which its owner may set back or on; tests set their own.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public int VibrationCount { get; private set; }

    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        QualityLevel = Math.Clamp(level, 0, QualityNames.Count - 1);
        LastQualityChangeAppliedExpensive = applyExpensiveChanges;
    }

    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }
}
