using System.Text.Json;

namespace Zintara.Contracts.Content;

/// <summary>The rocket skin catalogue (skins.json) read once for the game and its server: one record per skin, in file order.</summary>
public sealed class SkinCatalogue
{
    public const string FileName = "skins.json";

    private SkinCatalogue(string path, IReadOnlyList<CatalogueSkin> skins)
    {
        Path = path;
        Skins = skins;
    }

    public string Path { get; }
    public IReadOnlyList<CatalogueSkin> Skins { get; }

    /// <summary>An error about this catalogue in the words of every content error, for checks a reader adds on top.</summary>
    public InvalidDataException Problem(string what) => ContentFile.ProblemIn(Path, what);

    /// <summary>
    /// Reads the folder's catalogue. Every skin needs idSkin and symbol; the other members fall back to
    /// <see cref="CatalogueSkin"/>'s values unless <paramref name="requireEveryMember"/>, as the game asks,
    /// since it draws, prices and describes every skin from all of them.
    /// </summary>
    public static SkinCatalogue Read(string folder, bool requireEveryMember = false)
    {
        using var file = ContentFile.Open(folder, FileName);
        var skins = file.Array(file.Root, "The skin catalogue").Select(s => ReadSkin(file, s.Entry, s.Index, requireEveryMember)).ToList();
        return new SkinCatalogue(file.Path, skins);
    }

    // Members are read in the file's own order, so a skin missing several is reported by the first.
    private static CatalogueSkin ReadSkin(ContentFile file, JsonElement e, int i, bool requireEveryMember)
    {
        int? Int(string member) => requireEveryMember ? file.Int(e, member, i) : file.OptionalInt(e, member, i);
        float? Float(string member) => requireEveryMember ? file.Float(e, member, i) : file.OptionalFloat(e, member, i);
        string? Text(string member) => requireEveryMember ? file.String(e, member, i) : file.OptionalString(e, member, i);

        var idSkin = file.Int(e, nameof(CatalogueSkin.idSkin), i);
        var skinState = Int(nameof(CatalogueSkin.skinState));
        var skinRank = Int(nameof(CatalogueSkin.skinRank));
        var tokenName = Text(nameof(CatalogueSkin.TokenName));
        var basis = new CatalogueSkin { idSkin = idSkin, symbol = file.String(e, nameof(CatalogueSkin.symbol), i) };
        return basis with
        {
            skinState = skinState ?? basis.skinState,
            skinRank = skinRank ?? basis.skinRank,
            TokenName = tokenName,
            spaceshitPriceCoins = Int(nameof(CatalogueSkin.spaceshitPriceCoins)) ?? basis.spaceshitPriceCoins,
            spaceshipDescription = Text(nameof(CatalogueSkin.spaceshipDescription)),
            readMoreLink = Text(nameof(CatalogueSkin.readMoreLink)),
            astroHirePriceMultiplier = Float(nameof(CatalogueSkin.astroHirePriceMultiplier)) ?? basis.astroHirePriceMultiplier,
            launchingPriceMultiplier = Float(nameof(CatalogueSkin.launchingPriceMultiplier)) ?? basis.launchingPriceMultiplier,
            upgradeModuleMultiplier = Float(nameof(CatalogueSkin.upgradeModuleMultiplier)) ?? basis.upgradeModuleMultiplier,
            primaryColor = Text(nameof(CatalogueSkin.primaryColor)),
            secondaryColor = Text(nameof(CatalogueSkin.secondaryColor)),
            accentColor = Text(nameof(CatalogueSkin.accentColor)),
            initialStock = Int(nameof(CatalogueSkin.initialStock)) ?? basis.initialStock,
        };
    }
}
