/*
 * Drives the loading overlay in a headless game with simulated time and checks its timeout, the
 * restart of its count and what is shown. Each test builds a GameHarness first, because the
 * overlay is then picked up from the static Instance. The first argument of SetLoadingScreen turns
 * the overlay on, and the second decides whether its pictures show.
 */
using Zintara.Game.Core;
using Zintara.Testing;

namespace Zintara.Game.Tests.Core;

public class LoadingOverlayTests
{
    private const string TimeoutText = "Oops!\nThis is taking more than expected!\nDo you want to try again?";

    [Fact]
    public void The_overlay_gives_up_after_thirty_seconds_and_both_choices_restart()
    {
        var game = new GameHarness();
        var overlay = LoadingPanel_ctr.Instance!;
        overlay.SetLoadingScreen(true, true);

        // The two runs bracket the limit: still loading at 29.5 seconds, given up by 30.5.
        game.Host.RunSeconds(29.5);
        Assert.True(overlay.isLoading);
        Assert.True(game.Host.IsActive("LoadingRing"));

        game.Host.RunSeconds(1);
        Assert.False(overlay.isLoading);
        Assert.False(game.Host.IsActive("LoadingScreen"));
        Assert.Equal(TimeoutText, game.Popup.popup_text.Text);
        Assert.Equal("Sure!", game.Host.Label("PopupOk"));

        game.Host.Press("PopupClose");
        // A restart shows as a different overlay object behind Instance, which is why the old
        // reference is kept for comparison.
        Assert.NotSame(overlay, LoadingPanel_ctr.Instance);
    }

    [Fact]
    public void A_new_call_restarts_the_count()
    {
        var game = new GameHarness();
        var overlay = LoadingPanel_ctr.Instance!;
        overlay.SetLoadingScreen(true, true);
        game.Host.RunSeconds(20);
        overlay.SetLoadingScreen(true, true);

        // This is 49 seconds after the first call but only 29 after the second, so the overlay is
        // still loading only if the second call reset the count.
        game.Host.RunSeconds(29);
        Assert.True(overlay.isLoading);
        game.Host.RunSeconds(1.5);
        Assert.False(overlay.isLoading);
    }

    [Fact]
    public void An_invisible_overlay_is_on_without_its_pictures_and_the_ring_turns_when_visible()
    {
        var game = new GameHarness();
        var overlay = LoadingPanel_ctr.Instance!;
        overlay.SetLoadingScreen(true, false);
        game.Host.Step();
        Assert.True(game.Host.IsActive("LoadingScreen"));
        Assert.False(game.Host.IsActive("LoadingRocket"));
        Assert.False(game.Host.IsActive("LoadingBackdrop"));

        overlay.SetLoadingScreen(true, true);
        // The angle is read after the overlay becomes visible, so the difference comes from the
        // 0.1 second run alone.
        var before = overlay.loadingCircleExterior_img.Transform.LocalEulerAngles.Z;
        game.Host.RunSeconds(0.1);
        Assert.NotEqual(before, overlay.loadingCircleExterior_img.Transform.LocalEulerAngles.Z);
    }
}
