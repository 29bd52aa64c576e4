/*
 * Wires a FullScreenAd component to the panels, labels and button it drives, leaving all timing
 * and switching to that component. Build fills its fields first; Play then picks an advert, sets
 * the texts and shows the container, Update moves the countdown and reveals the close button, and
 * PressClose hides the container again. The Adverts table decides how many adverts exist and the
 * order they rotate in.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Game.Model;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Services.Ads;

/// <summary>
/// Builds the desktop ad networks' full-screen ad: it covers and blocks everything, shows one of a few
/// drawn adverts, the network's name, a countdown, and a close button when the ad may be closed.
/// </summary>
public static class FullScreenAdScreen
{
    /// <summary>
    /// A new row is enough to add an advert: Build draws one panel per row and Play rotates by the
    /// array's length, here 0, 1, 2, then 0 again.
    /// </summary>
    private static readonly (string Headline, string Tagline, string Offer, Color Sky, Color Glow)[] Adverts =
    [
        ("ORBIT COFFEE", "Brewed at 400 km.\nWakes you up faster than a launch.", "Order a cup", new Color(36, 20, 60), new Color(255, 150, 70)),
        ("NEBULA NOODLES", "Zero-gravity slurping.\nNow with comet crunch.", "Try a bowl", new Color(16, 34, 70), new Color(90, 210, 255)),
        ("STARFIT SNEAKERS", "Run like your rocket.\nMoon-tested soles.", "Get a pair", new Color(20, 44, 38), new Color(120, 255, 170)),
    ];

    public static FullScreenAd Build(SceneObject canvas, GameSettings settings)
    {
        // The component sits on the canvas, outside the container it switches off. OnCreated uses
        // ad_container, which is assigned only after AddComponent returns, so it must run later
        // than this call.
        var ad = canvas.AddComponent<FullScreenAd>();
        ad.lengthSeconds = settings.AdLengthSeconds;
        // With a length of 8 and 3 here, the button appears after 3 seconds; a value above the
        // length changes nothing, since Update also shows the button at the end.
        ad.closableAfterSeconds = settings.AdClosableAfterSeconds;
        var container = Ui.Panel(canvas, "FullScreenAd", new Color(0, 0, 0), blocksInput: true).SceneObject;
        ad.ad_container = container;
        // An ad is closed with its own button, once it may be.
        container.AddComponent<EscapeTarget>();

        var adverts = new List<SceneObject>();
        for (var i = 0; i < Adverts.Length; i++) adverts.Add(Advert(container, i));
        ad.adverts = adverts.ToArray();

        ad.network_text = Ui.Label(container, "AdNetwork", "", 34, new Vector2(300, 70), new Vector2(520, 60), new Color(220, 220, 235), TextAlign.Left);
        var countdown = Ui.Panel(container, "AdCountdownPill", new Vector2(700, 70), new Vector2(330, 84), new Color(0, 0, 0, 170), 42);
        ad.countdown_text = Ui.Label(countdown.SceneObject, "AdCountdown", "", 40, new Vector2(165, 42), new Vector2(320, 70), Look.Text);
        ad.close_btn = Ui.Button(container, "AdClose", "×", new Vector2(980, 70), new Vector2(110, 110), ad.PressClose, new Color(0, 0, 0, 190), 80, Look.Text).SceneObject;
        return ad;
    }

    private static SceneObject Advert(SceneObject container, int index)
    {
        var (headline, tagline, offer, sky, glow) = Adverts[index];
        var advert = Ui.Panel(container, "Advert" + index, sky).SceneObject;
        // The copy changes only the alpha, so the orb keeps the row's own glow; 380 is half of
        // 760, which rounds the square into a circle.
        Ui.Panel(advert, "AdvertGlow", new Vector2(540, 820), new Vector2(760, 760), glow with { A = 90 }, 380);
        Ui.Panel(advert, "AdvertOrb", new Vector2(540, 820), new Vector2(460, 460), glow, 230);
        Ui.Panel(advert, "AdvertShine", new Vector2(470, 720), new Vector2(140, 90), new Color(255, 255, 255, 110), 45);
        Ui.Label(advert, "AdvertHeadline", "<b>" + headline + "</b>", 104, new Vector2(540, 330), new Vector2(1000, 150), Look.Text);
        Ui.Label(advert, "AdvertTagline", tagline, 52, new Vector2(540, 1320), new Vector2(960, 160), new Color(230, 230, 245));
        var button = Ui.Panel(advert, "AdvertOffer", new Vector2(540, 1560), new Vector2(560, 140), glow, 70);
        Ui.Label(button.SceneObject, "AdvertOfferText", "<b>" + offer + "</b>", 56, new Vector2(280, 70), new Vector2(540, 100), new Color(30, 20, 50));
        Ui.Label(advert, "AdvertSmallPrint", "Advertisement", 30, new Vector2(540, 1860), new Vector2(600, 50), new Color(170, 170, 190));
        return advert;
    }
}
