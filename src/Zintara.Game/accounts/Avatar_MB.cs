/*
 * Init ties a chooser entry to an avatar id, and a press then plays the tap sound and hands that
 * id to Authentification_ctr only if the entry was set up for sign-up.
 */
using Zintara.Game.Core;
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
        var page = Authentification_ctr.Instance;
        // An id past the end of the list leaves the picture as it was.
        if (page != null && avatarId < page.allAvatars.Count) avatar_image.Picture = page.allAvatars[avatarId];
        // Clears earlier handlers so that a second Init does not make one press call PressAvatar
        // twice.
        avatar_btn.RemoveAllListeners();
        avatar_btn.OnClick += PressAvatar;
    }

    public void PressAvatar()
    {
        SoundManager.Instance?.PlayTapSrx();
        if (isForSignUp) Authentification_ctr.Instance?.ChooseAvatar(id);
    }
}
