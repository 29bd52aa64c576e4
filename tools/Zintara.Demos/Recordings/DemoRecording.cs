using System.Collections;
using Zintara.Game.Accounts;
using Zintara.Platform.Engine;

namespace Zintara.Demos.Recordings;

/// <summary>
/// The --demo run: once the menu is open (the sign-up page, when offered, closed to play as a guest) it
/// plays a scripted landing round and an explosion, saves a
/// PNG of each moment worth seeing (demo-countdown, -climb, -coast, -result, -descent, -landing, -explosion
/// and -menu .png) and quits. The --demo-income run saves income-launch-popup.png, income-video.png, income-promotion.png,
/// income-influencer.png, income-missions.png, income-store.png and income-purchase.png.
/// </summary>
internal static class DemoRecording
{
    public static IEnumerator Run(Scene scene, Action tap, string folder, Action<string> capture)
    {
        yield return Wait.Until(() => scene.Find("SplashView") is { ActiveInHierarchy: false });
        yield return Wait.Seconds(1f);
        if (Authentification_ctr.Exists && Authentification_ctr.Instance!.IsOpen)
        {
            // Closing rebuilds the menu, which places a rocket at the end of the frame: the round waits for it.
            Authentification_ctr.Instance.PressClose();
            yield return Wait.Seconds(1f);
        }
        yield return FlightDemo.DemoRound(scene, tap, moment => capture(Path.Combine(folder, $"demo-{moment}.png")));
        yield return Wait.Seconds(0.1f);
        scene.Quit();
    }

    /// <summary>The --demo-first-landing run: a crewless climb to the Moon, saving first-landing.png at touchdown.</summary>
    public static IEnumerator RunFirstLanding(Scene scene, Action tap, string folder, Action<string> capture)
    {
        yield return Wait.Until(() => scene.Find("SplashView") is { ActiveInHierarchy: false });
        yield return Wait.Seconds(1f);
        if (Authentification_ctr.Exists && Authentification_ctr.Instance!.IsOpen)
        {
            Authentification_ctr.Instance.PressClose();
            yield return Wait.Seconds(1f);
        }
        yield return FlightDemo.FirstLandingRound(scene, tap, moment => capture(Path.Combine(folder, moment + ".png")));
        yield return Wait.Seconds(0.1f);
        scene.Quit();
    }

    public static IEnumerator RunIncome(Scene scene, string folder, Action<string> capture)
    {
        yield return Wait.Until(() => scene.Find("SplashView") is { ActiveInHierarchy: false });
        yield return Wait.Seconds(1f);
        yield return IncomeDemo.Run(moment => capture(Path.Combine(folder, $"income-{moment}.png")));
        yield return Wait.Seconds(0.1f);
        scene.Quit();
    }
}
