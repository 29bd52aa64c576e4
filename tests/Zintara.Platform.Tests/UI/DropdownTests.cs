/*
 * Drives a dropdown with simulated taps and wheel turns in a headless scene and checks its open
 * state, selection and scroll window. Option indexes start at zero. The first test shares the
 * canvas with the "play" button of UiTestScene, whose click list shows whether a tap leaked
 * through the open list.
 */
using System.Numerics;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

public class DropdownTests
{
    [Fact]
    public void Tap_opens_the_list_an_option_picks_and_a_tap_outside_closes_without_clicking_through()
    {
        Dropdown? dropdown = null;
        var picked = new List<int>();
        var ui = new UiTestScene(canvas =>
        {
            dropdown = Ui.Dropdown(canvas, "country", new[] { "+1", "+33", "+47" }, new Vector2(540, 300), new Vector2(400, 100));
            dropdown.OnValueChanged += picked.Add;
        });

        ui.Host.TapObject("country");
        Assert.True(dropdown!.IsOpen);
        ui.Host.Tap(dropdown.OptionRect(2).Center);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("+47", dropdown.SelectedText);

        ui.Host.TapObject("country");
        // This point is the centre of the "play" button, so an empty click list proves that the
        // closing tap was used up by the dropdown.
        ui.Host.Tap(new Vector2(540, 960));
        Assert.False(dropdown.IsOpen);
        Assert.Empty(ui.Clicks);
        Assert.Equal(new[] { 2 }, picked);
    }

    [Fact]
    public void A_long_list_shows_a_window_of_options_that_the_wheel_moves()
    {
        Dropdown? dropdown = null;
        var ui = new UiTestScene(canvas =>
        {
            dropdown = Ui.Dropdown(canvas, "country", Enumerable.Range(0, 40).Select(i => "+" + i), new Vector2(540, 300), new Vector2(400, 100));
            dropdown.VisibleRows = 6;
        });

        ui.Host.TapObject("country");
        Assert.True(dropdown!.IsOptionVisible(5));
        Assert.False(dropdown.IsOptionVisible(6));
        ui.Host.Wheel(dropdown.OptionRect(2).Center, -3);
        // Negative turns move towards the end and stop at 34, which is 40 options less 6 visible
        // rows; one turn back gives 33.
        ui.Host.Wheel(dropdown.OptionRect(2).Center, -100);
        Assert.Equal(34, dropdown.FirstVisible);
        ui.Host.Wheel(dropdown.OptionRect(2).Center, 1);
        Assert.Equal(33, dropdown.FirstVisible);

        ui.Host.Tap(dropdown.OptionRect(35).Center);
        Assert.Equal("+35", dropdown.SelectedText);
        ui.Host.TapObject("country");
        // Reopening must bring the picked option into view.
        Assert.True(dropdown.IsOptionVisible(35));
    }
}
