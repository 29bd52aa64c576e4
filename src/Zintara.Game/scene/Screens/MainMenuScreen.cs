/*
 * Builds the menu's objects under a canvas and hands the container and two labels to the
 * MainMenu_ctr it returns, whose InitMainMenu later fills the labels and shows the container.
 */
using System.Numerics;
using Zintara.Game.Progression;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Screens;

/// <summary>Builds the launch-pad menu.</summary>
public static class MainMenuScreen
{
    public static MainMenu_ctr Build(SceneObject canvas)
    {
        // The controller sits on the canvas, not in the container, so hiding the menu does not
        // deactivate it.
        var menu = canvas.AddComponent<MainMenu_ctr>();
        var container = Ui.Container(canvas, "MainMenu");
        var bar = Ui.Panel(container, "TopBar", new Vector2(540, 110), new Vector2(1020, 150), Look.Card, cornerRadius: 48);
        menu.coins_text = Ui.Label(bar.SceneObject, "CoinsText", "0 RP1", 60, new Vector2(270, 75), new Vector2(480, 110), Look.Gold);
        menu.bestScore_text = Ui.Label(bar.SceneObject, "BestScoreText", "ATH 0", 60, new Vector2(760, 75), new Vector2(440, 110), Look.Text);
        Ui.Label(container, "MainMenuTitle", "<b>ZINTARA</b>", 120, new Vector2(540, 420), new Vector2(1000, 170), Look.Text);
        Ui.Label(container, "TapToLaunchText", "Tap to launch", 64, new Vector2(540, 1650), new Vector2(900, 120), Look.Cyan);
        menu.mainMenu_container = container;
        // IAPManager delivers leftover purchases once this container is active, so it starts
        // hidden.
        container.SetActive(false);
        return menu;
    }
}
