/*
 * Loading is tried on a temporary folder that is either a copy of the real content with one file
 * spoiled, or empty. In both cases it must fail with an InvalidDataException whose message names
 * the file. The real folder comes from the shared fixture and is only read.
 */
using Zintara.Game.Content;

namespace Zintara.Game.Tests.Content;

[Collection(nameof(ContentCollection))]
public sealed class ContentLoadingTests(ContentFixture fixture) : IDisposable
{
    /// <summary>
    /// These members are valid, so each skin below is wrong in just the one value it sets itself.
    /// </summary>
    private const string SkinMembers = "\"skinState\":0,\"TokenName\":\"T\",\"symbol\":\"T\"," +
        "\"spaceshitPriceCoins\":0,\"spaceshipDescription\":\"d\",\"readMoreLink\":\"https://t\",\"astroHirePriceMultiplier\":1," +
        "\"launchingPriceMultiplier\":1,\"upgradeModuleMultiplier\":1,\"initialStock\":-1," +
        "\"secondaryColor\":\"#FFFFFF\",\"accentColor\":\"#FFFFFF\"";
    /// <summary>
    /// The first entry must have id 0, so a lone skin with id 1 breaks the numbering.
    /// </summary>
    private const string SkinWithIdOne = "[{\"idSkin\":1,\"skinRank\":0,\"primaryColor\":\"#FFFFFF\"," + SkinMembers + "}]";
    private const string SkinWithOrangeHull = "[{\"idSkin\":0,\"skinRank\":0,\"primaryColor\":\"orange\"," + SkinMembers + "}]";
    private const string SkinOfNoRank = "[{\"idSkin\":0,\"skinRank\":99,\"primaryColor\":\"#FFFFFF\"," + SkinMembers + "}]";

    /// <summary>
    /// The test class is created anew for each case, so no case sees files left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zintara-content-").FullName;

    /// <summary>
    /// The third value is a piece of the expected message, from a single word to a full sentence
    /// with the entry's index and the bad value.
    /// </summary>
    [Theory]
    [InlineData("skins.json", "not json at all", "not valid JSON")]
    [InlineData("skins.json", "[{\"idSkin\": 0}]", "skinState")]
    [InlineData("skins.json", SkinWithIdOne, "ids must run 0, 1, 2")]
    [InlineData("skins.json", SkinWithOrangeHull, "entry 0 has \"orange\" as \"primaryColor\", which is not a #RRGGBB colour.")]
    [InlineData("skins.json", SkinOfNoRank, "entry 0 has 99 as \"skinRank\", which is no SkinRank.")]
    [InlineData("skins.json", "[]", "no skin")]
    [InlineData("country_codes.json", "[{\"name\":\"X\",\"dialCode\":\"44\",\"isoCode\":\"XX\",\"flag\":\"x\",\"flagColors\":[\"#FFFFFF\"],\"flagLayout\":\"disc\"}]", "dialCode")]
    [InlineData("avatars.json", "[{\"background\":\"blue\",\"suit\":\"#FFFFFF\",\"visor\":\"#000000\",\"accent\":\"#FF0000\"}]", "colour")]
    [InlineData("player_names.json", "{\"Sunday\": [\"A\"]}", "Sunday")]
    public void A_broken_file_is_reported_by_name_with_the_problem(string file, string text, string problem)
    {
        foreach (var existing in Directory.GetFiles(fixture.Folder, "*.json"))
            File.Copy(existing, Path.Combine(_folder, Path.GetFileName(existing)));
        // This overwrites one copied file; the others stay valid, so the error can only come from
        // this one.
        File.WriteAllText(Path.Combine(_folder, file), text);

        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(_folder));
        Assert.Contains(file, error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// The folder is left empty here, and skins.json is the file the error must name.
    /// </summary>
    [Fact]
    public void A_missing_file_is_named()
    {
        var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(_folder));
        Assert.Contains("skins.json", error.Message);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
