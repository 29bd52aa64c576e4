using System.Numerics;
using Zintara.Game.Content;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Startup;

/// <summary>Builds the start-up page: the splash pictures, a tap anywhere for the next one, and a skip button.</summary>
public static class SplashScreen
{
    public const int PagesCanvasOrder = 5;

    public static InitSplash_ctr Build(SceneObject pages, GameContent content)
    {
        var page = Ui.Container(pages, "SplashPage");
        var splash = page.AddComponent<InitSplash_ctr>();
        var (view, pictures) = BuildView(page, content.Splashes);
        foreach (var picture in pictures) picture.SetActive(false);

        var next = Ui.Container(view, "SplashNext");
        next.AddComponent<Image>().Color = Color.Clear;
        next.AddComponent<Button>().OnClick += splash.Pressnextimage;
        // Drawn over the tap area, as before it, so the title stays on top.
        view.Transform.Find("SplashTitle")!.SetAsLastSibling();
        Ui.Button(view, "SplashSkip", "Skip", new Vector2(920, 1820), new Vector2(220, 96), splash.PressSkip, Look.Card, 44, Look.Text);

        splash.view = view;
        splash.splashs_mobile = pictures.ToArray();
        splash.update_sprite = content.update_sprite;
        return splash;
    }

    /// <summary>
    /// The first splash picture alone, as the start-up page shows it, for the frames before the game's content is
    /// ready: it draws from the first frame and the start-up page takes over the same picture.
    /// </summary>
    public static void BuildFirstPictureOnly(Scene scene, Picture first)
    {
        var pages = Ui.Canvas(scene, "PagesCanvas", PagesCanvasOrder);
        var (_, pictures) = BuildView(Ui.Container(pages, "SplashPage"), [first]);
        pictures[0].SetActive(true);
    }

    private static (SceneObject View, List<SceneObject> Pictures) BuildView(SceneObject page, IReadOnlyList<Picture> splashes)
    {
        var view = Ui.Container(page, "SplashView");
        Ui.Panel(view, "SplashBackground", Look.Night);
        var pictures = new List<SceneObject>();
        for (var i = 0; i < splashes.Count; i++)
        {
            var picture = Ui.Container(view, "Splash" + (i + 1));
            picture.AddComponent<Image>().Picture = splashes[i];
            pictures.Add(picture);
        }
        Ui.Label(view, "SplashTitle", "<b>ZINTARA</b>", 130, new Vector2(540, 300), new Vector2(1000, 180), Look.Text);
        return (view, pictures);
    }
}
