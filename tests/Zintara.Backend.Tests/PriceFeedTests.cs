/*
 * Checks PriceFeed through Current() under a fake clock that starts at GameServerFixture.Start, so
 * a price depends on the symbols, the seed and the time the test sets, and hours pass by advancing
 * the clock instead of waiting.
 */
using Microsoft.Extensions.Time.Testing;
using Zintara.Backend.Prices;

namespace Zintara.Backend.Tests;

public sealed class PriceFeedTests
{
    private static readonly string[] Symbols = ["BTC", "USDT", "NEWCOIN"];

    [Fact]
    public void The_same_seed_and_time_give_the_same_prices()
    {
        var clock = new FakeTimeProvider(GameServerFixture.Start);
        // Two separate feeds are compared, so the equality cannot come from state kept inside one
        // instance.
        Assert.Equal(new PriceFeed(Symbols, 7, clock).Current(), new PriceFeed(Symbols, 7, clock).Current());
        Assert.NotEqual(new PriceFeed(Symbols, 7, clock).Current()["BTC"], new PriceFeed(Symbols, 8, clock).Current()["BTC"]);
    }

    [Fact]
    public void Prices_move_with_time_and_stay_near_their_reference()
    {
        var clock = new FakeTimeProvider(GameServerFixture.Start);
        var feed = new PriceFeed(Symbols, 7, clock);
        var before = feed.Current();
        clock.Advance(TimeSpan.FromHours(1));
        var after = feed.Current();

        Assert.NotEqual(before["BTC"].Price, after["BTC"].Price);
        Assert.InRange(after["BTC"].Price, 20_000, 90_000);
        Assert.InRange(after["USDT"].Price, 0.98, 1.02);
        Assert.True(after["NEWCOIN"].Price > 0);
    }

    [Fact]
    public void The_24_hour_change_compares_with_the_price_a_day_earlier()
    {
        var clock = new FakeTimeProvider(GameServerFixture.Start);
        var feed = new PriceFeed(Symbols, 7, clock);
        var dayAgo = feed.Current()["BTC"].Price;
        clock.Advance(TimeSpan.FromDays(1));
        var now = feed.Current()["BTC"];
        // With 100 a day ago and 110 now the change is (110 / 100 - 1) * 100 = 10; comparing to 6
        // decimals absorbs floating-point rounding.
        Assert.Equal((now.Price / dayAgo - 1) * 100, now.PercentChange24h, 6);
    }
}
