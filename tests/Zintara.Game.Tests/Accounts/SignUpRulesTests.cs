/*
 * Four static rules are run against tables of inputs here: whether the form may be submitted, what
 * name is kept, what phone number is kept, and which login kind start-up reconnects. Where a rule
 * returns a value, null means the input is refused, so the last column holds either the kept value
 * or null. The submit rule only answers yes or no about the raw entries, while the name and number
 * rules build the text to keep.
 */
using static Zintara.Game.Accounts.SignUpRules;
using Zintara.Game.Accounts;
using Zintara.Game.Model;

namespace Zintara.Game.Tests.Accounts;

/// <summary>The sign-up form's submit rule, the name and number a sign-up keeps, and which stored login start-up reconnects.</summary>
public class SignUpRulesTests
{
    /// <summary>
    /// The four fields are the possible states of the country entry. The first pair of arguments
    /// describes the list and its selected option, the second pair a code typed by hand.
    /// SelectOption in the list counts as no choice, and so does a typed code left empty.
    /// </summary>
    private static readonly Country NoChoice = new(true, SelectOption, false, "");
    private static readonly Country Picked = new(true, "+33", false, "");
    private static readonly Country TypedEmpty = new(false, SelectOption, true, "");
    private static readonly Country Typed = new(false, SelectOption, true, "44");

    /// <summary>
    /// An optional number still has to be complete once begun: "612" with no country blocks
    /// Facebook, while an empty number passes with the same country. A leading space in the name or
    /// number blocks the button, although CleanName would trim the name.
    /// </summary>
    public static TheoryData<AuthType, string, string, Country, bool> SubmitCases => new()
    {
        // Every kind but phone: the number is optional, the name decides.
        { AuthType.Google, "Sam", "", NoChoice, true },
        { AuthType.Google, "", "", Picked, false },
        { AuthType.Google, " Sam", "", Picked, false },
        { AuthType.Google, "Sam Lee", "", NoChoice, true },
        { AuthType.Facebook, "Sam", "612", NoChoice, false },
        { AuthType.Apple, "Sam", "612", TypedEmpty, false },
        { AuthType.Apple, "Sam", "612", Typed, true },
        { AuthType.Google, "Sam", "612", Picked, true },
        { AuthType.None, "Sam", "", NoChoice, true },
        // Phone: name, number and a country choice are all needed.
        { AuthType.Phone, "Sam", "612345678", Picked, true },
        { AuthType.Phone, "Sam", "612345678", NoChoice, false },
        { AuthType.Phone, "Sam", "612345678", TypedEmpty, false },
        { AuthType.Phone, "Sam", "612345678", Typed, true },
        { AuthType.Phone, "Sam", "", Picked, false },
        { AuthType.Phone, "Sam", " 612", Picked, false },
        { AuthType.Phone, " Sam", "612345678", Picked, false },
        { AuthType.Phone, "", "612345678", Picked, false },
    };

    [Theory]
    [MemberData(nameof(SubmitCases))]
    public void The_submit_button_follows_the_forms_entries(AuthType kind, string name, string number, Country country, bool interactable) =>
        Assert.Equal(interactable, CanSubmit(kind, name, number, country));

    /// <summary>
    /// Trimming comes before the length check, so three spaces count as an empty name. Twenty
    /// letters are kept and twenty-one give null rather than a shortened name. A line break or
    /// zero-width space inside the name refuses it, while markup such as a size tag is kept as
    /// plain text.
    /// </summary>
    [Theory]
    [InlineData("Sam", "Sam")]
    [InlineData("  Sam the pilot  ", "Sam the pilot")]
    [InlineData("<size=400>", "<size=400>")]
    [InlineData("Zoë 🚀", "Zoë 🚀")]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrstu", null)]
    [InlineData("Jo", null)]
    [InlineData("   ", null)]
    [InlineData("Sam\nLee", null)]
    [InlineData("Sam\u200BLee", null)]
    public void A_name_is_trimmed_and_kept_only_with_3_to_20_printable_characters(string typed, string? kept) =>
        Assert.Equal(kept, CleanName(typed));

    /// <summary>
    /// A missing plus is added, so "33" and "+33" give the same result. A leading zero in the typed
    /// digits stays: "+33" and "0612345678" become "+330612345678".
    /// </summary>
    [Theory]
    [InlineData("+33", "612345678", "+33612345678")]
    [InlineData("33", "612345678", "+33612345678")]
    [InlineData("+33", "0612345678", "+330612345678")]
    [InlineData("+1", "2025550123", "+12025550123")]
    [InlineData("+44", "12", null)]
    [InlineData("+0", "612345678", null)]
    [InlineData("", "612345678", null)]
    [InlineData("+33", "", null)]
    [InlineData("+33", "6123456789012345", null)]
    [InlineData("+12345", "612345678", null)]
    public void A_number_is_the_dial_code_and_the_digits_typed_when_it_is_plausible(string dialCode, string typed, string? number) =>
        Assert.Equal(number, InternationalNumber(dialCode, typed));

    /// <summary>
    /// The stored kind must match in exact case, so "google" gives null. "None" gives null too,
    /// although AuthType has a member of that name.
    /// </summary>
    [Theory]
    [InlineData("Facebook", "1234567", AuthType.Facebook)]
    [InlineData("Apple", "000123.abc.0001", AuthType.Apple)]
    [InlineData("Phone", "+33612345678", AuthType.Phone)]
    [InlineData("Google", "g-key", AuthType.Google)]
    [InlineData("Google", "", null)]
    [InlineData("Guest", "g-key", null)]
    [InlineData("", "g-key", null)]
    [InlineData("google", "g-key", null)]
    [InlineData("None", "g-key", null)]
    public void Start_up_reconnects_the_stored_kind_only_with_a_stored_key(string storedAuthType, string storedId, AuthType? kind) =>
        Assert.Equal(kind, StoredLogin.ReconnectionKind(storedAuthType, storedId));
}
