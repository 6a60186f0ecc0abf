using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CityChase.Platform.Hosting;

/// <summary>
/// What this build is: the product and its version, with the commit it was built from as the build stamps it
/// ("0.9.0+95017c711e"), and what it runs on. Every project of the solution carries the same version.
/// </summary>
public static class BuildInfo
{
    private static readonly Assembly Stamped = typeof(BuildInfo).Assembly;

    public static string Product { get; } = Stamped.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "CityChase";

    public static string Version { get; } = Stamped.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The product and version, as the window title and --version show them.</summary>
    public static string Title => $"{Product} {Version}";

    public static string OperatingSystem => $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";

    /// <summary>The runtime, the platform it was built for, and whether code is compiled as it runs or ahead of time.</summary>
    public static string Runtime =>
        $"{RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier}, {(RuntimeFeature.IsDynamicCodeSupported ? "JIT" : "native")})";

    /// <summary>One line for the top of the log: the build and what it runs on.</summary>
    public static string Describe() => $"{Title} on {OperatingSystem}, {Runtime}";
}
