/*
 * Serves two choosers with one element: Init stores the id and the chooser's kind, and that flag
 * decides both where the picture comes from and whether a press goes to the sign-up page or the
 * settings page.
 */
using Picture = Zintara.Platform.Rendering.Picture;
using Zintara.Game.Core;
using Zintara.Game.Settings;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Accounts;

/// <summary>One avatar of a chooser: its picture, and a press that picks it.</summary>
public sealed class Avatar_MB : Component
{
    public Image avatar_image = null!;
    public Button avatar_btn = null!;
    public int id;
    public bool isForSignUp;

    public void Init(int avatarId, bool forSignUp)
    {
        id = avatarId;
        isForSignUp = forSignUp;
        avatar_image.Picture = forSignUp ? SignUpAvatar(avatarId) : Settings_ctr.Instance?.AvatarPicture(avatarId);
        // Cleared first, so a repeated Init does not make one press pick twice.
        avatar_btn.RemoveAllListeners();
        avatar_btn.OnClick += PressAvatar;
    }

    /// <summary>
    /// Gives null when the page is missing or the id is outside its list.
    /// </summary>
    private static Picture? SignUpAvatar(int avatarId) =>
        Authentification_ctr.Instance is { } page && avatarId >= 0 && avatarId < page.allAvatars.Count ? page.allAvatars[avatarId] : null;

    public void PressAvatar()
    {
        SoundManager.Instance?.PlayTapSrx();
        if (isForSignUp) Authentification_ctr.Instance?.ChooseAvatar(id);
        else Settings_ctr.Instance?.PickAvatar(id);
    }
}
