using System.Globalization;
using System.Runtime.InteropServices;

namespace CityChase.Autoplay.Bench;

/// <summary>
/// Where the process's memory is at one moment, in MB: its resident total and high-water mark, the runtime's managed
/// heap, the native heap (malloc), the runtime's compiled code, the files mapped in (libraries) and the memory shared
/// with the X server (the picture presented).
/// </summary>
internal sealed partial record MemorySnapshot
{
    public double PeakRssMb { get; init; }

    public double RssMb { get; init; }

    /// <summary>What the managed heap holds after the last collection, fragments included.</summary>
    public double ManagedHeapMb { get; init; }

    /// <summary>What the collector has committed: the heap, its free space and its budgets.</summary>
    public double ManagedCommittedMb { get; init; }

    /// <summary>Native allocations in use (the graphics driver's, Raylib's, the runtime's own).</summary>
    public double NativeHeapMb { get; init; }

    /// <summary>Resident code the runtime compiled.</summary>
    public double CompiledCodeMb { get; init; }

    /// <summary>Resident pages of mapped files: the runtime, the libraries, the graphics driver's compiler.</summary>
    public double MappedFilesMb { get; init; }

    /// <summary>Resident pages of memory shared with other processes: the picture handed to the X server.</summary>
    public double SharedMb { get; init; }

    /// <summary>The rest of the private resident pages: the collector's free space and budgets, the driver's own mappings, thread stacks.</summary>
    public double OtherPrivateMb { get; init; }

    /// <summary>The process's memory now; on a system without /proc, the managed figures alone.</summary>
    public static MemorySnapshot Take()
    {
        var gc = GC.GetGCMemoryInfo();
        var (rss, peak, file, shared) = (0.0, 0.0, 0.0, 0.0);
        var code = 0.0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                rss = Field(line, "VmRSS:") ?? rss;
                peak = Field(line, "VmHWM:") ?? peak;
                file = Field(line, "RssFile:") ?? file;
                shared = Field(line, "RssShmem:") ?? shared;
            }

            // The runtime maps its compiled code twice (writable and executable) from one shared file; count it once, apart.
            var inCode = false;
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-', StringComparison.Ordinal))
                {
                    inCode = line.EndsWith("doublemapper (deleted)", StringComparison.Ordinal) || line.EndsWith("doublemapper", StringComparison.Ordinal);
                }
                else if (inCode && Field(line, "Rss:") is { } mb)
                {
                    code += mb;
                }
            }
        }
        catch (IOException)
        {
            // No /proc here: the managed figures still stand.
        }

        var native = NativeInUse();
        return new MemorySnapshot
        {
            PeakRssMb = peak,
            RssMb = rss,
            ManagedHeapMb = gc.HeapSizeBytes / Mb,
            ManagedCommittedMb = gc.TotalCommittedBytes / Mb,
            NativeHeapMb = native,
            CompiledCodeMb = code,
            MappedFilesMb = file,
            SharedMb = Math.Max(0, shared - code),
            OtherPrivateMb = Math.Max(0, rss - file - shared - (gc.HeapSizeBytes / Mb) - native),
        };
    }

    private const double Mb = 1024.0 * 1024.0;

    private static double? Field(string line, string name) =>
        line.StartsWith(name, StringComparison.Ordinal)
            ? double.Parse(line.AsSpan(name.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0
            : null;

    private static double NativeInUse()
    {
        try
        {
            var info = MallInfo2();
            return (info.InUse + info.Mapped) / Mb;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo MallInfo2();

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallInfo
    {
        public readonly nuint Arena;
        public readonly nuint OrdBlks;
        public readonly nuint SmBlks;
        public readonly nuint HBlks;
        public readonly nuint Mapped;
        public readonly nuint UsmBlks;
        public readonly nuint FsmBlks;
        public readonly nuint InUse;
        public readonly nuint FordBlks;
        public readonly nuint KeepCost;
    }
}
