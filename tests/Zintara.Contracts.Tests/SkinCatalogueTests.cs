/*
 * Checks that SkinCatalogue reads its content file into skins, fills in defaults for optional
 * members and refuses a malformed file with an error that names the file and the entry. Each test
 * writes its own catalogue text into a temporary folder through the Read helper and then has the
 * folder read. The folder belongs to the test instance and is deleted by Dispose.
 */
using Zintara.Contracts.Content;

namespace Zintara.Contracts.Tests;

public sealed class SkinCatalogueTests : IDisposable
{
    /// <summary>
    /// A complete entry with every member present. It is a constant so that it can also be joined
    /// into the attribute data of the test that requires every member.
    /// </summary>
    private const string FullSkin = """
        {"idSkin":0,"skinState":1,"skinRank":3,"TokenName":"Bitcoin","symbol":"BTC","spaceshitPriceCoins":1500,
         "spaceshipDescription":"d","readMoreLink":"https://b","astroHirePriceMultiplier":2.5,"launchingPriceMultiplier":2,
         "upgradeModuleMultiplier":3,"primaryColor":"#F7931A","secondaryColor":"#FFF4E0","accentColor":"#4D4D4D","initialStock":100}
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees a file written by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zintara-catalogue-").FullName;

    [Fact]
    public void Every_member_of_a_full_entry_is_read()
    {
        var skin = Assert.Single(Read("[" + FullSkin + "]").Skins);
        // Compares the whole skin by value, so a member that is read wrongly or not at all fails
        // the test without an assertion of its own.
        Assert.Equal(new CatalogueSkin
        {
            idSkin = 0, skinState = 1, skinRank = 3, TokenName = "Bitcoin", symbol = "BTC", spaceshitPriceCoins = 1500,
            spaceshipDescription = "d", readMoreLink = "https://b", astroHirePriceMultiplier = 2.5f, launchingPriceMultiplier = 2f,
            upgradeModuleMultiplier = 3f, primaryColor = "#F7931A", secondaryColor = "#FFF4E0", accentColor = "#4D4D4D", initialStock = 100,
        }, skin);
    }

    /// <summary>
    /// Both entries must give the same skin: an explicit null counts as a member left out.
    /// </summary>
    [Theory]
    [InlineData("""{"idSkin":7,"symbol":"ADA"}""")]
    [InlineData("""{"idSkin":7,"symbol":"ADA","initialStock":null,"skinState":null,"launchingPriceMultiplier":null,"TokenName":null}""")]
    public void A_member_left_out_or_null_means_a_free_available_skin_never_sold_out_at_base_prices(string entry)
    {
        var skin = Assert.Single(Read("[" + entry + "]").Skins);
        Assert.Equal((7, "ADA"), (skin.idSkin, skin.symbol));
        // The missing stock becomes -1 and not 0, which keeps a skin without a stock limit
        // distinct from one with nothing left. The multipliers below default to 1 and so leave a
        // price as it is.
        Assert.Equal((0, 0, 0, -1), (skin.skinState, skin.skinRank, skin.spaceshitPriceCoins, skin.initialStock));
        Assert.Equal((1f, 1f, 1f), (skin.astroHirePriceMultiplier, skin.launchingPriceMultiplier, skin.upgradeModuleMultiplier));
        Assert.All(new[] { skin.TokenName, skin.spaceshipDescription, skin.readMoreLink, skin.primaryColor, skin.secondaryColor, skin.accentColor },
            Assert.Null);
    }

    /// <summary>
    /// Entries are counted from 0, so the bad second entry is reported as entry 1. A blank symbol
    /// is treated like a missing one, and numbers in quotes are refused. A fraction such as 2.5 is
    /// refused only where a whole number is needed; the multipliers accept it.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "is not valid JSON")]
    [InlineData("""{"idSkin":0,"symbol":"A"}""", "The skin catalogue must be a JSON array.")]
    [InlineData("[1]", "entry 0 needs the whole-number member \"idSkin\".")]
    [InlineData("""[{"symbol":"A"}]""", "entry 0 needs the whole-number member \"idSkin\".")]
    [InlineData("""[{"idSkin":0,"symbol":"A"},{"idSkin":"1","symbol":"B"}]""", "entry 1 needs the whole-number member \"idSkin\".")]
    [InlineData("""[{"idSkin":0}]""", "entry 0 needs the text member \"symbol\".")]
    [InlineData("""[{"idSkin":0,"symbol":" "}]""", "entry 0 needs the text member \"symbol\".")]
    [InlineData("""[{"idSkin":0,"symbol":"A","initialStock":2.5}]""", "entry 0 needs the whole-number member \"initialStock\".")]
    [InlineData("""[{"idSkin":0,"symbol":"A","skinState":"1"}]""", "entry 0 needs the whole-number member \"skinState\".")]
    [InlineData("""[{"idSkin":0,"symbol":"A","launchingPriceMultiplier":"2"}]""", "entry 0 needs the number member \"launchingPriceMultiplier\".")]
    [InlineData("""[{"idSkin":0,"symbol":"A","primaryColor":7}]""", "entry 0 needs the text member \"primaryColor\".")]
    public void A_malformed_catalogue_is_refused_naming_the_file_and_the_entry(string text, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => Read(text));
        Assert.StartsWith("The content file " + Path.Combine(_folder, SkinCatalogue.FileName) + " ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// These entries would pass without requireEveryMember. In the second case the complete entry 0
    /// passes and entry 1 does give skinState, so the first member found missing is skinRank.
    /// </summary>
    [Theory]
    [InlineData("""{"idSkin":0,"symbol":"A"}""", "entry 0 needs the whole-number member \"skinState\".")]
    [InlineData(FullSkin + """,{"idSkin":1,"symbol":"B","skinState":0}""", "entry 1 needs the whole-number member \"skinRank\".")]
    public void Asked_for_every_member_a_reader_gets_the_first_one_missing(string entries, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => Read("[" + entries + "]", requireEveryMember: true));
        Assert.EndsWith(problem, error.Message);
    }

    [Fact]
    public void A_missing_catalogue_is_named()
    {
        // Calls the catalogue directly because the Read helper would first write the file that has
        // to be absent.
        var error = Assert.Throws<InvalidDataException>(() => SkinCatalogue.Read(_folder));
        Assert.Equal($"The content file {Path.Combine(_folder, SkinCatalogue.FileName)} is missing.", error.Message);
    }

    private SkinCatalogue Read(string text, bool requireEveryMember = false)
    {
        File.WriteAllText(Path.Combine(_folder, SkinCatalogue.FileName), text);
        return SkinCatalogue.Read(_folder, requireEveryMember);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
