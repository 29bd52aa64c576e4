/*
 * Feeds the settings service one canned HTTP answer per test through the headless host and checks
 * what it can then read. Fetch wires up host, service and completion notices and steps the host
 * until a notice arrives or the limit runs out. An empty notice list therefore means that the
 * fetch failed.
 */
using Zintara.Game.Services;
using Zintara.Platform.Headless;
using Zintara.Platform.Net;

namespace Zintara.Game.Tests.Services;

public class HttpRemoteSettingsServiceTests
{
    private static (HeadlessHost Host, HttpRemoteSettingsService Service, List<string> Notices) Fetch(HttpResult answer)
    {
        var host = new HeadlessHost(_ => { });
        // The handler must be in place before the service fetches, since the request is answered
        // from it.
        host.Http!.Handler = _ => answer;
        var service = new HttpRemoteSettingsService(host.Services.Http, "http://127.0.0.1:3000/settings", host.Scene, TimeSpan.FromSeconds(5));
        var notices = new List<string>();
        service.FetchCompleted += () => notices.Add("done");
        service.Fetch(new Dictionary<string, string>(), new Dictionary<string, string>());
        // A failed fetch raises no notice, so the limit of 1 is what ends the wait in those cases.
        host.RunUntil(() => notices.Count > 0, 1);
        return (host, service, notices);
    }

    [Fact]
    public void A_fetched_object_is_read_by_key_on_the_game_thread()
    {
        var (host, service, notices) = Fetch(new HttpResult(200,
            """{"android_app_version_release":"1.2.3","android_isAuthMenuOn":true,"ios_isAuthMenuOn":"yes"}""", false, null));

        Assert.Single(notices);
        Assert.Equal("1.2.3", service.GetString("android_app_version_release", ""));
        Assert.True(service.GetBool("android_isAuthMenuOn", false));
        // The value is the string "yes", not a JSON boolean, so the default is returned instead of
        // a conversion.
        Assert.False(service.GetBool("ios_isAuthMenuOn", false));
        Assert.Equal("none", service.GetString("web_app_version", "none"));
        Assert.Equal("http://127.0.0.1:3000/settings", Assert.Single(host.Http!.Requests).Url);
    }

    /// <summary>
    /// Even a well-formed object with status 200 can be refused: the last row holds the version key
    /// alone, and its value must not become readable.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(500, "{}")]
    [InlineData(200, "not json")]
    [InlineData(200, "[1,2]")]
    [InlineData(200, """{"status":"ok","version":"1.0.0"}""")]
    [InlineData(200, """{"android_app_version_release":"1.0.0"}""")]
    public void A_failed_fetch_never_completes_and_says_why(long status, string body)
    {
        // Status 0 stands for a request that got no answer, so only that row sets the result's
        // error flag.
        var (host, service, notices) = Fetch(new HttpResult(status, body, status == 0, null));

        Assert.Empty(notices);
        Assert.Equal("", service.GetString("android_app_version_release", ""));
        Assert.True(host.Log!.Contains("Remote settings"));
    }
}
