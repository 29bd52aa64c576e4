/*
 * Switches the sections of one container on and off to lead the player from a choice of login
 * kind, through name, avatar and number, to a login request. Init opens the page, keeps the
 * guest's record aside and puts a blank one in GameData; PressSignUp fills that blank record and
 * starts the login for the kind held by AuthManager; CloseAuthInterface either keeps the new
 * record or puts the guest's back. The login controllers call in to pick the visible section, so
 * container visibility is state that the form logic reads too: which country entry is shown
 * decides which dial code counts.
 */
using Zintara.Contracts;
using Picture = Zintara.Platform.Rendering.Picture;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Accounts;

/// <summary>
/// The sign-up page over the main menu: the login kinds, the sign-up form (name, avatar, phone number with its
/// country), the phone login's sections and the reconnection screen. Closing it (the cross or Escape) leaves
/// the player a guest.
/// </summary>
public sealed class Authentification_ctr : Singleton<Authentification_ctr>
{
    public SceneObject Authentification_container = null!;
    public SceneObject AvailablePlateforms_container = null!;
    public SceneObject NickName_newAuth_container = null!;
    public SceneObject Avatars_container = null!;
    public SceneObject usePreviousAuth_container = null!;
    public SceneObject otpAuth_conainer = null!;
    public SceneObject AuthFinished_conainer = null!;
    public SceneObject ScreenForAutoConnect_container = null!;
    public SceneObject close_btn = null!;
    public Button iphoneAuthBtn = null!;
    public Image userImg_image = null!;
    public Picture defaultUserImg_sprite = null!;
    public InputField nickName_Input = null!;
    public Button signUp_btn = null!;
    /// <summary>
    /// Alternatives for the dial code: the dropdown and the typed input below take turns being
    /// visible, and the visible one supplies the code.
    /// </summary>
    public Dropdown phoneCountryNewAuth_dp = null!;
    public InputField phoneCountryNewAuth_input = null!;
    public InputField phoneNumberNewAuth_input = null!;
    public Image phoneCountryNewAuth_img = null!;

    /// <summary>The flag shown until a country is chosen.</summary>
    public Picture? neutralFlag_sprite;
    public SceneObject phoneNumber_label = null!;
    public SceneObject switchCodeInput_image = null!;
    public SceneObject nameTextIsNeeded_text = null!;
    public SceneObject phoneTextIsNeeded_text = null!;
    /// <summary>Says on the form why a name or number cannot be used.</summary>
    public TextLabel formMessage_text = null!;
    public TextLabel plateforme_text = null!;
    public Image plateformeLogo_image = null!;
    /// <summary>
    /// Indexed by login kind in ChangePlateformeForSignUpPage: 0 Facebook, 1 Google, 2 Apple, 3
    /// phone. Reordering the list changes which logo appears.
    /// </summary>
    public List<Picture> plateformeLogos = new();
    public SceneObject allAvatarsContainer = null!;
    public SceneObject avatar_template = null!;
    /// <summary>
    /// An avatar's id is its index here, so the order gives meaning to selectedAvatar_ID and to the
    /// avatarID written into the record.
    /// </summary>
    public List<Picture> allAvatars = new();
    public int selectedAvatar_ID;


    // The guest's record while the page works on a fresh one: closing the page without a login gives it back.
    private PlayerFB? guestRecord;

    private static GameData Game => GameData.Instance!;
    private static AuthType Kind => AuthManager.Exists ? AuthManager.Instance!.currentAuth : AuthType.None;
    /// <summary>
    /// Depends on the account key in the record now in GameData, so swapping playerData can change
    /// the answer.
    /// </summary>
    private static bool IsLoggedIn => AuthManager.Exists && AuthManager.Instance!.IsAuthentificated();

    public bool IsOpen => Authentification_container.ActiveSelf;

    /// <summary>
    /// Wires the form once. Typing a country code rechecks the form at each change, but its flag is
    /// looked up only when editing ends; the dropdown updates its flag at each change.
    /// </summary>
    protected override void OnCreated()
    {
        nickName_Input.OnValueChanged += _ => FormEdited();
        phoneNumberNewAuth_input.OnValueChanged += _ => FormEdited();
        phoneCountryNewAuth_input.OnValueChanged += _ => FormEdited();
        phoneCountryNewAuth_input.OnEndEdit += _ => FinishEntringCountryCode();
        phoneCountryNewAuth_dp.OnValueChanged += _ =>
        {
            ShowDropdownFlag();
            FormEdited();
        };
        if (MainMenu_ctr.Exists) MainMenu_ctr.Instance!.signUpContainer = Authentification_container;
    }

    /// <summary>
    /// Opens the page at the choice of login kind with an empty form. AuthManager.Logout also ends
    /// here, after it has made the player a fresh guest.
    /// </summary>
    public void Init()
    {
        Authentification_container.SetActive(true);
        MainMenu_ctr.Instance?.SetBlackBarVisible(true);
        AvailablePlateforms_container.SetActive(true);
        foreach (var section in new[] { usePreviousAuth_container, AuthFinished_conainer, otpAuth_conainer, NickName_newAuth_container, Avatars_container, ScreenForAutoConnect_container })
            section.SetActive(false);
        close_btn.SetActive(true);
        ActivateAuthBtns();
        InitSignUpInfo();
        // Must run before the swap below, which removes the key the login check reads. If Init
        // runs again while a guest record is kept, ??= holds on to that one instead of replacing
        // it with the page's blank record.
        if (!IsLoggedIn) guestRecord ??= Game.playerData;
        Game.playerData = new PlayerFB();
    }

    /// <summary>
    /// Shows just the reconnection screen, without the cross. Unlike Init it leaves playerData,
    /// guestRecord and the form untouched.
    /// </summary>
    public void FakeInit()
    {
        Authentification_container.SetActive(true);
        MainMenu_ctr.Instance?.SetBlackBarVisible(true);
        AvailablePlateforms_container.SetActive(false);
        foreach (var section in new[] { usePreviousAuth_container, AuthFinished_conainer, otpAuth_conainer, NickName_newAuth_container, Avatars_container })
            section.SetActive(false);
        close_btn.SetActive(false);
        ScreenForAutoConnect_container.SetActive(true);
    }

    public void CloseAuthInterface()
    {
        Authentification_container.SetActive(false);
        MainMenu_ctr.Instance?.SetBlackBarVisible(false);
        // A login confirmed by now keeps the record it filled; otherwise the guest's progress
        // returns. Clearing guestRecord afterwards lets the next Init keep the record of that
        // moment.
        if (!IsLoggedIn && guestRecord != null) Game.playerData = guestRecord;
        guestRecord = null;
    }

    /// <summary>The cross and Escape: go on as a guest. A sign-in already under way is not interrupted.</summary>
    public void PressClose()
    {
        if (!IsOpen || (LoadingPanel_ctr.Exists && LoadingPanel_ctr.Instance!.isLoading)) return;
        SoundManager.Instance?.PlayTapSrx();
        // Drops a kind that was chosen but not completed. Left set, a restored record holding an
        // account key could count as logged in under that kind.
        if (!IsLoggedIn && AuthManager.Exists) AuthManager.Instance!.currentAuth = AuthType.None;
        CloseAuthInterface();
        MainMenu_ctr.Instance?.InitMainMenu(false);
    }

    /// <summary>
    /// Empties the form only; playerData is replaced separately by the callers. The dropdown
    /// becomes the country entry again, whichever was shown before.
    /// </summary>
    public void InitSignUpInfo()
    {
        userImg_image.Picture = defaultUserImg_sprite;
        selectedAvatar_ID = 0;
        nickName_Input.Text = "";
        signUp_btn.Interactable = false;
        phoneNumberNewAuth_input.Text = "";
        phoneCountryNewAuth_dp.Value = 0;
        phoneCountryNewAuth_input.Text = "";
        phoneCountryNewAuth_input.SceneObject.SetActive(false);
        phoneCountryNewAuth_dp.SceneObject.SetActive(true);
        phoneCountryNewAuth_img.Picture = neutralFlag_sprite;
        formMessage_text.Text = "";
    }

    /// <summary>
    /// Hides every section first, then shows the chosen one, which may itself be in the list. The
    /// cross comes back as well, for instance after FakeInit hid it.
    /// </summary>
    public void DisableAllVisualsButOne(SceneObject chosenObject)
    {
        foreach (var section in new[] { NickName_newAuth_container, otpAuth_conainer, usePreviousAuth_container, AuthFinished_conainer, AvailablePlateforms_container, Avatars_container, ScreenForAutoConnect_container })
            section.SetActive(false);
        close_btn.SetActive(true);
        chosenObject.SetActive(true);
    }

    /// <summary>
    /// Narrower than DisableAllVisualsButOne: the login kinds, the avatar chooser, the reconnection
    /// screen and the cross stay as they are. Null hides the four sections and shows none.
    /// </summary>
    public void ActivateSpecificVisual_phoneAuth(SceneObject? specificVisual)
    {
        foreach (var section in new[] { NickName_newAuth_container, otpAuth_conainer, usePreviousAuth_container, AuthFinished_conainer })
            section.SetActive(false);
        specificVisual?.SetActive(true);
    }

    public void ChangePlateformeForSignUpPage(AuthType plateforme)
    {
        var (title, logo, phone) = plateforme switch
        {
            AuthType.Facebook => ("FACEBOOK", 0, false),
            AuthType.Phone => ("PHONE", 3, true),
            AuthType.Google => ("GOOGLE", 1, false),
            AuthType.Apple => ("APPLE", 2, false),
            _ => ((string?)null, -1, false),
        };
        // A kind without a sign-up page, such as None, leaves the title, logo and fields as they
        // were.
        if (title == null) return;
        plateforme_text.Text = title;
        if (logo < plateformeLogos.Count) plateformeLogo_image.Picture = plateformeLogos[logo];
        foreach (var field in new[] { phoneCountryNewAuth_dp.SceneObject, phoneNumber_label, phoneCountryNewAuth_img.SceneObject, phoneNumberNewAuth_input.SceneObject, switchCodeInput_image })
            field.SetActive(phone);
        // Hidden for every kind: the phone form starts with the dropdown, and
        // PressSwichCodeInputType brings the typed entry in.
        phoneCountryNewAuth_input.SceneObject.SetActive(false);
    }

    /// <summary>The Apple button shows where Apple sign-in is available: Apple phones, and this desktop build's stand-in.</summary>
    public void ActivateAuthBtns() => iphoneAuthBtn.SceneObject.SetActive(AppleManager.Exists && AppleManager.Instance!.IsSupported);

    public void PressSwichCodeInputType()
    {
        // Read before either entry is toggled, so exactly one is visible afterwards. The form is
        // then rechecked, because the dial code now comes from the other entry.
        var dropdownShown = phoneCountryNewAuth_dp.SceneObject.ActiveSelf;
        phoneCountryNewAuth_dp.SceneObject.SetActive(!dropdownShown);
        phoneCountryNewAuth_input.SceneObject.SetActive(dropdownShown);
        CheckInput();
    }

    public void FinishEntringCountryCode()
    {
        // The plus sign is added here: typing 33 looks up "+33". A code that matches no country
        // shows the neutral flag.
        phoneCountryNewAuth_img.Picture = Country("+" + phoneCountryNewAuth_input.Text)?.flagSprite ?? neutralFlag_sprite;
    }

    // A reason shown for the last try goes as soon as the player changes the form.
    private void FormEdited()
    {
        formMessage_text.Text = "";
        CheckInput();
    }

    public void CheckInput() =>
        signUp_btn.Interactable = SignUpRules.CanSubmit(Kind, nickName_Input.Text, phoneNumberNewAuth_input.Text, CountryEntry);

    /// <summary>
    /// Checks the name and number before writing anything, so a refused form leaves the record
    /// unchanged and shows its reason. With kind None the record is filled but no login starts.
    /// </summary>
    public void PressSignUp()
    {
        var name = SignUpRules.CleanName(nickName_Input.Text);
        if (name == null)
        {
            formMessage_text.Text = SignUpRules.NameProblem;
            return;
        }
        string? number = null;
        // An empty number is not an error here: number stays null and the record keeps the phone
        // number it has. The visible country entry gives the dial code, or an empty one when both
        // are hidden.
        if (phoneNumberNewAuth_input.Text.Length > 0)
        {
            var dialCode = phoneCountryNewAuth_input.SceneObject.ActiveSelf ? phoneCountryNewAuth_input.Text
                : phoneCountryNewAuth_dp.SceneObject.ActiveSelf ? phoneCountryNewAuth_dp.SelectedText ?? "" : "";
            number = SignUpRules.InternationalNumber(dialCode, phoneNumberNewAuth_input.Text);
            if (number == null)
            {
                formMessage_text.Text = SignUpRules.NumberProblem;
                return;
            }
        }
        formMessage_text.Text = "";
        var player = Game.playerData;
        player.avatarID = selectedAvatar_ID;
        player.name = name;
        if (number != null) player.playerPhoneNumber = number;

        var view = ApiApplication.Instance!.apiView;
        switch (Kind)
        {
            case AuthType.Facebook:
                LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
                view.StartTask(view.LoginWithFacebookID(FacebookAuth_ctr.Instance!.SucessLoginWithFB, FacebookAuth_ctr.Instance!.FailedToLoad));
                break;
            case AuthType.Google:
                LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
                view.StartTask(view.LoginWithGoogle(GoogleAuth_ctr.Instance!.successLoginWithGoogle, GoogleAuth_ctr.Instance!.failLoginWithGoogle));
                break;
            case AuthType.Phone:
                // No overlay is raised here, unlike for the other kinds; the phone controller
                // takes over from this call.
                PhoneAuth_ctr.Instance!.PressLoginWithPhone();
                break;
            case AuthType.Apple:
                LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
                view.StartTask(view.LoginWithApple(player.idFacebook ?? "", AppleManager.Instance!.SuccessLoginWithApple, AppleManager.Instance!.FailLoginWithApple));
                break;
        }
    }

    public void PressEditAvatar()
    {
        Avatars_container.SetActive(true);
        NickName_newAuth_container.SetActive(false);
        // ToList takes a copy, so destroying elements cannot disturb the enumeration of the
        // children.
        foreach (var child in allAvatarsContainer.Transform.Children.ToList())
            Scene.Destroy(child.SceneObject);
        for (var id = 0; id < allAvatars.Count; id++)
        {
            // Each copy gets its index as id and the sign-up flag, so a press on it comes back
            // through ChooseAvatar with that index.
            var element = Scene.Instantiate(avatar_template, allAvatarsContainer);
            element.SetActive(true);
            element.GetComponent<Avatar_MB>()!.Init(id, true);
        }
        LayoutRebuilder.ForceRebuild(allAvatarsContainer.GetComponent<RectTransform>()!);
    }

    /// <summary>An avatar picked in the chooser: it shows on the form, which comes back.</summary>
    public void ChooseAvatar(int id)
    {
        selectedAvatar_ID = id;
        // An id outside the list leaves the shown picture as it was.
        if (id >= 0 && id < allAvatars.Count) userImg_image.Picture = allAvatars[id];
        NickName_newAuth_container.SetActive(true);
        Avatars_container.SetActive(false);
    }

    /// <summary>
    /// Leaves without choosing: the earlier avatar id and picture stay.
    /// </summary>
    public void PressBackFromAvatars()
    {
        NickName_newAuth_container.SetActive(true);
        Avatars_container.SetActive(false);
    }

    public void PressBackTo_AvailablePlateforms_container()
    {
        InitSignUpInfo();
        // Discards what the abandoned attempt wrote. guestRecord is not touched, so closing the
        // page can still restore the guest.
        Game.playerData = new PlayerFB();
        DisableAllVisualsButOne(AvailablePlateforms_container);
    }

    public void PressBackToNickNameInterface()
    {
        InitSignUpInfo();
        Game.playerData = new PlayerFB();
        DisableAllVisualsButOne(NickName_newAuth_container);
    }

    /// <summary>
    /// Hands SignUpRules both entries with their visibility; a dropdown without a selection counts
    /// as SelectOption.
    /// </summary>
    private SignUpRules.Country CountryEntry => new(
        phoneCountryNewAuth_dp.SceneObject.ActiveSelf, phoneCountryNewAuth_dp.SelectedText ?? SignUpRules.SelectOption,
        phoneCountryNewAuth_input.SceneObject.ActiveSelf, phoneCountryNewAuth_input.Text);

    private void ShowDropdownFlag()
    {
        var match = phoneCountryNewAuth_dp.SelectedText is { } code ? Country(code) : null;
        phoneCountryNewAuth_img.Picture = match?.flagSprite ?? neutralFlag_sprite;
    }

    /// <summary>
    /// Needs the dial code exactly as listed, plus sign included. When countries share a code, the
    /// first in the list wins; no match gives null.
    /// </summary>
    private static CountryCode? Country(string dialCode) => Game.AllCountryCodes.FirstOrDefault(c => c.dialCode == dialCode);
}
