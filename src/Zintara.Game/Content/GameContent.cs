/*
 * Turns the files of one content folder into checked lists and refuses bad data during loading
 * rather than when a screen first needs it. Load reads skins, countries, names and avatars, then
 * the private constructor reads the remaining four files, so an instance exists only if all eight
 * passed. Each loader opens its own file and reports a failed check with the entry's position or
 * name. Flags, avatars and promotion badges are drawn while loading, whereas a skin keeps a
 * function that draws on demand. Influencers point into the avatar list, so avatars have to be
 * read before them.
 */
using System.Text.Json;
using Zintara.Contracts.Content;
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
    /// <summary>
    /// Taken from the catalogue reader, so the name has one definition and the two cannot drift
    /// apart.
    /// </summary>
    public const string SkinsFile = SkinCatalogue.FileName;
    public const string CountryCodesFile = "country_codes.json";
    public const string PlayerNamesFile = "player_names.json";
    /// <summary>
    /// Also quoted in the error for an influencer whose avatar number is out of range, so that
    /// message follows a rename.
    /// </summary>
    public const string AvatarsFile = "avatars.json";
    public const string LocalAdsFile = "local_ads.json";
    public const string InfluencersFile = "influencers.json";
    public const string StoreFile = "store.json";
    public const string MissionsFile = "missions.json";

    /// <summary>
    /// Runs after Load has evaluated its four list arguments, and after the property initialisers
    /// below have drawn the icons, logos, splashes and loading pictures. A bad skin, country, name
    /// or avatar file therefore stops the load before any of those pictures is drawn, while a bad
    /// promotion, influencer, store or mission file stops it afterwards.
    /// </summary>
    private GameContent(List<SpaceshipSkin> skins, List<CountryCode> countryCodes, List<List<string>> names, List<Picture> avatars, string folder)
    {
        Skins = skins;
        CountryCodes = countryCodes;
        FakePlayerNamesByWeekday = names;
        Avatars = avatars;
        LocalAds = LoadLocalAds(folder);
        // Takes the finished avatar list because each influencer entry gives a number that is
        // checked against its length and then resolved to a picture.
        Influencers = LoadInfluencers(folder, avatars);
        StoreProducts = LoadStoreProducts(folder);
        VideoMissionJobs = LoadVideoMissionJobs(folder);
    }

    /// <summary>The catalogue in file order; <c>idSkin</c> runs 0…Count−1.</summary>
    public List<SpaceshipSkin> Skins { get; }
    /// <summary>
    /// Kept in file order, with each flag badge already drawn by the loader.
    /// </summary>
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

    /// <summary>
    /// An initialised property, not a computed one: the picture is drawn once per GameContent and
    /// every later read returns that result. Changing it to an expression body would redraw it on
    /// each access.
    /// </summary>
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

    /// <summary>The content folder the game reads: assets/content beside the executable, else the first above the
    /// working directory or the executable (a run from the repository or its build output).</summary>
    public static string FindContentFolder() => ContentFolder.Find();

    private static List<SpaceshipSkin> LoadSkins(string folder)
    {
        var catalogue = SkinCatalogue.Read(folder, requireEveryMember: true);
        // Refused here because the entry checks below run once per skin and would pass an empty
        // list without complaint.
        if (catalogue.Skins.Count == 0) throw catalogue.Problem("the catalogue holds no skin.");
        // The position from Select is what DrawableSkin compares with idSkin, and ToList makes all
        // the checks run now instead of at the first read.
        return catalogue.Skins.Select((skin, i) => DrawableSkin(catalogue, skin, i)).ToList();
    }

    /// <summary>The game's skin, refused when the game could not draw it or find it by its place in the list.</summary>
    private static SpaceshipSkin DrawableSkin(SkinCatalogue catalogue, CatalogueSkin entry, int i)
    {
        // The file stores state and rank as plain numbers, so both are checked against the
        // declared enum members before they are cast.
        var state = Enum<SkinState>(catalogue, entry.skinState, nameof(entry.skinState), i);
        var rank = Enum<SkinRank>(catalogue, entry.skinRank, nameof(entry.skinRank), i);
        // Keeps the rule that Skins[n].idSkin equals n, which lets an id serve directly as a list
        // index. Ids 0, 1, 3 fail at entry 2, and so do a duplicate or a reordered entry, at the
        // first position that does not match.
        if (entry.idSkin != i)
            throw catalogue.Problem($"entry {i} has idSkin {entry.idSkin}; ids must run 0, 1, 2, … in file order.");
        // Read with every member required, so the colours are there to check.
        var colors = new SkinColors(catalogue.ParseColor(entry.primaryColor!, nameof(entry.primaryColor), i),
            catalogue.ParseColor(entry.secondaryColor!, nameof(entry.secondaryColor), i),
            catalogue.ParseColor(entry.accentColor!, nameof(entry.accentColor), i), entry.symbol[0]);
        // The colours were parsed above, so a malformed one fails at load. Drawing is put off:
        // drawPicture captures this entry's index and parsed colours and calls RocketPictures.Draw
        // each time it is invoked, so it does not depend on the colour texts stored beside it.
        return new SpaceshipSkin
        {
            idSkin = entry.idSkin,
            skinState = state,
            skinRank = rank,
            TokenName = entry.TokenName,
            symbol = entry.symbol,
            spaceshitPriceCoins = entry.spaceshitPriceCoins,
            spaceshitPriceUSD = "",
            spaceshipDescription = entry.spaceshipDescription,
            spaceshipPct = "",
            readMoreLink = entry.readMoreLink,
            astroHirePriceMultiplier = entry.astroHirePriceMultiplier,
            launchingPriceMultiplier = entry.launchingPriceMultiplier,
            upgradeModuleMultiplier = entry.upgradeModuleMultiplier,
            primaryColor = entry.primaryColor,
            secondaryColor = entry.secondaryColor,
            accentColor = entry.accentColor,
            initialStock = entry.initialStock,
            drawPicture = which => RocketPictures.Draw(which, i, colors),
        };
    }

    /// <summary>
    /// Converts a number only if T declares a member with exactly that value; otherwise the error
    /// names the entry, the member and the enum. T must be backed by int, since IsDefined rejects a
    /// number of another underlying type and the cast unboxes an int. Because this method is itself
    /// called Enum, calls to the framework's type inside this class have to be written System.Enum.
    /// </summary>
    private static T Enum<T>(SkinCatalogue catalogue, int value, string member, int index) where T : struct, Enum =>
        System.Enum.IsDefined(typeof(T), value) ? (T)(object)value
            : throw catalogue.Problem($"entry {index} has {value} as \"{member}\", which is no {typeof(T).Name}.");

    private static List<CountryCode> LoadCountryCodes(string folder)
    {
        using var file = ContentFile.Open(folder, CountryCodesFile);
        var codes = new List<CountryCode>();
        foreach (var (e, i) in file.Array(file.Root, "The country table"))
        {
            var iso = file.String(e, "isoCode", i);
            var dial = file.String(e, "dialCode", i);
            // The length test comes first, so the index and the digit check never see a text that
            // is too short. "+44" passes; "+" fails on length, "44" on its first character, and
            // "+1 809" on the space.
            if (dial.Length < 2 || dial[0] != '+' || !dial.Skip(1).All(char.IsAsciiDigit))
                throw file.Problem($"entry {i} has \"{dial}\" as dialCode; it must be \"+\" and digits.");
            // The order matters: GetArrayLength throws on anything but an array, so the kind is
            // tested before it. An empty list is refused because FlagPictures.Badge needs a first
            // colour for the field.
            if (!e.TryGetProperty("flagColors", out var colorList) || colorList.ValueKind != JsonValueKind.Array || colorList.GetArrayLength() == 0)
                throw file.Problem($"entry {i} needs a non-empty \"flagColors\" list.");
            var colors = colorList.EnumerateArray().Select(c => file.ParseColor(c.GetString() ?? "", "flagColors", i)).ToList();
            // Letter case is ignored, so "cross" and "Cross" give the same layout.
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
        // GetValues returns the days by ascending value, Sunday = 0 to Saturday = 6, so adding one
        // list per turn puts each at the index of its day. The order of the days in the file does
        // not matter, but the keys must match the English enum names exactly, including case.
        foreach (var day in System.Enum.GetValues<DayOfWeek>())
        {
            // TryGetProperty throws when the root is not an object, so the kind is tested first
            // and that case gets the same readable error as a missing day.
            if (file.Root.ValueKind != JsonValueKind.Object || !file.Root.TryGetProperty(day.ToString(), out var names))
                throw file.Problem($"it needs a list of names for {day}.");
            // A JSON null becomes an empty text here, which the next check then refuses.
            var list = file.Array(names, $"The names of {day}").Select(n => n.Entry.GetString() ?? "").ToList();
            // Nine names fail and ten pass; a name made only of spaces counts as empty.
            if (list.Count < 10 || list.Any(string.IsNullOrWhiteSpace))
                throw file.Problem($"{day} needs at least ten names, none empty.");
            lists.Add(list);
        }
        return lists;
    }

    private static List<Picture> LoadAvatars(string folder)
    {
        using var file = ContentFile.Open(folder, AvatarsFile);
        // Each avatar is drawn here, and its position in the file sets both its picture name and
        // its helmet variant. Reordering the file therefore changes how the avatars look as well
        // as which number refers to which.
        var avatars = file.Array(file.Root, "The avatar list").Select(a => AvatarPictures.Avatar(a.Index, new AvatarStyle(
            file.Color(a.Entry, "background", a.Index), file.Color(a.Entry, "suit", a.Index),
            file.Color(a.Entry, "visor", a.Index), file.Color(a.Entry, "accent", a.Index)))).ToList();
        if (avatars.Count == 0) throw file.Problem("the list holds no avatar.");
        return avatars;
    }

    private static List<LocalAd> LoadLocalAds(string folder)
    {
        using var file = ContentFile.Open(folder, LocalAdsFile);
        // The query is lazy, so ToList has to run inside this method, while the file is still
        // open; returning the bare query would read entries after the using had disposed it.
        return file.Array(file.Root, "The promotion list").Select(a =>
        {
            var picture = file.String(a.Entry, "picture", a.Index);
            var reward = file.Int(a.Entry, "reward", a.Index);
            // Zero is allowed; only a reward below it is refused.
            if (reward < 0) throw file.Problem($"entry {a.Index} has a negative reward.");
            // Named returns null for a name it does not know, which becomes a load error here, so
            // no promotion is left without a badge.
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
            // With 12 avatars, 0 to 11 are accepted and 12 is refused, so the lookup below cannot
            // run past the list.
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
        // Keeps only missions whose _id is the text "-1" or "-2" and skips entries without an _id.
        // The pattern groups as is ("-1" or "-2"), so both ids are subject to the TryGetProperty
        // test. Jobs come out in file order, not id order: if "-2" stands first in the file, its
        // job is first in the list. The index is attached before the filter, so an error still
        // names the entry's place in the file.
        return file.Array(file.Root, "The mission catalogue")
            .Where(m => m.Entry.TryGetProperty("_id", out var id) && id.GetString() is "-1" or "-2")
            .Select(m => file.String(m.Entry, "job", m.Index)).ToList();
    }
}
