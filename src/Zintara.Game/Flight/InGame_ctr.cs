using System.Globalization;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Flight;

/// <summary>
/// The in-flight controls: the detach button, the game-over play button and the video offer; and the
/// round's result (what happened, the prize) with the caption shown while a landing is under way.
/// </summary>
public sealed class InGame_ctr : Singleton<InGame_ctr>
{
    public const string ExplodedTitle = "EXPLODED!";
    public const string ExplodedNote = "A stage burned out before you detached it";
    public const string NewBestTitle = "NEW BEST!";

    public static readonly Color PrizeColor = new(255, 196, 40);
    public static readonly Color NoPrizeColor = new(190, 180, 220);

    public SceneObject inGame_container = null!;
    public Button Dump_btn = null!;
    public Button play_btn = null!;
    public SceneObject watchVideo_container = null!;
    public TextLabel? watchVideo_txt;
    public TextLabel? watchVideo_buttontxt;
    public int rewardToDouble;
    public int moonboysToSave;

    /// <summary>The round's result: a title, the prize and one line under it.</summary>
    public SceneObject result_container = null!;
    public TextLabel resultTitle_txt = null!;
    public TextLabel resultPrize_txt = null!;
    public TextLabel resultNote_txt = null!;

    /// <summary>"Landing on the Moon…" while the rocket comes down onto the next planet (see <see cref="LandingCaption"/>).</summary>
    public SceneObject landing_container = null!;

    public FirstLandingBanner firstLanding = null!;

    public void HideInGameVisuals()
    {
        inGame_container.SetActive(false);
        Dump_btn.SceneObject.SetActive(false);
        play_btn.SceneObject.SetActive(false);
        watchVideo_container.SetActive(false);
        result_container.SetActive(false);
        landing_container.SetActive(false);
        firstLanding.Hide();
    }

    /// <summary>Shows the play button once the round's result is in; the three values are not used.</summary>
    public void ShowGameOverMenu(bool didRocketExplode, int rewardToDouble, int moonboysToSave)
    {
        play_btn.SceneObject.SetActive(true);
        Game_manager.Instance!.Services.CheckRewardedVideos();
    }

    /// <summary>Says how the round ended: an explosion pays nothing, a new best is celebrated, the prize stands out.</summary>
    public void ShowRoundResult(bool exploded, bool newBest, int prize, int height, int best)
    {
        var ath = height.ToString(CultureInfo.InvariantCulture) + " ATH";
        var paid = exploded ? 0 : prize;
        resultTitle_txt.Text = "<b>" + (exploded ? ExplodedTitle : newBest ? NewBestTitle : ath) + "</b>";
        resultPrize_txt.Text = "+" + paid.ToString(CultureInfo.InvariantCulture) + " RP1";
        resultPrize_txt.Color = paid > 0 ? PrizeColor : NoPrizeColor;
        resultNote_txt.Text = exploded ? ExplodedNote : newBest ? ath + ", your highest climb yet" : "Best " + best.ToString(CultureInfo.InvariantCulture) + " ATH";
        result_container.SetActive(true);
    }

    /// <summary>
    /// The play-again button: a landing still under way is completed at once, so the next round never
    /// throws it away; then the menu readies the next round.
    /// </summary>
    public void PressPlayAgain()
    {
        var round = Game_manager.Instance!;
        round.spaceShip?.GetComponent<SpaceshipController>()?.CompleteLandingNow();
        round.Menu.PlayAgain();
    }

    public void PressWatchRewardedAd()
    {
        var services = Game_manager.Instance!.Services;
        if (services.IsRewardedVideoAvailable()) services.ShowRewardedVideo(rewardToDouble, moonboysToSave);
    }

    public void ShowDetachButton(bool shown) => Dump_btn.SceneObject.SetActive(shown);
}
