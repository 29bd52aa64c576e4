/*
 * Builds the splash page under the given parent, with one hidden object per splash picture, a
 * page-wide tap button and a skip button, and wires them to the InitSplash_ctr it returns.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Screens;

/// <summary>Builds the start-up page: the splash pictures, a tap anywhere for the next one, and a skip button.</summary>
public static class SplashScreen
{
    public static InitSplash_ctr Build(SceneObject pages, GameContent content)
    {
        var page = Ui.Container(pages, "SplashPage");
        // Added before the buttons because their click handlers bind to its methods. It sits on
        // the page, the view's parent, so hiding the view leaves it active.
        var splash = page.AddComponent<InitSplash_ctr>();
        var view = Ui.Container(page, "SplashView");
        Ui.Panel(view, "SplashBackground", Look.Night);

        var pictures = new List<SceneObject>();
        for (var i = 0; i < content.Splashes.Count; i++)
        {
            var picture = Ui.Container(view, "Splash" + (i + 1));
            var image = picture.AddComponent<Image>();
            image.Picture = content.Splashes[i];
            pictures.Add(picture);
            // Every picture starts hidden, the first one too; the array keeps the order of
            // content.Splashes, so index 0 is "Splash1".
            picture.SetActive(false);
        }

        var next = Ui.Container(view, "SplashNext");
        // The clear colour keeps the tap area from covering the pictures.
        next.AddComponent<Image>().Color = Color.Clear;
        next.AddComponent<Button>().OnClick += splash.Pressnextimage;

        Ui.Label(view, "SplashTitle", "<b>ZINTARA</b>", 130, new Vector2(540, 300), new Vector2(1000, 180), Look.Text);
        Ui.Button(view, "SplashSkip", "Skip", new Vector2(920, 1820), new Vector2(220, 96), splash.PressSkip, Look.Card, 44, Look.Text);

        splash.view = view;
        splash.splashs_mobile = pictures.ToArray();
        splash.update_sprite = content.update_sprite;
        return splash;
    }
}
