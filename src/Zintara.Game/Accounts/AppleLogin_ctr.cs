/*
 * Starts Apple sign-in on a button press: records Apple as the current method, then hands over to
 * AppleManager.
 */
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Services;
using Zintara.Platform.Engine;

namespace Zintara.Game.Accounts;

/// <summary>The Apple button of the sign-up page.</summary>
public sealed class AppleLogin_ctr : Singleton<AppleLogin_ctr>
{
    public void PressLoginWithApple()
    {
        // The pattern also rejects a null Instance, so without a dialog the press does nothing.
        if (SignInDialog.Instance is not { IsBusy: false } || LoadingPanel_ctr.Instance!.isLoading) return;
        AuthManager.Instance!.currentAuth = AuthType.Apple;
        SoundManager.Instance?.PlayTapSrx();
        AppleManager.Instance!.LogIn();
    }
}
