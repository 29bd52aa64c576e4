/*
 * Checks how DesktopAppServices.OpenAsync reports success and failure when it hands a link to a
 * browser launcher. The launcher is replaced by harmless programs or a path that does not exist,
 * so no browser opens.
 */
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Platform.Tests.Services;

public class DesktopAppServicesTests
{
    /// <summary>
    /// The Unix programs true and false do nothing but exit with 0 and 1; the third launcher can't
    /// be started at all.
    /// </summary>
    [SkippableTheory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("/nonexistent/xdg-open", false)]
    public async Task A_browser_launcher_that_is_missing_or_fails_reports_the_link_it_could_not_open(string launcher, bool opens)
    {
        Skip.If(OperatingSystem.IsWindows(), "The launchers here are Unix programs.");
        var log = new MemoryLog();
        var app = new DesktopAppServices(log, browserLauncher: launcher);
        var reported = new List<string>();
        app.LinkNotOpened += reported.Add;

        var opened = await app.OpenAsync("https://discord.gg/tovra");

        Assert.Equal(opens, opened);
        Assert.Equal(opens ? [] : ["https://discord.gg/tovra"], reported);
        Assert.Equal(!opens, log.Contains("Could not open https://discord.gg/tovra"));
    }

    [Fact]
    public async Task An_address_that_is_not_a_web_address_is_refused_without_a_launcher()
    {
        var app = new DesktopAppServices(new MemoryLog(), browserLauncher: "/nonexistent/xdg-open");
        var reported = new List<string>();
        app.LinkNotOpened += reported.Add;

        // This launcher would fail and raise LinkNotOpened, as in the theory above, so an empty
        // list shows that the address was refused before any launch.
        Assert.False(await app.OpenAsync("file:///etc/passwd"));
        Assert.Empty(reported);
    }
}
