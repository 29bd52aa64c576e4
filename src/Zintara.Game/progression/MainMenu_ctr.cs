using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Progression;

/// <summary>The launch-pad screen: coins, best score and the way into a round.</summary>
public sealed class MainMenu_ctr : Singleton<MainMenu_ctr>
{
    public SceneObject mainMenu_container = null!;
    public TextLabel coins_text = null!;
    public TextLabel bestScore_text = null!;

    /// <summary>Opens the sign-up page; set by the accounts pages once they exist.</summary>
    public Action? openSignUp;

    public void InitMainMenu(bool isAfterGame)
    {
        mainMenu_container.SetActive(true);
        var player = GameData.Instance!.playerData;
        coins_text.Text = player.coin + " RP1";
        var skin = player.selectedSkin;
        bestScore_text.Text = "ATH " + (skin >= 0 && skin < player.bestAth.Count ? player.bestAth[skin] : 0);
    }

    public void PressLogin() => openSignUp?.Invoke();
}
