/*
 * Checks on a full menu scene that starting the game activates the social network and logs it, and
 * that hiding the window freezes the scene's time until the window is shown again.
 */
using Zintara.Game.Friends;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Friends;

/// <summary>The social network's start in a desktop game: the app is activated, and the game stops while its window is minimised.</summary>
public sealed class SocialSdkTests
{
    [Fact]
    public void The_app_is_reported_activated_once_the_social_session_is_there()
    {
        var menu = new MenuScene();

        Assert.True(FacebookManager.Instance!.isActivated);
        Assert.Contains("INFO Social network: app activated, shares in the native dialog", menu.Host.Log!.Lines);
    }

    [Fact]
    public void The_game_s_time_stands_still_while_the_window_is_minimised_and_runs_again_when_it_is_restored()
    {
        var menu = new MenuScene();
        var time = menu.Host.Scene.Time;
        var before = time.TimeSinceLevelLoad;

        menu.Host.SetWindowHidden(true);
        menu.Host.RunSeconds(2);
        Assert.Equal(0f, time.TimeScale);
        Assert.InRange(time.TimeSinceLevelLoad - before, 0f, 0.05f);

        menu.Host.SetWindowHidden(false);
        menu.Host.RunSeconds(1);
        Assert.Equal(1f, time.TimeScale);
        // Measured from the reading taken before hiding, so the two hidden seconds must be
        // missing: about 1 second has passed, not 3.
        Assert.InRange(time.TimeSinceLevelLoad - before, 0.9f, 1.1f);
    }
}
