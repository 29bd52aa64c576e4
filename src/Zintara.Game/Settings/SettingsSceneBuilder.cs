/*
 * Wires the settings page into the scene at start-up. It creates the notification and permission
 * managers, has SettingsScreen build the page, then passes two of the page's version labels to
 * RemoteAppSettings and fills the third itself.
 */
using System.Globalization;
using Zintara.Contracts;
using Zintara.Game.Content;
using Zintara.Game.Model;
using Zintara.Game.Notifications;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Settings;

/// <summary>Builds the settings page and the notification managers beside it.</summary>
public static class SettingsSceneBuilder
{
    public static void Build(Scene scene, SceneObject managers, SceneObject pagesCanvas, GameSettings settings, GameContent content, GameServices services)
    {
        var notices = scene.CreateObject("NotificationManager", managers).AddComponent<NotificationManager>();
        notices.notifications = services.Notifications(scene);
        notices.desktopNotice = services.DesktopNotice;
        scene.CreateObject("RequestPermissionsManager", managers).AddComponent<RequestPermissionsManager>();

        var page = SettingsScreen.Build(Ui.Container(pagesCanvas, "SettingsPage"), content);
        // RemoteAppSettings must already be in the scene when Build runs, otherwise the next line
        // throws on null. The page has to be built first too, since its labels are what is handed
        // over.
        var remote = scene.FindObjectOfType<RemoteAppSettings>()!;
        remote.version_text_1 = page.version_text_1;
        remote.version_text_2 = page.version_text_2;
        page.version_text.Text = "Zintara " + settings.AppVersion + " (build " + BuildInfo.BuildNumber.ToString(CultureInfo.InvariantCulture) + ")";
    }
}
