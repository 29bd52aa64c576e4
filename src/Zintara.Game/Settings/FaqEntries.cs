/*
 * Supplies the fixed question and answer pairs that SettingsScreen.FaqSection turns into foldable
 * items, one for each pair in array order.
 */
namespace Zintara.Game.Settings;

/// <summary>The questions of the settings page's FAQ, in the order shown.</summary>
public static class FaqEntries
{
    /// <summary>
    /// A new pair needs no layout change: SettingsScreen.Question derives the answer's height from
    /// its length, at 42 characters to a line, plus one line for each newline. Keep questions
    /// short, because their label has a fixed size of 760 by 110 whatever the text.
    /// </summary>
    public static readonly (string Question, string Answer)[] All =
    [
        ("How do I fly higher?",
            "Tap to detach each stage as late as you dare, before it burns out. The later the tap, the bigger the boost for the next stage. A stage left to burn out explodes the rocket."),
        ("What are RP1 coins for?",
            "Coins pay the launch, hire crew, upgrade your rocket and buy new rocket skins. The higher your ATH, the more coins a round pays."),
        ("How do I land on a new planet?",
            "Climb past the next planet's landing height: your crew lands there as miners, and you can start your next launches from that planet."),
        ("What is the daily pool?",
            "Every launch of a fully upgraded rocket pays into that rocket's pool of the day. The best players of yesterday's pools collect a share."),
        ("Why should I sign in?",
            "Signing in keeps your progress on the game server, lets you buy skins, join the daily pools and leaderboards, and add friends."),
        ("How do friends work?",
            "Share your invitation code; when a friend sends you a request with it and you accept, you both collect a friendship reward."),
    ];
}
