/*
 * Adds the friends features to the scene in one call: it creates the social manager, has
 * FriendsScreen build the page and the contacts dialog, and gives the menu its way to open the
 * page.
 */
using Zintara.Game.Accounts;
using Zintara.Game.Content;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Friends;

/// <summary>Builds the friends part of the scene: the social manager, the contacts stand-in and its dialog, the friends page.</summary>
public static class FriendsSceneBuilder
{
    public static void Build(Scene scene, SceneObject managers, SceneObject pagesCanvas, GameSettings settings, GameContent content,
        GameServices services, MainMenu_ctr menu)
    {
        // The social manager and the contacts dialog share this folder; the scene's data folder
        // serves when the services name none.
        var configFolder = services.ConfigFolder ?? scene.Services.DataFolder;
        var social = scene.CreateObject("FacebookManager", managers).AddComponent<FacebookManager>();
        // An IdentitySession must already be in the scene, or this throws.
        social.identity = scene.FindObjectOfType<IdentitySession>()!.service;
        social.configFolder = configFolder;
        social.gameWebAddress = settings.GameWebsiteUrl;
        social.feedShareAddress = settings.FeedShareUrl;

        FriendsScreen.Build(pagesCanvas, content);
        FriendsScreen.BuildContactsDialog(Ui.Canvas(scene, "ContactsDialogCanvas", 7), configFolder);
        // The page is looked up at each press, so with no instance the press does nothing.
        menu.openFriends = () => FreindsPage_ctr.Instance?.OpenFromMenu();
    }
}
