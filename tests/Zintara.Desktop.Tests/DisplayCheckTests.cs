/*
 * Checks that DisplayCheck.MissingDisplay returns its NoDisplay message only on Linux with neither
 * display variable usable, and null otherwise.
 */
using System.Collections;
using Zintara.Desktop.Startup;

namespace Zintara.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(true, null, null, true)]
    [InlineData(true, "", "", true)]
    [InlineData(true, ":99", null, false)]
    [InlineData(true, null, "wayland-0", false)]
    [InlineData(false, null, null, false)]   // other systems always have a desktop to open a window on
    public void Missing_display_is_detected_before_opening_the_window(bool isLinux, string? display, string? wayland, bool missing)
    {
        var environment = new Hashtable();
        // A null row leaves the key out while "" stores an empty value, so absent and empty
        // variables are tested as separate cases.
        if (display is not null) environment["DISPLAY"] = display;
        if (wayland is not null) environment["WAYLAND_DISPLAY"] = wayland;

        var message = DisplayCheck.MissingDisplay(isLinux, environment);

        Assert.Equal(missing ? DisplayCheck.NoDisplay : null, message);
    }
}
