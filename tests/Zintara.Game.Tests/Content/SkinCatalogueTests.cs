/*
 * The shipped skin list is checked against what the game relies on: ids equal to list positions,
 * certain skins in fixed places, and multipliers that give whole prices. The skins come from the
 * shared fixture, so these tests read them and change nothing. A failed price check names the skin
 * by its symbol.
 */
using System.Globalization;
using Zintara.Game.Model;

namespace Zintara.Game.Tests.Content;

[Collection(nameof(ContentCollection))]
public sealed class SkinCatalogueTests(ContentFixture fixture)
{
    private static readonly int[] BaseLaunchPrices = [0, 40, 60, 80, 100];
    private static readonly int[] UpgradeBases = [50, 250, 500, 1000, 3000];
    private const int MostCrewOnBoard = 8;

    private List<SpaceshipSkin> Skins => fixture.Content.Skins;

    [Fact]
    public void Catalogue_holds_at_least_80_skins_with_ids_in_order_and_every_rank()
    {
        Assert.True(Skins.Count >= 80);
        // Each id equals its position, so Skins[71] below is also the skin with id 71.
        Assert.Equal(Enumerable.Range(0, Skins.Count), Skins.Select(s => s.idSkin));
        // Comparing sets ignores order and repeats: each rank must be used by at least one skin.
        Assert.Equal(Enum.GetValues<SkinRank>().ToHashSet(), Skins.Select(s => s.skinRank).ToHashSet());
        Assert.Contains(Skins, s => s.skinState == SkinState.comingSoon);
        Assert.Contains(Skins, s => s.skinState == SkinState.hidden);
        Assert.Equal(Skins.Count, Skins.Select(s => s.symbol).Distinct().Count());
    }

    [Fact]
    public void The_special_skins_sit_where_the_game_expects_them()
    {
        Assert.Equal("PKN", Skins[71].symbol);
        var tovra = Assert.Single(Skins, s => s.symbol == "TOVRA");
        Assert.All(new[] { Skins[71], tovra }, s => Assert.Equal(-1, s.initialStock));
        Assert.Equal(0, Skins[0].spaceshitPriceCoins);
        Assert.Equal(SkinState.available, Skins[0].skinState);
        // An initial stock of -1 is the only value allowed below 1; zero fails.
        Assert.All(Skins.Where(s => s.initialStock != -1), s => Assert.True(s.initialStock > 0, s.symbol));
    }

    [Fact]
    public void Every_launch_hire_and_upgrade_price_is_a_whole_number()
    {
        foreach (var skin in Skins)
        {
            foreach (var basePrice in BaseLaunchPrices)
                AssertWhole(skin.launchingPriceMultiplier * basePrice, skin, "launch");
            foreach (var basePrice in UpgradeBases)
            {
                // The game reads the upgrade price back from the float's text.
                var product = skin.upgradeModuleMultiplier * basePrice;
                // A multiplier of 1.5 on 50 gives "75", which parses. A multiplier of 1.25 gives
                // "62.5", which does not, so the skin is rejected.
                Assert.True(int.TryParse(product.ToString(CultureInfo.InvariantCulture), out _), $"{skin.symbol} upgrade {product}");
            }
            // The crew count runs from 0 to 7, so the base hire price goes from 50 to 400 in steps
            // of 50 before the multiplier.
            for (var crew = 0; crew < MostCrewOnBoard; crew++)
                AssertWhole((crew * 50 + 50) * skin.astroHirePriceMultiplier, skin, "hire");
        }
    }

    [Fact]
    public void Every_skin_has_its_texts_and_a_web_link()
    {
        Assert.All(Skins, s =>
        {
            Assert.False(string.IsNullOrWhiteSpace(s.TokenName));
            Assert.False(string.IsNullOrWhiteSpace(s.spaceshipDescription));
            Assert.StartsWith("https://", s.readMoreLink);
            Assert.True(s.astroHirePriceMultiplier > 0 && s.launchingPriceMultiplier > 0 && s.upgradeModuleMultiplier > 0, s.symbol);
        });
    }

    /// <summary>
    /// The comparison has no tolerance, so even a tiny rounding remainder from the float
    /// multiplication fails.
    /// </summary>
    private static void AssertWhole(float price, SpaceshipSkin skin, string what) =>
        Assert.True(price == MathF.Truncate(price), $"{skin.symbol} {what} price {price}");
}
