using System.Collections;
using System.Globalization;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Leaderboards;

// The two ways to share: the feed share in the system browser, and the challenge text through the
// share sheet's desktop form, the clipboard with a notice.
public sealed partial class TopPlayer_ctr
{
    public const string ShareSubject = "Zintara!";
    public const string CopiedNotice = "Challenge copied: paste it to your friends!";

    /// <summary>The game's web address that the challenge text and the feed share carry.</summary>
    public string gameWebAddress = "";

    /// <summary>The feed share page; the game's address is appended to it, escaped.</summary>
    public string feedShareAddress = "";

    /// <summary>Shows a short notice over the game; set by the scene.</summary>
    public Action<string>? showNotice;

    public void PressShareFacebook()
    {
        SoundManager.Instance?.PlayTapSrx();
        Scene.Services.App.OpenUrl(feedShareAddress + Uri.EscapeDataString(gameWebAddress));
    }

    public void PressShareZintara() => StartTask(ShareZintara());

    public IEnumerator ShareZintara()
    {
        yield return Wait.EndOfFrame;
        var text = ChallengeText();
        Scene.Services.App.SetClipboard(text);
        showNotice?.Invoke(CopiedNotice);
        Log.Info("Share result: Shared, selected app: clipboard");
    }

    public string ChallengeText()
    {
        var player = GameData.Instance!.playerData;
        return "Try to beat my score if you can! \nI reached " + Largest(player.bestAth).ToString(CultureInfo.InvariantCulture)
            + " ATH! \n Download the game here: " + gameWebAddress + " !\n Add me! Here's my invitation code : "
            + player.invitationCode.ToString(CultureInfo.InvariantCulture);
    }
}
