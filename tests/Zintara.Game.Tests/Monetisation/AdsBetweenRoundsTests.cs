/*
 * Checks which ad comes up after play-again, what it pays and that the menu returns. The long test
 * flies ten rounds on a full GameFixture, bending one condition per round, and judges the
 * collected Round rows at the end; the shorter tests call LocalAdsManager directly on a MenuScene.
 * WhatIsShown turns the screen into one of the label constants, and ActOn uses that label to
 * dismiss what came up. The managers are reached through static Instance properties, so a scene
 * has to be built before they are used.
 */
using Zintara.Testing;
using Xunit.Abstractions;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Model;
using Zintara.Game.Monetisation;
using Zintara.Game.Services;
using Zintara.Game.Services.Ads;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Monetisation;

/// <summary>
/// The ad between rounds: 60 % in-house (promotion and influencer in turn), otherwise a network
/// interstitial paying 50; guests alternate an ad and the sign-in offer; every outcome ends on the menu.
/// </summary>
public class AdsBetweenRoundsTests(ITestOutputHelper output)
{
    private const float GoodTap = 0.3f;
    private const string Promotion = "promotion", Influencer = "influencer", PrimaryAd = "primary interstitial",
        BackupAd = "backup interstitial", SignInOffer = "sign-in offer", Nothing = "nothing";

    /// <summary>
    /// Paid is the coin difference from just before play-again until the ad has been dealt with, so
    /// coins credited earlier in the flight are left out.
    /// </summary>
    private sealed record Round(int Number, string Situation, string Shown, int Paid, int IdAdReceived, bool MenuBack);

    [Fact]
    public async Task Ten_seeded_rounds_show_the_written_mix_alternate_for_guests_and_always_return_to_the_menu()
    {
        await using var game = await GameFixture.LaunchPadAsync(s =>
        {
            s.AdSeed = 11;
            s.AdLengthSeconds = 6;
            return s;
        });
        var menu = new MenuScene(game);
        var ads = LocalAdsManager.Instance!;
        // ToList copies the ads, because round 6 clears the manager's own lists and round 7
        // refills them from here.
        var promotions = ads.localAds.ToList();
        var influencers = ads.influencers.ToList();
        var rounds = new List<Round>();

        for (var n = 1; n <= 10; n++)
        {
            // Rounds 1, 2 and 4 fall through to the plain logged-in case, and 7 to 10 are all
            // guest rounds.
            var situation = n switch
            {
                3 => "saves fail",
                5 => "network draw, primary empty",
                6 => "no in-house ads",
                >= 7 => "guest",
                _ => "logged in",
            };
            // The login is dropped once and not restored, so it holds for the remaining rounds
            // too.
            if (n == 7)
            {
                AuthManager.Instance!.currentAuth = AuthType.None;
                menu.Player.idFacebook = null;
            }
            menu.LaunchToLiftOff();
            menu.FlyTappingAt(GoodTap);
            game.Settle();

            // Set after the flight has settled, so the failure covers play-again and the ad rather
            // than the flight before them.
            game.SavesFail = n == 3;
            var seeded = ads.random;
            if (n == 5)
            {
                // Lowering the ready flag makes the primary look empty, so the forced network draw
                // has to end at the backup.
                PrimaryAdsManager.Instance!.isIntertitialReady = false;
                ads.random = new NetworkDraw(seeded);
            }
            if (n == 6)
            {
                ads.localAds.Clear();
                ads.influencers.Clear();
            }
            if (n == 7)
            {
                ads.localAds.AddRange(promotions);
                ads.influencers.AddRange(influencers);
            }
            var before = menu.Player.coin;
            // The round must add exactly one usage event; the count taken here is the base for
            // that check.
            var events = menu.UsageEvents.Events.Count;

            menu.Press("play_btn");
            var shown = WhatIsShown(menu);
            // The seeded generator goes back in right after the press, so the forced draw touches
            // round 5 alone and later rounds continue the same sequence.
            ads.random = seeded;
            // Odd rounds use the action button of an in-house ad and even rounds close it, so both
            // ways out can lead back to the menu.
            ActOn(menu, shown, actOnInHouse: n % 2 == 1);
            game.Settle();
            game.SavesFail = false;

            var back = menu.Host.IsActive("TapToPlay_btn") && !menu.Host.IsActive("LocalAds") && !menu.Host.IsActive("FullScreenAd")
                && !menu.Popup.IsShown && menu.UsageEvents.Events.Count == events + 1;
            // The last event is the one this round added. Single throws unless exactly one of its
            // parameters has the key.
            var idAd = (int)menu.UsageEvents.Events[^1].Parameters.Single(p => p.Key == "idAdReceived").Value;
            rounds.Add(new Round(n, situation, shown, menu.Player.coin - before, idAd, back));
        }

        output.WriteLine("round | situation                        | shown                | paid | idAdReceived | menu back");
        foreach (var r in rounds)
            output.WriteLine($"{r.Number,5} | {r.Situation,-32} | {r.Shown,-20} | {r.Paid,4} | {r.IdAdReceived,12} | {r.MenuBack}");

        Assert.All(rounds, r => Assert.True(r.MenuBack, $"round {r.Number} did not end on the menu"));
        // Guests start with an ad in round 7, so the offer falls on rounds 8 and 10.
        Assert.Equal([SignInOffer, SignInOffer], rounds.Where(r => r.Number is 8 or 10).Select(r => r.Shown));
        Assert.DoesNotContain(SignInOffer, rounds.Where(r => r.Number is not (8 or 10)).Select(r => r.Shown));
        // The event reports 2 for the primary network, 1 for the backup and 0 for whatever else
        // came up, in-house ads included.
        Assert.All(rounds, r => Assert.Equal(r.Shown switch { PrimaryAd => 2, BackupAd => 1, _ => 0 }, r.IdAdReceived));
        Assert.All(rounds.Where(r => r.Shown is PrimaryAd or BackupAd), r => Assert.Equal(50, r.Paid));
        Assert.All(rounds.Where(r => r.Shown is SignInOffer or Nothing), r => Assert.Equal(0, r.Paid));
        // Every in-house turn flips promotion and influencer, the turn with no ads to show too.
        var inHouse = rounds.Where(r => r.Shown is Promotion or Influencer or Nothing).Select(r => r.Shown).ToList();
        // The index still counts a Nothing turn. With promotion, influencer, nothing, influencer,
        // the empty turn takes index 2, which was the promotion's, and index 3 is rightly an
        // influencer.
        Assert.All(inHouse.Select((shown, i) => (shown, i)).Where(t => t.shown != Nothing),
            t => Assert.Equal(t.i % 2 == 0 ? Promotion : Influencer, t.shown));
        // Assert.All passes on an empty sequence, so this makes sure the alternation check had an
        // in-house ad to look at.
        Assert.Contains(rounds, r => r.Shown is Promotion or Influencer);
        // The list counts from zero: index 4 is round 5 and index 5 is round 6.
        Assert.Equal(BackupAd, rounds[4].Shown);
        Assert.Equal(Nothing, rounds[5].Shown);
    }

    /// <summary>
    /// Draws 1000 ads from a fixed seed, so the outcome is repeatable. At 60 % the expected count
    /// is 600 with a standard deviation of about 15.5, which puts the accepted 560 to 640 roughly
    /// 2.6 deviations either side.
    /// </summary>
    [Fact]
    public void Six_in_ten_ads_for_a_logged_in_player_are_the_game_s_own()
    {
        var menu = new MenuScene(settings: new GameSettings { AppVersion = GameHarness.Version, AdSeed = 3, AdLengthSeconds = 0.1 });
        var ads = LocalAdsManager.Instance!;
        var counts = new Dictionary<string, int>();
        menu.Host.Step(3);

        for (var i = 0; i < 1000; i++)
        {
            ads.ShowAuthentificatedAds();
            var shown = WhatIsShown(menu);
            counts[shown] = counts.GetValueOrDefault(shown) + 1;
            // An in-house ad is closed through its manager, a network ad through the full-screen
            // player. Whatever is up must go before the next draw, or WhatIsShown would read the
            // old ad.
            if (shown is Promotion or Influencer) ads.PressCloseAd();
            else
            {
                menu.Host.Step(2);
                FullScreenAd.Instance!.PressClose();
            }
            menu.Host.Step(2);
        }

        output.WriteLine(string.Join(", ", counts.Select(c => $"{c.Key}: {c.Value}")));
        var inHouse = counts.GetValueOrDefault(Promotion) + counts.GetValueOrDefault(Influencer);
        Assert.InRange(inHouse, 560, 640);
        // The rest must all be primary ads, so a single fall to the backup or an empty turn fails
        // here.
        Assert.Equal(1000 - inHouse, counts.GetValueOrDefault(PrimaryAd));
        // In-house and network ads both count towards adsGenerated.
        Assert.Equal(1000, menu.Player.playerStat.adsGenerated);
    }

    /// <summary>
    /// With the draw forced to the networks, the primary already used up and the backup's fill rate
    /// at 0, the turn falls back to an in-house promotion.
    /// </summary>
    [Fact]
    public void A_primary_interstitial_that_is_gone_gives_way_to_the_next_ad_and_is_loaded_again()
    {
        var menu = new MenuScene(settings: new GameSettings { AppVersion = GameHarness.Version, BackupAdFillRate = 0 });
        menu.Host.Step(3);
        var ads = LocalAdsManager.Instance!;
        ads.random = new NetworkDraw(ads.random);
        var primary = PrimaryAdsManager.Instance!;

        // The primary's ad is used up behind its back: it still believes it has one.
        Assert.True(primary.network.Show(AdFormat.Interstitial, new AdShowEvents()));
        FullScreenAd.Instance!.PressClose();
        // The manager's flag is still up although its ad has been shown, which is the stale state
        // the next call has to cope with.
        Assert.True(primary.isIntertitialReady);
        ads.ShowAuthentificatedAds();
        Assert.Equal(Promotion, WhatIsShown(menu));
        menu.Press("LocalAdClose");
        Assert.True(menu.Host.IsActive("TapToPlay_btn"));

        menu.Host.Step(3);
        Assert.True(primary.isIntertitialReady);
    }

    /// <summary>
    /// The fill rates leave one network with an ad: the primary in the first row, the backup in the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0)]
    [InlineData(0.0, 1.0)]
    public void An_interstitial_with_no_screen_to_play_on_pays_nothing_and_the_menu_comes_back(double primaryFill, double backupFill)
    {
        var menu = new MenuScene(settings: new GameSettings { AppVersion = GameHarness.Version, PrimaryAdFillRate = primaryFill, BackupAdFillRate = backupFill });
        menu.Host.Step(3);
        var ads = LocalAdsManager.Instance!;
        ads.random = new NetworkDraw(ads.random);
        InGame_ctr.Instance!.play_btn.SceneObject.SetActive(true);
        // This log line serves as the sign of a menu rebuild, so a higher count later means that
        // the menu was built again.
        var rebuilds = menu.Host.Log!.Lines.Count(l => l.StartsWith("INFO All rockets count", StringComparison.Ordinal));
        // Destroying the player's scene object leaves the filled network with nowhere to show its
        // ad.
        menu.Host.Scene.Destroy(FullScreenAd.Instance!.SceneObject);

        ads.ShowAuthentificatedAds();
        // The play button is locked while the ad is pending; the check after the steps proves that
        // the failed ad unlocks it again.
        Assert.False(InGame_ctr.Instance.play_btn.Interactable);
        menu.Host.Step(3);

        Assert.Equal(0, menu.Player.coin);
        Assert.True(menu.Host.Log!.Lines.Count(l => l.StartsWith("INFO All rockets count", StringComparison.Ordinal)) > rebuilds);
        Assert.True(menu.Host.IsActive("TapToPlay_btn"));
        Assert.True(InGame_ctr.Instance.play_btn.Interactable);
    }

    /// <summary>Sends the 60/40 draw to the networks; the in-house picks stay seeded.</summary>
    private sealed class NetworkDraw(Random seeded) : Random
    {
        /// <summary>
        /// 0.9 lies beyond the 60 % share of in-house ads, so the draw goes to the networks.
        /// </summary>
        public override float NextSingle() => 0.9f;

        /// <summary>
        /// Picks pass on to the seeded generator. Other Random methods are not forwarded and would
        /// draw from this object's own unseeded state.
        /// </summary>
        public override int Next(int maxValue) => seeded.Next(maxValue);
    }

    /// <summary>What came up after play-again.</summary>
    private static string WhatIsShown(MenuScene menu)
    {
        if (menu.Host.IsActive("LocalAds"))
            return LocalAdsManager.Instance!.currentAdType == AdType.localAd ? Promotion : Influencer;
        if (menu.Host.IsActive("FullScreenAd"))
            return menu.Host.Label("AdNetwork").StartsWith("Primary", StringComparison.Ordinal) ? PrimaryAd : BackupAd;
        // The popup has to carry the exact offer text; a popup with other words counts as Nothing.
        if (menu.Popup.IsShown && menu.Popup.popup_text.Text == LocalAdsManager.SignInOffer) return SignInOffer;
        return Nothing;
    }

    /// <summary>
    /// Nothing has no case here, since there is no control to press when no ad or offer came up.
    /// </summary>
    private static void ActOn(MenuScene menu, string shown, bool actOnInHouse)
    {
        switch (shown)
        {
            case Promotion or Influencer:
                menu.Press(actOnInHouse ? "LocalAdAction" : "LocalAdClose");
                break;
            case PrimaryAd or BackupAd:
                // The close button of a network ad appears with a delay, so the host runs until it
                // is active and the test fails if the limit of 10 passes first.
                Assert.True(menu.Host.RunUntil(() => menu.Host.IsActive("AdClose"), 10));
                menu.Press("AdClose");
                break;
            case SignInOffer:
                menu.Press("PopupClose");
                break;
        }
    }
}
