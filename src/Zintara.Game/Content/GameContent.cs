using System.Text.Json;
using Zintara.Game.Content.Pictures;
using Zintara.Game.Content.Sounds;
using Zintara.Game.Model;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content;

/// <summary>
/// The scene's data, loaded once at start: the skin catalogue and country table with their drawn
/// pictures, the made-up pool players, avatars, icons, splash and loading pictures, and the sounds.
/// </summary>
public sealed class GameContent
{
    public const string SkinsFile = "skins.json";
    public const string CountryCodesFile = "country_codes.json";
    public const string PlayerNamesFile = "player_names.json";
    public const string AvatarsFile = "avatars.json";
    public const string LocalAdsFile = "local_ads.json";
    public const string InfluencersFile = "influencers.json";
    public const string StoreFile = "store.json";
    public const string MissionsFile = "missions.json";

    private GameContent(List<SpaceshipSkin> skins, List<CountryCode> countryCodes, List<List<string>> names, List<Picture> avatars, string folder)
    {
        Skins = skins;
        CountryCodes = countryCodes;
        FakePlayerNamesByWeekday = names;
        Avatars = avatars;
        LocalAds = LoadLocalAds(folder);
        Influencers = LoadInfluencers(folder, avatars);
        StoreProducts = LoadStoreProducts(folder);
        VideoMissionJobs = LoadVideoMissionJobs(folder);
    }

    /// <summary>The catalogue in file order; <c>idSkin</c> runs 0…Count−1.</summary>
    public List<SpaceshipSkin> Skins { get; }
    public List<CountryCode> CountryCodes { get; }
    /// <summary>Seven lists of made-up pool players, indexed by <see cref="DayOfWeek"/> (Sunday = 0).</summary>
    public List<List<string>> FakePlayerNamesByWeekday { get; }
    /// <summary>The avatar pictures; a player's <c>avatarID</c> indexes this list.</summary>
    public List<Picture> Avatars { get; }
    /// <summary>The in-house promotions in file order (the order chooses their actions).</summary>
    public List<LocalAd> LocalAds { get; }
    public List<Influencer> Influencers { get; }
    /// <summary>The store's products as the purchase buttons and dialog show them.</summary>
    public List<StoreProduct> StoreProducts { get; }
    /// <summary>The job texts the game server gives the two video tasks (from the shared mission catalogue).</summary>
    public List<string> VideoMissionJobs { get; }

    public Picture coin_icon { get; } = IconPictures.Coin();
    public Picture miner_icon { get; } = IconPictures.Miner();
    public Picture update_sprite { get; } = IconPictures.Update();
    public Picture LockIcon { get; } = IconPictures.Lock();
    public Picture CheckIcon { get; } = IconPictures.Check();

    /// <summary>Logos of the login kinds: Facebook, Google, Apple, phone.</summary>
    public List<Picture> LoginLogos { get; } = LoginLogoPictures.All();

    /// <summary>The splash pictures in the order they are shown, drawn at 540×960 for the 1080×1920 canvas.</summary>
    public List<Picture> Splashes { get; } = [SplashPictures.RingedPlanet(), SplashPictures.LiftOff()];

    public Picture loadingScreenInterior_img { get; } = LoadingPictures.InteriorDisc();
    public Picture loadingCircleExterior_img { get; } = LoadingPictures.ExteriorRing();
    public Picture loadingRocket_img { get; } = LoadingPictures.Rocket();

    public SoundClips Sounds { get; } = new();

    /// <summary>Reads every content file of the folder; a missing or malformed file throws an <see cref="InvalidDataException"/> naming it.</summary>
    public static GameContent Load(string contentFolder) => new(
        LoadSkins(contentFolder), LoadCountryCodes(contentFolder), LoadPlayerNames(contentFolder), LoadAvatars(contentFolder), contentFolder);

    /// <summary>assets/content beside the executable, else the first assets/content above the working
    /// directory or the executable (a run from the repository or its build output).</summary>
    public static string FindContentFolder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "content");
                if (File.Exists(Path.Combine(candidate, SkinsFile)))
                    return candidate;
            }
        }
        throw new DirectoryNotFoundException(
            $"The game's content (assets/content/{SkinsFile}) was not found beside the program or above {Directory.GetCurrentDirectory()}.");
    }

    private static List<SpaceshipSkin> LoadSkins(string folder)
    {
        using var file = ContentFile.Open(folder, SkinsFile);
        var skins = new List<SpaceshipSkin>();
        foreach (var (e, i) in file.Array(file.Root, "The skin catalogue"))
        {
            var skin = new SpaceshipSkin
            {
                idSkin = file.Int(e, nameof(SpaceshipSkin.idSkin), i),
                skinState = Enum<SkinState>(file, e, nameof(SpaceshipSkin.skinState), i),
                skinRank = Enum<SkinRank>(file, e, nameof(SpaceshipSkin.skinRank), i),
                TokenName = file.String(e, nameof(SpaceshipSkin.TokenName), i),
                symbol = file.String(e, nameof(SpaceshipSkin.symbol), i),
                spaceshitPriceCoins = file.Int(e, nameof(SpaceshipSkin.spaceshitPriceCoins), i),
                spaceshitPriceUSD = "",
                spaceshipDescription = file.String(e, nameof(SpaceshipSkin.spaceshipDescription), i),
                spaceshipPct = "",
                readMoreLink = file.String(e, nameof(SpaceshipSkin.readMoreLink), i),
                astroHirePriceMultiplier = file.Float(e, nameof(SpaceshipSkin.astroHirePriceMultiplier), i),
                launchingPriceMultiplier = file.Float(e, nameof(SpaceshipSkin.launchingPriceMultiplier), i),
                upgradeModuleMultiplier = file.Float(e, nameof(SpaceshipSkin.upgradeModuleMultiplier), i),
                primaryColor = file.String(e, nameof(SpaceshipSkin.primaryColor), i),
                secondaryColor = file.String(e, nameof(SpaceshipSkin.secondaryColor), i),
                accentColor = file.String(e, nameof(SpaceshipSkin.accentColor), i),
                initialStock = file.Int(e, nameof(SpaceshipSkin.initialStock), i),
            };
            if (skin.idSkin != i)
                throw file.Problem($"entry {i} has idSkin {skin.idSkin}; ids must run 0, 1, 2, … in file order.");
            var colors = new SkinColors(file.ParseColor(skin.primaryColor, nameof(skin.primaryColor), i),
                file.ParseColor(skin.secondaryColor, nameof(skin.secondaryColor), i),
                file.ParseColor(skin.accentColor, nameof(skin.accentColor), i), skin.symbol[0]);
            skin.drawPicture = which => RocketPictures.Draw(which, i, colors);
            skins.Add(skin);
        }
        if (skins.Count == 0) throw file.Problem("the catalogue holds no skin.");
        return skins;
    }

    private static T Enum<T>(ContentFile file, JsonElement e, string member, int index) where T : struct, Enum
    {
        var value = file.Int(e, member, index);
        return System.Enum.IsDefined(typeof(T), value) ? (T)(object)value
            : throw file.Problem($"entry {index} has {value} as \"{member}\", which is no {typeof(T).Name}.");
    }

    private static List<CountryCode> LoadCountryCodes(string folder)
    {
        using var file = ContentFile.Open(folder, CountryCodesFile);
        var codes = new List<CountryCode>();
        foreach (var (e, i) in file.Array(file.Root, "The country table"))
        {
            var iso = file.String(e, "isoCode", i);
            var dial = file.String(e, "dialCode", i);
            if (dial.Length < 2 || dial[0] != '+' || !dial.Skip(1).All(char.IsAsciiDigit))
                throw file.Problem($"entry {i} has \"{dial}\" as dialCode; it must be \"+\" and digits.");
            if (!e.TryGetProperty("flagColors", out var colorList) || colorList.ValueKind != JsonValueKind.Array || colorList.GetArrayLength() == 0)
                throw file.Problem($"entry {i} needs a non-empty \"flagColors\" list.");
            var colors = colorList.EnumerateArray().Select(c => file.ParseColor(c.GetString() ?? "", "flagColors", i)).ToList();
            if (!System.Enum.TryParse<FlagLayout>(file.String(e, "flagLayout", i), ignoreCase: true, out var layout))
                throw file.Problem($"entry {i} has an unknown flagLayout; use horizontal, vertical, cross or disc.");
            codes.Add(new CountryCode
            {
                name = file.String(e, "name", i),
                dialCode = dial,
                isoCode = iso,
                flag = file.String(e, "flag", i),
                flagSprite = FlagPictures.Badge(iso, colors, layout),
            });
        }
        return codes;
    }

    private static List<List<string>> LoadPlayerNames(string folder)
    {
        using var file = ContentFile.Open(folder, PlayerNamesFile);
        var lists = new List<List<string>>();
        foreach (var day in System.Enum.GetValues<DayOfWeek>())
        {
            if (file.Root.ValueKind != JsonValueKind.Object || !file.Root.TryGetProperty(day.ToString(), out var names))
                throw file.Problem($"it needs a list of names for {day}.");
            var list = file.Array(names, $"The names of {day}").Select(n => n.Entry.GetString() ?? "").ToList();
            if (list.Count < 10 || list.Any(string.IsNullOrWhiteSpace))
                throw file.Problem($"{day} needs at least ten names, none empty.");
            lists.Add(list);
        }
        return lists;
    }

    private static List<Picture> LoadAvatars(string folder)
    {
        using var file = ContentFile.Open(folder, AvatarsFile);
        var avatars = file.Array(file.Root, "The avatar list").Select(a => AvatarPictures.Avatar(a.Index, new AvatarStyle(
            file.Color(a.Entry, "background", a.Index), file.Color(a.Entry, "suit", a.Index),
            file.Color(a.Entry, "visor", a.Index), file.Color(a.Entry, "accent", a.Index)))).ToList();
        if (avatars.Count == 0) throw file.Problem("the list holds no avatar.");
        return avatars;
    }

    private static List<LocalAd> LoadLocalAds(string folder)
    {
        using var file = ContentFile.Open(folder, LocalAdsFile);
        return file.Array(file.Root, "The promotion list").Select(a =>
        {
            var picture = file.String(a.Entry, "picture", a.Index);
            var reward = file.Int(a.Entry, "reward", a.Index);
            if (reward < 0) throw file.Problem($"entry {a.Index} has a negative reward.");
            return new LocalAd(file.String(a.Entry, "upDescription", a.Index), file.String(a.Entry, "downDescription", a.Index),
                file.String(a.Entry, "rewardMessage", a.Index), reward,
                ChannelPictures.Named(picture) ?? throw file.Problem($"entry {a.Index} has \"{picture}\" as picture, which is not drawn."));
        }).ToList();
    }

    private static List<Influencer> LoadInfluencers(string folder, List<Picture> avatars)
    {
        using var file = ContentFile.Open(folder, InfluencersFile);
        return file.Array(file.Root, "The influencer list").Select(a =>
        {
            var avatar = file.Int(a.Entry, "avatar", a.Index);
            if (avatar < 0 || avatar >= avatars.Count) throw file.Problem($"entry {a.Index} has avatar {avatar}, which is not in {AvatarsFile}.");
            var link = file.String(a.Entry, "link", a.Index);
            if (!link.StartsWith('@')) throw file.Problem($"entry {a.Index} has \"{link}\" as link; a Twitter handle starts with @.");
            return new Influencer(file.String(a.Entry, "name", a.Index), avatars[avatar], link);
        }).ToList();
    }

    private static List<StoreProduct> LoadStoreProducts(string folder)
    {
        using var file = ContentFile.Open(folder, StoreFile);
        return file.Array(file.Root, "The store catalogue").Select(p => new StoreProduct(
            file.String(p.Entry, "productId", p.Index), file.String(p.Entry, "title", p.Index), file.String(p.Entry, "price", p.Index))).ToList();
    }

    private static List<string> LoadVideoMissionJobs(string folder)
    {
        using var file = ContentFile.Open(folder, MissionsFile);
        return file.Array(file.Root, "The mission catalogue")
            .Where(m => m.Entry.TryGetProperty("_id", out var id) && id.GetString() is "-1" or "-2")
            .Select(m => file.String(m.Entry, "job", m.Index)).ToList();
    }
}
