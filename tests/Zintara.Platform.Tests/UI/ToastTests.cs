/*
 * Steps a headless scene through simulated time to check a toast's fades, its replacement by a
 * newer message and that it lets presses through. Opacity strictly between 0 and 1 is taken as a
 * fade in progress.
 */
using System.Numerics;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

public class ToastTests
{
    [Fact]
    public void A_message_fades_in_stays_fades_out_and_hides()
    {
        Toast? toast = null;
        var ui = new UiTestScene(canvas => toast = Toast.Create(canvas.Scene));

        toast!.Show("Your code is 123456", seconds: 2f);
        ui.Host.Step();
        Assert.True(toast.IsShowing);
        Assert.InRange(toast.Opacity, 0.01f, 0.99f);
        Assert.Equal("Your code is 123456", ui.Host.Label("Toast_text"));

        ui.Host.RunSeconds(1f);
        Assert.Equal(1f, toast.Opacity);

        // About 1.85 of the 2 seconds have passed, so the fade-out falls within the requested
        // time; the next 0.2 seconds go past its end.
        ui.Host.RunSeconds(0.85f);
        Assert.True(toast.IsShowing);
        Assert.InRange(toast.Opacity, 0.01f, 0.99f);

        ui.Host.RunSeconds(0.2f);
        Assert.False(toast.IsShowing);
        Assert.Equal(0f, toast.Opacity);
        Assert.Equal("", toast.Message);
    }

    [Fact]
    public void A_new_message_replaces_the_shown_one_and_restarts_its_time()
    {
        Toast? toast = null;
        var ui = new UiTestScene(canvas => toast = Toast.Create(canvas.Scene));

        toast!.Show("first", seconds: 1f);
        ui.Host.RunSeconds(0.9f);
        toast.Show("second", seconds: 1f);
        // 1.4 seconds after the first message its own second would be over, so full opacity shows
        // that the time restarted.
        ui.Host.RunSeconds(0.5f);

        Assert.Equal("second", toast.Message);
        Assert.Equal(1f, toast.Opacity);
    }

    [Fact]
    public void Presses_go_through_the_toast_to_what_lies_under_it()
    {
        Toast? toast = null;
        var ui = new UiTestScene(canvas =>
        {
            Ui.Button(canvas, "under", "Under", new Vector2(540, 1640), new Vector2(400, 120), () => { });
            toast = Toast.Create(canvas.Scene);
        });

        toast!.Show("hello");
        ui.Host.RunSeconds(0.5f);
        // Press throws if something covers the button, so returning normally is the check.
        ui.Host.Press("under");
    }
}
