using System.Text.Json;

namespace Zintara.Backend.Content;

/// <summary>The skin and mission catalogues and the flight's reach that the game and the server share, read once at start.</summary>
public sealed class GameContent
{
    /// <summary>Symbols whose rockets are never sold out, whatever the file says.</summary>
    private static readonly string[] UnlimitedSymbols = ["PKN", "TOVRA"];

    /// <summary>The rocket every player owns besides skin 0: the game shows it owned to everyone.</summary>
    private const string HouseRocketSymbol = "PKN";

    public GameContent(IReadOnlyList<SkinEntry> skins, IReadOnlyList<MissionEntry> missions, IReadOnlyList<int> peakByUpgradeLevel, int? avatarCount = null)
    {
        Skins = skins;
        Missions = missions;
        PeakByUpgradeLevel = peakByUpgradeLevel;
        AvatarCount = avatarCount;
        AlwaysOwnedSkins = [0, .. skins.Where(s => s.Symbol.Equals(HouseRocketSymbol, StringComparison.OrdinalIgnoreCase)).Select(s => s.IdSkin)];
        SkinSlots = skins.Count == 0 ? 0 : skins.Max(s => s.IdSkin) + 1;
    }

    public IReadOnlyList<SkinEntry> Skins { get; }
    public IReadOnlyList<MissionEntry> Missions { get; }

    /// <summary>The highest peak a flight reaches at each upgrade level (0 to 4), as the flight simulation measured it.</summary>
    public IReadOnlyList<int> PeakByUpgradeLevel { get; }

    /// <summary>Skins every player owns without buying them: skin 0 and the house rocket.</summary>
    public IReadOnlyList<int> AlwaysOwnedSkins { get; }

    /// <summary>How many entries a per-skin list can need: one for every skin id up to the highest.</summary>
    public int SkinSlots { get; }

    /// <summary>How many avatar pictures the game offers (avatar ids are indexes); null when the folder has no avatars.json.</summary>
    public int? AvatarCount { get; }

    public SkinEntry? FindSkin(int idSkin) => Skins.FirstOrDefault(s => s.IdSkin == idSkin);

    public static GameContent Load(string folder)
    {
        var skinsPath = Path.Combine(folder, "skins.json");
        var missionsPath = Path.Combine(folder, "missions.json");
        if (!File.Exists(skinsPath))
            throw new FileNotFoundException($"The skin catalogue is missing: {skinsPath}", skinsPath);
        var skins = ReadArray(skinsPath, ReadSkin);
        var missions = File.Exists(missionsPath) ? ReadArray(missionsPath, ReadMission) : [];
        var avatarsPath = Path.Combine(folder, "avatars.json");
        int? avatarCount = File.Exists(avatarsPath) ? ReadArray(avatarsPath, _ => 0).Count : null;
        return new GameContent(skins, missions, ReadReach(Path.Combine(folder, "flight-reach.json")), avatarCount);
    }

    /// <summary>The number of upgrade levels a rocket has; the reach table holds one peak for each.</summary>
    public const int UpgradeLevels = 5;

    /// <summary>
    /// The reach table ships with the content: without it no height could be checked, so a missing or
    /// malformed file stops the start.
    /// </summary>
    private static IReadOnlyList<int> ReadReach(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"The flight reach table is missing: {path}", path);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        if (!document.RootElement.TryGetProperty("peakByUpgradeLevel", out var peaks) || peaks.ValueKind != JsonValueKind.Array
            || peaks.GetArrayLength() != UpgradeLevels || peaks.EnumerateArray().Any(p => p.ValueKind != JsonValueKind.Number || p.GetDouble() <= 0))
            throw new InvalidDataException($"{path} must hold \"peakByUpgradeLevel\": {UpgradeLevels} positive numbers, one per upgrade level.");
        return peaks.EnumerateArray().Select(p => (int)Math.Ceiling(p.GetDouble())).ToList();
    }

    /// <summary>The configured folder, else assets/content beside the executable or above the working directory.</summary>
    public static string LocateFolder(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
            return Path.GetFullPath(configured);
        var besideExecutable = Path.Combine(AppContext.BaseDirectory, "assets", "content");
        if (Directory.Exists(besideExecutable))
            return besideExecutable;
        return FindAbove(Directory.GetCurrentDirectory()) ?? FindAbove(AppContext.BaseDirectory)
            ?? throw new DirectoryNotFoundException(
                "No content folder (assets/content) was found beside the program or above the working directory; set the content folder explicitly.");
    }

    private static string? FindAbove(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "content");
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private static List<T> ReadArray<T>(string path, Func<JsonElement, T> read)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{path} does not hold a JSON array.");
        return root.EnumerateArray().Select(read).ToList();
    }

    private static SkinEntry ReadSkin(JsonElement e)
    {
        var symbol = e.GetProperty("symbol").GetString() ?? "";
        var stock = e.TryGetProperty("initialStock", out var s) ? s.GetInt32() : -1;
        if (UnlimitedSymbols.Contains(symbol, StringComparer.OrdinalIgnoreCase))
            stock = -1;
        var state = e.TryGetProperty("skinState", out var st) && st.ValueKind == JsonValueKind.Number ? st.GetInt32() : 0;
        var price = e.TryGetProperty("spaceshitPriceCoins", out var p) && p.ValueKind == JsonValueKind.Number ? Math.Max(0, p.GetInt32()) : 0;
        var launching = e.TryGetProperty("launchingPriceMultiplier", out var m) && m.ValueKind == JsonValueKind.Number ? m.GetSingle() : 1f;
        return new SkinEntry(e.GetProperty("idSkin").GetInt32(), symbol, state, stock, price, launching);
    }

    private static MissionEntry ReadMission(JsonElement e)
    {
        string? id = null;
        if (e.TryGetProperty("_id", out var idElement) || e.TryGetProperty("id", out idElement))
            id = idElement.ValueKind == JsonValueKind.Number ? idElement.GetRawText() : idElement.GetString();
        return new MissionEntry(id, e.GetProperty("job").GetString() ?? "", e.GetProperty("coinsToWin").GetInt32());
    }
}
