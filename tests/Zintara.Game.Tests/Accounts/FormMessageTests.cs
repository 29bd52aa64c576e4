/*
 * Checks the messages and the country list of the sign-in forms by driving a launched game. The
 * two message tests first provoke a refusal, then change the input and expect the text to be
 * empty. The country test reads the dropdown's two parallel lists, the long texts shown when open
 * and the short dial codes, along with the flag picture beside it.
 */
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Services;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Accounts;

/// <summary>What the sign-in forms tell the player: a reason goes once the input changes, and the phone form's country choice.</summary>
public sealed class FormMessageTests() : LoopbackServerTest("zintara-forms-")
{
    [Fact]
    public void The_sign_in_dialogs_reason_goes_as_soon_as_an_address_is_typed()
    {
        using var game = Launch();
        game.Press("GoogleSignIn_btn");
        // Pressing sign-in with the address still empty is what brings up the reason.
        game.Press("SignInDialog_signIn");
        Assert.Equal(SignInDialog.SubjectNeeded, SignInDialog.Instance!.message_text.Text);

        game.Type("SignInDialog_subject", "ann@example.org");

        Assert.Equal("", SignInDialog.Instance.message_text.Text);
        Assert.True(game.IsActive("SignInDialog"));
    }

    [Fact]
    public void The_sign_up_forms_reason_goes_when_the_name_changes()
    {
        using var game = Launch();
        game.Press("PhoneSignIn_btn");
        game.Type("nickName_Input", "a");
        game.Page.PressSignUp();
        Assert.Equal(SignUpRules.NameProblem, game.Page.formMessage_text.Text);

        // The text goes to the field still in edit, so the name grows from "a" to "abc" and the
        // change clears the message.
        game.Host.Type("bc");

        Assert.Equal("", game.Page.formMessage_text.Text);
    }

    [Fact]
    public void The_phone_form_shows_a_neutral_flag_until_a_country_is_chosen_and_lists_countries_by_name_with_their_codes()
    {
        using var game = Launch();
        game.Press("PhoneSignIn_btn");
        var page = game.Page;
        var dropdown = page.phoneCountryNewAuth_dp;
        Assert.Equal(SignUpRules.SelectOption, dropdown.SelectedText);
        Assert.NotNull(page.phoneCountryNewAuth_img.Picture);
        Assert.Same(page.neutralFlag_sprite, page.phoneCountryNewAuth_img.Picture);

        var countries = GameData.Instance!.AllCountryCodes;
        // Entry 0 is the prompt, so a country's index must be above 0, and the checks below skip
        // one entry. Each pair shares an index: "France  +33" in the list belongs to the option
        // "+33".
        var france = dropdown.ListTexts!.IndexOf("France  +33");
        Assert.True(france > 0, "France is listed with its code");
        Assert.Equal(dropdown.Options.Count, dropdown.ListTexts.Count);
        var names = dropdown.ListTexts.Skip(1).ToList();
        Assert.Equal(names.Order(StringComparer.InvariantCulture), names);
        Assert.All(dropdown.ListTexts.Skip(1).Zip(dropdown.Options.Skip(1)), pair => Assert.EndsWith("  " + pair.Second, pair.First));

        dropdown.Select(france);
        Assert.Equal("+33", dropdown.SelectedText);
        Assert.Same(countries.First(c => c.dialCode == "+33").flagSprite, page.phoneCountryNewAuth_img.Picture);

        // Going back to the prompt must also bring the neutral flag back.
        dropdown.Select(0);
        Assert.Same(page.neutralFlag_sprite, page.phoneCountryNewAuth_img.Picture);
    }
}
