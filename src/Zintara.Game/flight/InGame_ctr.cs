using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Flight;

/// <summary>The in-flight controls: the detach button, the game-over play button and the video offer.</summary>
public sealed class InGame_ctr : Singleton<InGame_ctr>
{
    public SceneObject inGame_container = null!;
    public Button Dump_btn = null!;
    public Button play_btn = null!;
    public SceneObject watchVideo_container = null!;
    public TextLabel? watchVideo_txt;
    public TextLabel? watchVideo_buttontxt;
    public int rewardToDouble;
    public int moonboysToSave;

    private static FlightLinks? Links => Game_manager.Exists ? Game_manager.Instance!.links : null;

    public void HideInGameVisuals()
    {
        inGame_container.SetActive(false);
        Dump_btn.SceneObject.SetActive(false);
        play_btn.SceneObject.SetActive(false);
        watchVideo_container.SetActive(false);
    }

    /// <summary>Shows the play button once the round's result is in; the three values are not used.</summary>
    public void ShowGameOverMenu(bool didRocketExplode, int rewardToDouble, int moonboysToSave)
    {
        play_btn.SceneObject.SetActive(true);
        Links?.CheckRewardedVideos?.Invoke();
    }

    public void PressWatchRewardedAd()
    {
        var links = Links;
        if (links?.IsRewardedVideoAvailable?.Invoke() == true) links.ShowRewardedVideo?.Invoke(rewardToDouble, moonboysToSave);
    }

    public void ShowDetachButton(bool shown) => Dump_btn.SceneObject.SetActive(shown);
}
