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
        ui.Host.Tap(new Vector2(540, 960));
        Assert.False(dropdown.IsOpen);
        Assert.Empty(ui.Clicks);
        Assert.Equal(new[] { 2 }, picked);
    }
}
