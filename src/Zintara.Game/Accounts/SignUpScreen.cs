/*
 * Creates the sign-up page's objects in code and hands the references to the components that run
 * it. Build adds the page component first, because the buttons are bound to its methods, then lets
 * one helper after another add sections to a shared card. Section containers are stored on the
 * page, while the labels and input of the phone sections go to PhoneAuth_ctr. The content must
 * bring at least one avatar and four login logos, as they are picked by fixed index. The finished
 * page is returned hidden.
 */
using System.Numerics;
using Zintara.Contracts;
using Zintara.Game.Content;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Accounts;

/// <summary>Builds the sign-up page: a card over the menu with one section shown at a time.</summary>
public static class SignUpScreen
{
    /// <summary>
    /// The sections place their items by fixed positions measured in this card: x 480, used for
    /// centred items, is half of the width 960. A change of size means moving those items too.
    /// </summary>
    private static readonly Vector2 CardSize = new(960, 1500);
    private static readonly Color Google = Color.White;
    private static readonly Color Apple = new(17, 17, 17);
    private static readonly Color Facebook = new(24, 119, 242);
    private static readonly Color Phone = new(43, 182, 115);
    private static readonly Color Hint = new(200, 190, 240);

    /// <summary>
    /// The four login components must exist before this call, since their methods are bound to
    /// buttons here. Call it before anything uses the text fields of the phone component, which are
    /// null until then.
    /// </summary>
    public static Authentification_ctr Build(SceneObject canvas, GameContent content, PhoneAuth_ctr phone, GoogleAuth_ctr google,
        AppleLogin_ctr apple, FacebookAuth_ctr facebook)
    {
        // The component sits on the canvas and not inside the container, so hiding the container
        // does not switch off the object that carries the page.
        var page = canvas.AddComponent<Authentification_ctr>();
        var container = Ui.Container(canvas, "Authentification_container");
        var card = Ui.Panel(container, "SignUpCard", new Vector2(540, 960), CardSize, Look.Card, cornerRadius: 56, blocksInput: true).SceneObject;

        page.Authentification_container = container;
        // Escape, the × button and "Play as a guest" share PressClose, so a change there affects
        // the three ways out.
        container.AddComponent<EscapeTarget>().Close = page.PressClose;
        page.AvailablePlateforms_container = BuildProviders(card, page, google, apple, facebook, phone);
        page.NickName_newAuth_container = BuildForm(card, page, content);
        page.Avatars_container = BuildAvatars(card, page, content);
        // Returns nothing because it builds three sections and stores each on the page itself.
        BuildPhoneSections(card, page, phone, content);
        page.ScreenForAutoConnect_container = BuildReconnection(card, content);
        // Belongs to the card and not to a section, so it stays available whichever section is
        // shown, including the reconnection screen, which has no button of its own.
        page.close_btn = Ui.Button(card, "SignUpClose_btn", "×", new Vector2(890, 70), new Vector2(100, 100), page.PressClose, Look.Accent, 72, Look.Text).SceneObject;

        page.plateformeLogos = content.LoginLogos;
        page.allAvatars = content.Avatars;
        page.defaultUserImg_sprite = content.Avatars[0];
        // Hides the page as a whole once it is complete. The sections are not switched off one by
        // one here; showing a single one is left to the page's DisableAllVisualsButOne.
        container.SetActive(false);
        return page;
    }

    private static SceneObject BuildProviders(SceneObject card, Authentification_ctr page, GoogleAuth_ctr google, AppleLogin_ctr apple,
        FacebookAuth_ctr facebook, PhoneAuth_ctr phone)
    {
        var section = Ui.Container(card, "AvailablePlateforms_container");
        Ui.Label(section, "SignUpTitle", "<b>Sign in</b>", 84, new Vector2(480, 170), new Vector2(800, 120), Look.Gold);
        Ui.Label(section, "SignUpSubtitle", "Keep your coins, crew and rockets\nand climb the leaderboards.", 44,
            new Vector2(480, 300), new Vector2(840, 140), Look.Text);
        // The four login buttons are 130 high and 160 apart, which leaves gaps of 30. One more at
        // y 1140 would end at 1205, still above the guest button, whose top edge is at 1245.
        Ui.Button(section, "GoogleSignIn_btn", "Sign in with Google", new Vector2(480, 500), new Vector2(760, 130), google.SignInWithGoogle, Google, 48, new Color(60, 64, 67));
        // The only login button whose reference is kept, so the page can reach it after the build.
        page.iphoneAuthBtn = Ui.Button(section, "AppleSignIn_btn", "Sign in with Apple", new Vector2(480, 660), new Vector2(760, 130), apple.PressLoginWithApple, Apple, 48, Color.White);
        Ui.Button(section, "FacebookSignIn_btn", "Continue with Facebook", new Vector2(480, 820), new Vector2(760, 130), facebook.PressLoginWithFacebook, Facebook, 48, Color.White);
        Ui.Button(section, "PhoneSignIn_btn", "Use my phone number", new Vector2(480, 980), new Vector2(760, 130), phone.PressLoginWithPhone, Phone, 48, Color.White);
        Ui.Button(section, "PlayAsGuest_btn", "Play as a guest", new Vector2(480, 1300), new Vector2(520, 110), page.PressClose, Look.Night, 44, Look.Text);
        return section;
    }

    private static SceneObject BuildForm(SceneObject card, Authentification_ctr page, GameContent content)
    {
        var section = Ui.Container(card, "NickName_newAuth_container");
        // The logo and the "GOOGLE" text beside it are only starting values; the page holds both
        // references so that it can change them for another login kind.
        page.plateformeLogo_image = Ui.Image(section, "plateformeLogo_image", content.LoginLogos[1], new Vector2(300, 130), new Vector2(120, 120));
        page.plateforme_text = Ui.Label(section, "plateforme_text", "GOOGLE", 64, new Vector2(560, 130), new Vector2(400, 120), Look.Text, TextAlign.Left);

        var avatar = Ui.Image(section, "userImg_image", content.Avatars[0], new Vector2(480, 360), new Vector2(240, 240));
        // The button is added to the picture's own object, so the avatar itself is what the player
        // taps.
        avatar.SceneObject.AddComponent<Button>().OnClick += page.PressEditAvatar;
        page.userImg_image = avatar;
        Ui.Label(section, "EditAvatarHint", "Tap to choose your avatar", 36, new Vector2(480, 510), new Vector2(700, 60), Hint);

        page.nameTextIsNeeded_text = Ui.Label(section, "nameTextIsNeeded_text", "Choose a name for your pilot", 40, new Vector2(480, 590), new Vector2(820, 60), Look.Text).SceneObject;
        // Allows five characters more than a name may have, because SignUpRules.CleanName trims
        // before it checks the length: a name of full length with a few spaces around it still
        // fits.
        page.nickName_Input = Ui.InputField(section, "nickName_Input", "Your name", new Vector2(480, 680), new Vector2(800, 120), characterLimit: PlayerNames.MaxLength + 5);

        page.phoneTextIsNeeded_text = Ui.Label(section, "phoneTextIsNeeded_text", "We text you a code to sign in", 40, new Vector2(480, 800), new Vector2(820, 60), Look.Text).SceneObject;
        // The hints show when a login finds what the form must ask for.
        page.nameTextIsNeeded_text.SetActive(false);
        page.phoneTextIsNeeded_text.SetActive(false);
        page.phoneNumber_label = Ui.Label(section, "phoneNumber_label", "Phone number", 36, new Vector2(480, 860), new Vector2(820, 50), Hint).SceneObject;
        page.phoneCountryNewAuth_img = Ui.Image(section, "phoneCountryNewAuth_img", null, new Vector2(115, 960), new Vector2(110, 80));

        // Kept on the page as well as shown, so the flag can be set back to neutral without making
        // the picture again.
        page.neutralFlag_sprite = FlagPictures.Neutral();
        page.phoneCountryNewAuth_img.Picture = page.neutralFlag_sprite;

        // One option per country, by name; the box shows the chosen code, the open list the country beside it.
        var countries = content.CountryCodes.Where(c => c.dialCode != null && c.name != null).OrderBy(c => c.name, StringComparer.InvariantCulture).ToList();
        // "Select" must stay first and keep this exact text: SignUpRules compares the dropdown's
        // text with SelectOption to tell that no country is chosen.
        var dialCodes = new List<string> { SignUpRules.SelectOption };
        dialCodes.AddRange(countries.Select(c => c.dialCode!));
        page.phoneCountryNewAuth_dp = Ui.Dropdown(section, "phoneCountryNewAuth_dp", dialCodes, new Vector2(320, 960), new Vector2(260, 110));
        // Must keep the order and length of dialCodes, since the two lists are matched by
        // position. An entry "France" with "+33" shows "+33" in the box and "France  +33" in the
        // open list. Countries that share a dial code have the same box text and differ only here.
        page.phoneCountryNewAuth_dp.ListTexts = [SignUpRules.SelectOption, .. countries.Select(c => c.name + "  " + c.dialCode)];
        page.phoneCountryNewAuth_dp.ListWidth = 760;
        page.phoneCountryNewAuth_dp.VisibleRows = 5;
        // Takes the same place and size as the dropdown, as only one of them is meant to show; the
        // "123" button switches between them. The limit of 4 matches
        // SignUpRules.InternationalNumber, which refuses longer codes.
        var typed = Ui.InputField(section, "phoneCountryNewAuth_input", "code", new Vector2(320, 960), new Vector2(260, 110), digitsOnly: true, characterLimit: 4);
        page.phoneCountryNewAuth_input = typed;
        // The plus sign is a label on the field, because the field accepts digits only. As its
        // child, it is shown and hidden together with it.
        Ui.Label(typed.SceneObject, "PlusSign", "+", 44, new Vector2(-10, 55), new Vector2(40, 110), Look.Text);
        page.switchCodeInput_image = Ui.Button(section, "switchCodeInput_image", "123", new Vector2(520, 960), new Vector2(110, 110), page.PressSwichCodeInputType, Look.Cyan, 36).SceneObject;
        // The row fits the card's 960: flag 60 to 170, code 190 to 450, switch 465 to 575, number
        // 590 to 930. The limit of 15 is only an upper bound, as InternationalNumber counts the
        // country code too: 15 digits after "33" make 17 and are refused.
        page.phoneNumberNewAuth_input = Ui.InputField(section, "phoneNumberNewAuth_input", "Number", new Vector2(760, 960), new Vector2(340, 110), digitsOnly: true, characterLimit: 15);

        // Starts empty and is kept on the page, which can then write a problem under the fields.
        page.formMessage_text = Ui.Label(section, "formMessage_text", "", 38, new Vector2(480, 1090), new Vector2(860, 110), Look.Accent);
        page.signUp_btn = Ui.Button(section, "signUp_btn", "Sign up!", new Vector2(480, 1230), new Vector2(600, 140), page.PressSignUp, Look.Gold, 60);
        Ui.Button(section, "SignUpBack_btn", "Back", new Vector2(480, 1390), new Vector2(300, 100), page.PressBackTo_AvailablePlateforms_container, Look.Night, 44, Look.Text);
        return section;
    }

    private static SceneObject BuildAvatars(SceneObject card, Authentification_ctr page, GameContent content)
    {
        var section = Ui.Container(card, "Avatars_container");
        Ui.Label(section, "AvatarsTitle", "<b>Choose your avatar</b>", 64, new Vector2(480, 150), new Vector2(800, 100), Look.Gold);
        var grid = Ui.Element(section, "allAvatarsContainer", new Vector2(480, 680), new Vector2(850, 700));
        // Four cells of 190 with three gaps of 30 make 850, exactly the grid's width, so a wider
        // cell or gap needs a wider grid. Three rows take 650 of the 700 height; a fourth would
        // need 880.
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(190, 190);
        layout.Spacing = 30;
        layout.RowSpacing = 40;
        layout.Columns = 4;
        page.allAvatarsContainer = grid.SceneObject;

        // A pattern for one avatar cell, with its picture and button already linked to Avatar_MB.
        // It is a child of the section and not of the grid, and is inactive, so it neither takes
        // up a cell nor shows.
        var template = Ui.Element(section, "avatar_template", new Vector2(0, 0), new Vector2(190, 190));
        var picture = template.AddComponent<Image>();
        picture.Picture = content.Avatars[0];
        picture.PreserveAspect = true;
        var element = template.AddComponent<Avatar_MB>();
        element.avatar_image = picture;
        element.avatar_btn = template.AddComponent<Button>();
        template.SceneObject.SetActive(false);
        page.avatar_template = template.SceneObject;

        Ui.Button(section, "AvatarsBack_btn", "Back", new Vector2(480, 1390), new Vector2(300, 100), page.PressBackFromAvatars, Look.Night, 44, Look.Text);
        return section;
    }

    /// <summary>
    /// Builds the sections for reusing a number, entering the code and finishing. The containers go
    /// to the page, which switches between them; the labels and the input go to the phone
    /// component, which fills them.
    /// </summary>
    private static void BuildPhoneSections(SceneObject card, Authentification_ctr page, PhoneAuth_ctr phone, GameContent content)
    {
        var reuse = Ui.Container(card, "usePreviousAuth_container");
        Ui.Image(reuse, "ReuseLogo", content.LoginLogos[3], new Vector2(480, 250), new Vector2(180, 180));
        // Empty until InitAlreadyAuthVisual writes the question and the stored number.
        phone.existingPhone_text = Ui.Label(reuse, "existingPhone_text", "", 48, new Vector2(480, 520), new Vector2(840, 260), Look.Text);
        Ui.Button(reuse, "ConfirmPreviousNumber_btn", "Yes, use it", new Vector2(480, 800), new Vector2(600, 130), phone.PressConfirmUseOfPreviousPhoneNumber, Look.Gold, 52);
        Ui.Button(reuse, "RefusePreviousNumber_btn", "Use another number", new Vector2(480, 960), new Vector2(600, 120), phone.PressRefuseUseOfPreviousNumber, Look.Cyan, 44);
        Ui.Button(reuse, "ReuseBack_btn", "Back", new Vector2(480, 1390), new Vector2(300, 100), page.PressBackTo_AvailablePlateforms_container, Look.Night, 44, Look.Text);
        page.usePreviousAuth_container = reuse;

        var otp = Ui.Container(card, "otpAuth_conainer");
        Ui.Image(otp, "CodeLogo", content.LoginLogos[3], new Vector2(480, 230), new Vector2(180, 180));
        phone.otpAuthMessage_text = Ui.Label(otp, "otpAuthMessage_text", "", 50, new Vector2(480, 450), new Vector2(840, 200), Look.Text);
        // Digits only, at most 6. The field does not enforce a minimum, so PressVerifyCode can
        // pass on a shorter or empty code.
        phone.otpHaveAuth_input = Ui.InputField(otp, "otpHaveAuth_input", "6-digit code", new Vector2(480, 640), new Vector2(520, 130), digitsOnly: true, characterLimit: 6);
        phone.otpHaveAuth_input.FontSize = 60;
        Ui.Button(otp, "VerifyCode_btn", "Verify", new Vector2(480, 830), new Vector2(520, 140), phone.PressVerifyCode, Look.Gold, 58);
        Ui.Button(otp, "CodeNotReceived_btn", "I did not receive the code", new Vector2(480, 1000), new Vector2(700, 110), phone.PressIdidNotReceiveCode, Look.Night, 42, Look.Text);
        // Returns to the name and number form, where a wrong number can be corrected, while the
        // reuse section's Back goes to the list of providers.
        Ui.Button(otp, "CodeBack_btn", "Back", new Vector2(480, 1390), new Vector2(300, 100), page.PressBackToNickNameInterface, Look.Night, 44, Look.Text);
        page.otpAuth_conainer = otp;

        // Has no Back button: the section's own way on is ClosePhoneAuth, which closes the page
        // and opens the main menu.
        var finished = Ui.Container(card, "AuthFinished_conainer");
        Ui.Image(finished, "FinishedIcon", content.CheckIcon, new Vector2(480, 330), new Vector2(220, 220));
        phone.phoneAuthFinished_text = Ui.Label(finished, "phoneAuthFinished_text", "", 60, new Vector2(480, 600), new Vector2(840, 200), Look.Text);
        Ui.Button(finished, "ClosePhoneAuth_btn", "Let's fly!", new Vector2(480, 880), new Vector2(560, 140), phone.ClosePhoneAuth, Look.Gold, 58);
        page.AuthFinished_conainer = finished;
    }

    /// <summary>
    /// Shows a picture and a text only. Nothing in it changes later, so just the container is
    /// handed to the page.
    /// </summary>
    private static SceneObject BuildReconnection(SceneObject card, GameContent content)
    {
        var section = Ui.Container(card, "ScreenForAutoConnect_container");
        Ui.Image(section, "ReconnectRocket", content.loadingRocket_img, new Vector2(480, 520), new Vector2(260, 260));
        Ui.Label(section, "ReconnectText", "<b>Welcome back!</b>\nSigning you in…", 64, new Vector2(480, 860), new Vector2(840, 220), Look.Text);
        return section;
    }

}
