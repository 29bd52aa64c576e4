using System.Globalization;
using Zintara.Contracts;
using Zintara.Game.Model;

namespace Zintara.Game.Accounts;

/// <summary>The sign-up form's rules: when the submit button may be pressed, and what a name and a number must be.</summary>
public static class SignUpRules
{
    public const string SelectOption = "Select";
    public const string NameProblem = "Your name needs 3 to 20 letters, digits or signs.";
    public const string NumberProblem = "This does not look like a phone number. Check the country code and the number.";

    /// <summary>The country entry as the form shows it: the dropdown or the typed dial code.</summary>
    public readonly record struct Country(bool DropdownShown, string DropdownText, bool TypedShown, string TypedCode)
    {
        public bool IsMade => (DropdownShown && DropdownText != SelectOption) || (TypedShown && TypedCode.Length > 0);
    }

    /// <summary>Not empty, and not starting with a space; a space later on is fine.</summary>
    public static bool IsValid(string text) => text.Length > 0 && text[0] != ' ';

    /// <summary>Whether the submit button is interactable.</summary>
    public static bool CanSubmit(AuthType kind, string name, string number, Country country)
    {
        if (kind == AuthType.Phone) return IsValid(number) && country.IsMade && IsValid(name);
        var numberWithoutCountry = number.Length > 0
            && ((country.DropdownShown && country.DropdownText == SelectOption) || (country.TypedShown && country.TypedCode.Length == 0));
        return !numberWithoutCountry && IsValid(name);
    }

    /// <summary>The name to keep (trimmed), or null when it is not 3 to 20 printable characters.</summary>
    public static string? CleanName(string typed)
    {
        var name = typed.Trim();
        if (!PlayerNames.HasAllowedLength(name)) return null;
        foreach (var c in name)
            if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned)
                return null;
        return name;
    }

    /// <summary>
    /// The international number from a dial code ("+33" or "33") and the typed number, digits only; null unless
    /// it is a plausible number: "+", a country code not starting with 0, 7 to 15 digits in all.
    /// </summary>
    public static string? InternationalNumber(string dialCode, string typedNumber)
    {
        var code = Digits(dialCode);
        var local = Digits(typedNumber);
        if (code.Length is 0 or > 4 || code[0] == '0' || local.Length == 0) return null;
        var digits = code + local;
        return digits.Length is >= 7 and <= 15 ? "+" + digits : null;
    }

    private static string Digits(string text) => string.Concat(text.Where(char.IsAsciiDigit));
}
