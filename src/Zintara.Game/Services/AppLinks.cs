using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Services;

/// <summary>
/// Opening the maker's pages: web addresses go to the system browser; an app link is tried first and its
/// web form opened when no app took over within a second. A desktop has no phone apps, so the
/// installed-app check answers false and app links fall back to the web at once.
/// </summary>
public static class AppLinks
{
    public const string FacebookPackage = "com.facebook.katana";

    public static void ApplicationOpenUrl(Scene scene, string url) => scene.Services.App.OpenUrl(url);

    /// <summary>Opens the app link, then the web address when the frame clock moved no more than a second meanwhile.</summary>
    public static void OpenAppLinkWithWebFallback(Scene scene, string appLink, string webAddress)
    {
        var before = scene.Time.TimeSinceLevelLoad;
        if (IsWebAddress(appLink)) scene.Services.App.OpenUrl(appLink);
        else Log.Info("No app on this device opens " + appLink);
        if (scene.Time.TimeSinceLevelLoad - before <= 1f) scene.Services.App.OpenUrl(webAddress);
    }

    /// <summary>A Facebook page: its app link when the Facebook app is installed, else its web address.</summary>
    public static void LikeUsButton(Scene scene, string link, string pageID)
    {
        if (checkPackageAppIsPresent(FacebookPackage)) scene.Services.App.OpenUrl(pageID);
        else scene.Services.App.OpenUrl(link);
    }

    public static bool checkPackageAppIsPresent(string package)
    {
        Log.Info("No package manager on this device; " + package + " counts as not installed");
        return false;
    }

    public static string TwitterAppLink(string account) => "twitter://user?screen_name=" + account;

    public static string InstagramAppLink(string account) => "instagram://user?username=" + account;

    public static string FacebookAppLink(string pageId) => "fb://page/" + pageId;

    private static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
