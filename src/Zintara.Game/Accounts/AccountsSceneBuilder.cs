/*
 * Assembles the account objects under the managers object and then the two screens that use them.
 * One identity service is shared by the session and the sign-in dialog, so both talk to the same
 * backend. The providers come before the sign-up page because its builder takes them as arguments.
 */
using Zintara.Game.Content;
using Zintara.Game.Model;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Accounts;

/// <summary>Builds the accounts part of the scene: the sign-in session, the providers, the sign-up page and the sign-in dialog.</summary>
public static class AccountsSceneBuilder
{
    /// <returns>The Facebook provider, for the scene to give it the friends look-up.</returns>
    public static FacebookAuth_ctr Build(Scene scene, SceneObject managers, GameSettings settings, GameContent content, GameServices services)
    {
        // The HTTP service is the fallback when no factory is supplied or the factory returns
        // null.
        var identity = services.Identity?.Invoke(scene)
            ?? new HttpIdentityService(scene.Services.Http, settings.ServerRootUrl, TimeSpan.FromSeconds(settings.RequestTimeoutSeconds));
        var session = scene.CreateObject("IdentitySession", managers).AddComponent<IdentitySession>();
        session.service = identity;
        // A path supplied in the services wins over the default file in the data folder.
        session.credentialFile = new RefreshCredentialFile(services.CredentialFile
            ?? Path.Combine(scene.Services.DataFolder, RefreshCredentialFile.FileName));
        scene.CreateObject("SocialSession", managers).AddComponent<SocialSession>();

        var providers = scene.CreateObject("Providers", managers);
        var google = providers.AddComponent<GoogleAuth_ctr>();
        providers.AddComponent<AppleManager>();
        var apple = providers.AddComponent<AppleLogin_ctr>();
        var facebook = providers.AddComponent<FacebookAuth_ctr>();
        var phone = providers.AddComponent<PhoneAuth_ctr>();

        SignUpScreen.Build(Ui.Canvas(scene, "SignUpCanvas", 6), content, phone, google, apple, facebook);
        SignInDialogScreen.Build(Ui.Canvas(scene, "SignInDialogCanvas", 8), identity);
        return facebook;
    }
}
