/*
 * Checks which popup actions run, and when a button goes dead, by pressing named controls in a
 * headless game. The one-button form of ShowPopup takes the button's action, then the close
 * action, then a flag that says whether the button starts live. The two-button form has an action
 * for each button. Pressing a dead button throws InvalidOperationException, which the tests use to
 * detect that state.
 */
using Zintara.Testing;

namespace Zintara.Game.Tests.Core;

public class PopupTests
{
    [Fact]
    public void A_second_popup_replaces_the_first_and_only_its_actions_run()
    {
        var game = new GameHarness();
        var ran = new List<string>();
        game.Popup.ShowPopup("first", "One", null, () => ran.Add("first ok"), () => ran.Add("first no"), true);
        game.Popup.ShowPopup("second", "Two", null, () => ran.Add("second ok"), () => ran.Add("second no"), true);
        game.Host.Step();

        Assert.Equal("second", game.Host.Label("PopupText"));
        Assert.Equal("Two", game.Host.Label("PopupOk"));
        game.Host.Press("PopupOk");
        game.Host.Press("PopupClose");

        // Showing the second popup drops both callbacks of the first. The main button leaves the
        // popup open, so the close button can still be pressed and is what hides it.
        Assert.Equal(new[] { "second ok", "second no" }, ran);
        Assert.False(game.Host.IsActive("Popup"));
    }

    [Fact]
    public void The_single_button_runs_once_and_stays_dead_until_the_next_popup()
    {
        var game = new GameHarness();
        var count = 0;
        game.Popup.ShowPopup("msg", "Ok", null, () => count++, null, true);
        game.Host.Step();

        game.Host.Press("PopupOk");
        Assert.True(game.Host.IsActive("Popup"));
        // The popup is still open, but the first press used the button up, so a double tap cannot
        // run the action twice.
        Assert.Throws<InvalidOperationException>(() => game.Host.Press("PopupOk"));
        Assert.Equal(1, count);

        game.Popup.ShowPopup("again", "Ok", null, () => count++, null, true);
        game.Host.Step();
        game.Host.Press("PopupOk");
        Assert.Equal(2, count);
    }

    [Fact]
    public void A_popup_shown_with_a_dead_button_can_still_be_dismissed()
    {
        var game = new GameHarness();
        var dismissed = false;
        // The final false shows the button dead from the start, while the close action works
        // independently of it.
        game.Popup.ShowPopup("wait", "Ok", null, null, () => dismissed = true, false);
        game.Host.Step();

        Assert.Throws<InvalidOperationException>(() => game.Host.Press("PopupOk"));
        game.Host.Press("PopupClose");
        Assert.True(dismissed);
        Assert.False(game.Host.IsActive("Popup"));
    }

    [Fact]
    public void The_two_button_form_keeps_both_buttons_live()
    {
        var game = new GameHarness();
        var ran = new List<int>();
        game.Popup.ShowPopup("choose", "A", "B", null, () => ran.Add(1), () => ran.Add(2), null, false);
        game.Host.Step();

        Assert.False(game.Host.IsActive("Popup1Button"));
        game.Host.Press("PopupOk1");
        game.Host.Press("PopupOk2");
        // The first button is pressed again to show that a press does not use it up, unlike in the
        // one-button form.
        game.Host.Press("PopupOk1");
        Assert.Equal(new[] { 1, 2, 1 }, ran);
        Assert.True(game.Host.IsActive("Popup"));
    }
}
