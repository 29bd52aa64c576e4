/*
 * Ties each recording's command-line option to the script that plays it. DemoOptions finds an
 * entry by its exact option text and prints the list as help; Program then calls the entry's
 * Script with a RecordingRun, from which the lambda hands on only what its script needs.
 */
namespace Zintara.Demos.Recordings;

/// <summary>Every recording of the tool, in the order its help lists them.</summary>
internal static class Catalogue
{
    /// <summary>
    /// An entry whose lambda uses r.Server must pass true for ActsOnTheServer: Program then refuses
    /// to start without the tool's own server, which is what makes the null-forgiving r.Server!
    /// hold. With false, Server may be null.
    /// </summary>
    public static readonly IReadOnlyList<Recording> All =
    [
        new("--demo", "play a scripted round, save PNGs of its moments beside --screenshot (or here) and quit", false,
            r => DemoRecording.Run(r.Scene, r.Input.Tap, r.Folder, r.Capture)),
        new("--demo-pages", "sign up 25 pilots, walk the skins page and the leaderboard, save PNGs and quit", true,
            r => PagesDemo.Run(r.Scene, r.ServerRoot, r.Folder, r.Capture, r.Server!.SellOutAsync, r.Server!.StoreAsync)),
        new("--demo-accounts", "sign up by phone (or reconnect, when signed in before), save PNGs of each screen, quit", false,
            r => AccountsDemoRecording.Run(r.Scene, r.Folder, r.Capture)),
        new("--demo-income", "show a video ad, the in-house ads, the missions page, the store and the\npurchase dialog, save a PNG of each beside --screenshot (or here) and quit", false,
            r => DemoRecording.RunIncome(r.Scene, r.Folder, r.Capture)),
        new("--demo-settings", "sign a player up, open each section of the settings page, the four\nstatistics popups and a notice, save a PNG of each beside --screenshot (or here) and quit", false,
            r => SettingsDemoRecording.Run(r.Scene, r.Folder, r.Capture)),
        new("--demo-friends", "make a player with friends and requests, walk the friends page, save PNGs and quit", true,
            r => FriendsDemo.Run(r.Scene, r.ServerRoot, r.Folder, r.Capture, r.Server!.StoreAsync)),
        new("--demo-first-landing", "fly a round with no crew aboard to a first landing, save its PNG and quit", false,
            r => DemoRecording.RunFirstLanding(r.Scene, r.Input.Tap, r.Folder, r.Capture)),
    ];
}
