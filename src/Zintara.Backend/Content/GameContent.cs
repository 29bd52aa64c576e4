using System.Text.Json;
using Zintara.Contracts.Content;

namespace Zintara.Backend.Content;

/// <summary>The skin and mission catalogues and the flight's reach that the game and the server share, read once at start.</summary>
public sealed class GameContent
{
    /// <summary>Symbols whose rockets are never sold out, whatever the file says.</summary>
    private static readonly string[] UnlimitedSymbols = ["PKN", "TOVRA"];

    /// <summary>The rocket every player owns besides skin 0: the game shows it owned to everyone.</summary>
    private const string HouseRocketSymbol = "PKN";

    private const string MissionsFile = "missions.json";
    private const string AvatarsFile = "avatars.json";
    private const string ReachFile = "flight-reach.json";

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

    /// <summary>
    /// A linear search: null for an unknown id, and the first entry in file order when an id occurs
    /// twice.
    /// </summary>
    public SkinEntry? FindSkin(int idSkin) => Skins.FirstOrDefault(s => s.IdSkin == idSkin);

    /// <summary>Reads the folder's catalogues; the skins and the reach table must be there, missions and avatars may be left out.</summary>
    public static GameContent Load(string folder)
    {
        var skins = SkinCatalogue.Read(folder).Skins.Select(ServerSkin).ToList();
        var missions = File.Exists(Path.Combine(folder, MissionsFile)) ? ReadMissions(folder) : [];
        int? avatarCount = File.Exists(Path.Combine(folder, AvatarsFile)) ? CountAvatars(folder) : null;
        return new GameContent(skins, missions, ReadReach(folder), avatarCount);
    }

    /// <summary>The number of upgrade levels a rocket has; the reach table holds one peak for each.</summary>
    public const int UpgradeLevels = 5;

    private static SkinEntry ServerSkin(CatalogueSkin skin) => new(skin.idSkin, skin.symbol, skin.skinState,
        UnlimitedSymbols.Contains(skin.symbol, StringComparer.OrdinalIgnoreCase) ? -1 : skin.initialStock,
        Math.Max(0, skin.spaceshitPriceCoins), skin.launchingPriceMultiplier);

    /// <summary>
    /// The reach table ships with the content: without it no height could be checked, so a missing or
    /// malformed file stops the start.
    /// </summary>
    private static IReadOnlyList<int> ReadReach(string folder)
    {
        using var file = ContentFile.Open(folder, ReachFile);
        if (file.Root.ValueKind != JsonValueKind.Object || !file.Root.TryGetProperty("peakByUpgradeLevel", out var peaks)
            || peaks.ValueKind != JsonValueKind.Array || peaks.GetArrayLength() != UpgradeLevels
            || peaks.EnumerateArray().Any(p => p.ValueKind != JsonValueKind.Number || p.GetDouble() <= 0))
            throw file.Problem($"it must hold \"peakByUpgradeLevel\": {UpgradeLevels} positive numbers, one per upgrade level.");
        return peaks.EnumerateArray().Select(p => (int)Math.Ceiling(p.GetDouble())).ToList();
    }

    private static List<MissionEntry> ReadMissions(string folder)
    {
        using var file = ContentFile.Open(folder, MissionsFile);
        return file.Array(file.Root, "The mission catalogue").Select(m =>
        {
            string? id = null;
            if (m.Entry.TryGetProperty("_id", out var idElement) || m.Entry.TryGetProperty("id", out idElement))
                id = idElement.ValueKind == JsonValueKind.Number ? idElement.GetRawText() : idElement.GetString();
            return new MissionEntry(id, file.String(m.Entry, "job", m.Index), file.Int(m.Entry, "coinsToWin", m.Index));
        }).ToList();
    }

    private static int CountAvatars(string folder)
    {
        using var file = ContentFile.Open(folder, AvatarsFile);
        return file.Array(file.Root, "The avatar list").Count();
    }
}
