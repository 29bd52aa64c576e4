using System.Globalization;
using System.Reflection;

namespace Zintara.Contracts;

/// <summary>The release's version and build number, set once in Directory.Build.props and shared by the game and its server.</summary>
public static class BuildInfo
{
    public static string Version { get; } = Metadata("ReleaseVersion") ?? "0.0.0";

    public static int BuildNumber { get; } =
        int.TryParse(Metadata("BuildNumber"), NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private static string? Metadata(string key) =>
        typeof(BuildInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
}
