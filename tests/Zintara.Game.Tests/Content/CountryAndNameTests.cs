/*
 * Checks the data rules of the country table and the made-up player names that the shared content
 * fixture supplies: formats, uniqueness and minimum counts.
 */
namespace Zintara.Game.Tests.Content;

[Collection(nameof(ContentCollection))]
public sealed class CountryAndNameTests(ContentFixture fixture)
{
    [Fact]
    public void Country_table_covers_the_world_with_unique_iso_codes_and_plus_dial_codes()
    {
        var codes = fixture.Content.CountryCodes;
        Assert.True(codes.Count >= 230, $"{codes.Count} countries");
        // Only the ISO code has to be unique. Dial codes may repeat, since several countries share
        // one, such as +1.
        Assert.Equal(codes.Count, codes.Select(c => c.isoCode).Distinct().Count());
        Assert.All(codes, c =>
        {
            Assert.Matches("^\\+[0-9]{1,4}$", c.dialCode);
            Assert.Matches("^[A-Z]{2}$", c.isoCode);
            Assert.False(string.IsNullOrWhiteSpace(c.name));
            Assert.NotNull(c.flagSprite);
        });
        Assert.Contains(codes, c => c.isoCode == "GB" && c.dialCode == "+44");
        Assert.Contains(codes, c => c.isoCode == "US" && c.dialCode == "+1");
    }

    [Fact]
    public void Each_weekday_has_at_least_ten_distinct_made_up_names()
    {
        var lists = fixture.Content.FakePlayerNamesByWeekday;
        Assert.Equal(7, lists.Count);
        Assert.All(lists, names =>
        {
            Assert.True(names.Count >= 10);
            Assert.Equal(names.Count, names.Distinct().Count());
        });
        // Lists are indexed by DayOfWeek, where Sunday is 0, so the first list must be Sunday's
        // and not Monday's.
        Assert.Contains("StarDrifter", lists[(int)DayOfWeek.Sunday]);
    }
}
