using System.Text.Json;
using Zintara.Game.Content;

namespace Zintara.Game.Tests.Support;

/// <summary>The content file that tells the game server the highest best a round can store at each upgrade level.</summary>
public static class FlightReachFile
{
    public const string Name = "flight-reach.json";

    public static string PathInContent => Path.Combine(GameContent.FindContentFolder(), Name);

    /// <summary>The file's text for these peaks, level 0 first.</summary>
    public static string Text(IEnumerable<int> peaks) => $"{{ \"peakByUpgradeLevel\": [{string.Join(", ", peaks)}] }}";

    /// <summary>The shipped peaks, or null with the reason when the file is missing or not in its format.</summary>
    public static (int[]? Peaks, string Problem) Read()
    {
        var path = PathInContent;
        if (!File.Exists(path)) return (null, $"{path} is missing");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var peaks = document.RootElement.GetProperty("peakByUpgradeLevel").EnumerateArray().Select(p => p.GetInt32()).ToArray();
            return (peaks, "");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return (null, $"{path} is not in its format: {e.Message}");
        }
    }
}
