using System.Globalization;
using Zintara.Contracts;
using Picture = Zintara.Platform.Rendering.Picture;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Settings;

/// <summary>The profile: name, e-mail, wallet and avatar, saved to the game server after a confirmation.</summary>
public sealed partial class Settings_ctr
{
    public Image userImg_image = null!;
    public InputField username_input = null!;
    public InputField email_input = null!;
    public InputField wallet_input = null!;
    public TextLabel friendsCount_text = null!;
    public TextLabel rocketsCount_text = null!;
    public TextLabel friendsInvitationCode_text = null!;
    public Button save_btn = null!;
    public TextLabel profileProblem_text = null!;

    /// <summary>Under the grey Save: what it waits for.</summary>
    public TextLabel saveHint_text = null!;

    public const string SaveHint = "Type a new name, e-mail or wallet, or pick an avatar, to save.";

    private bool avatarPicked;

    public PlayerFB? playerData_settings;

    public SceneObject allAvatarsContainer = null!;
    public SceneObject avatar_template = null!;
    public List<Picture> allAvatars = [];
    public int selectedAvatar_ID;

    public void OpenProfileMenu()
    {
        title_text.Text = "Profile";
        playerData_settings = GameData.Instance!.playerData.ShallowCopy();
        DisableAllVisualsButOne(profil_container);
        InitProfileVisual();
    }

    public void InitProfileVisual()
    {
        var player = GameData.Instance!.playerData;
        userImg_image.Picture = AvatarPicture(player.avatarID);
        ShowAsPlaceholder(username_input, player.name);
        ShowAsPlaceholder(email_input, player.email);
        ShowAsPlaceholder(wallet_input, player.walletID);
        selectedAvatar_ID = player.avatarID;
        friendsCount_text.Text = player.myFreinds.Count(f => f.isRequestAccepted).ToString(CultureInfo.InvariantCulture);
        rocketsCount_text.Text = player.skinsAvailable.Sum().ToString(CultureInfo.InvariantCulture);
        friendsInvitationCode_text.Text = "Friends invitation Code : " + player.invitationCode.ToString(CultureInfo.InvariantCulture);
        profileProblem_text.Text = "";
        avatarPicked = false;
        ShowSaveState();
    }

    /// <summary>Save can be pressed once something was typed or an avatar picked; a reason shown before goes with the edit.</summary>
    private void ProfileEdited()
    {
        profileProblem_text.Text = "";
        ShowSaveState();
    }

    private void ShowSaveState()
    {
        var edited = avatarPicked || username_input.Text.Length > 0 || email_input.Text.Length > 0 || wallet_input.Text.Length > 0;
        save_btn.Interactable = edited;
        saveHint_text.Text = edited ? "" : SaveHint;
    }

    /// <summary>The avatar with this id, or the first one for an id the list does not have.</summary>
    public Picture? AvatarPicture(int id) =>
        allAvatars.Count == 0 ? null : allAvatars[id >= 0 && id < allAvatars.Count ? id : 0];

    public void PressHelp_profile()
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("-Avoid spamming data update.\n\n-Avoid using inappropriate words, that will get you banned!", "Cool",
            popup.miner_icon, popup.HidePopup, popup.HidePopup, true);
    }

    public void PressEditAvatar()
    {
        title_text.Text = "Avatars";
        DisableAllVisualsButOne(Avatars_container);
        foreach (var old in allAvatarsContainer.Transform.Children.ToList()) Scene.Destroy(old.SceneObject);
        for (var id = 0; id < allAvatars.Count; id++)
        {
            var element = Scene.Instantiate(avatar_template, allAvatarsContainer);
            element.SetActive(true);
            element.GetComponent<Avatar_MB>()!.Init(id, false);
        }
    }

    /// <summary>An avatar picked in the profile's chooser: shown at once, saved with the profile.</summary>
    public void PickAvatar(int id)
    {
        selectedAvatar_ID = id;
        userImg_image.Picture = AvatarPicture(id);
        avatarPicked = true;
        ShowSaveState();
        title_text.Text = "Profile";
        DisableAllVisualsButOne(profil_container);
    }

    public void PressSaveEditProfile()
    {
        if (EditedRecord() is not { } edited) return;
        playerData_settings = edited;
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("Confirm Update ?", "Update!", popup.coin_icon, PressConfirmUpdate, popup.HidePopup, true);
    }

    public void PressConfirmUpdate()
    {
        if (EditedRecord() is not { } edited) return;
        GameData.Instance!.playerData = edited;
        PlayerSaves.Instance?.Save(SucessUpdate, FailUpdate);
    }

    public void SucessUpdate()
    {
        Popup_ctr.Instance?.HidePopup();
        Init("Profil");
        profileBtn_action?.Invoke();
    }

    public void FailUpdate()
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("Something went wrong, \n try again later!", "Ok", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    /// <summary>
    /// The player record with the typed texts where a field is filled and the current values where it is empty,
    /// and the chosen avatar; null, with the reason on the page, when the typed name breaks the name rules.
    /// </summary>
    private PlayerFB? EditedRecord()
    {
        var edited = GameData.Instance!.playerData.ShallowCopy();
        if (username_input.Text.Length > 0)
        {
            if (SignUpRules.CleanName(username_input.Text) is not { } name)
            {
                profileProblem_text.Text = SignUpRules.NameProblem;
                return null;
            }
            edited.name = name;
        }
        if (email_input.Text.Length > 0) edited.email = email_input.Text.Trim();
        if (wallet_input.Text.Length > 0) edited.walletID = wallet_input.Text.Trim();
        edited.avatarID = selectedAvatar_ID;
        profileProblem_text.Text = "";
        return edited;
    }

    private static void ShowAsPlaceholder(InputField field, string? value)
    {
        field.Placeholder = value ?? "";
        field.Text = "";
    }
}
