using System.Text.RegularExpressions;

namespace Zintara.Platform.Logging;

/// <summary>
/// The last guard of the log file: a phone number in international form or an e-mail address that some
/// line still carries (an address with a player's key, an error text) is replaced by a placeholder.
/// </summary>
public static partial class PersonalDataMask
{
    public const string PhoneNumber = "(phone number)";
    public const string EmailAddress = "(e-mail address)";

    public static string Apply(string line)
    {
        if (line.IndexOf('+') < 0 && line.IndexOf('@') < 0 && line.IndexOf("%2B", StringComparison.OrdinalIgnoreCase) < 0
            && line.IndexOf("%40", StringComparison.Ordinal) < 0)
            return line;
        return Email().Replace(Phone().Replace(line, PhoneNumber), EmailAddress);
    }

    // "+" (or its escaped form) and at least seven digits, which may be grouped by spaces, dots, dashes or brackets.
    [GeneratedRegex(@"(?:\+|%2B)\d(?:[ .\-()]{0,2}\d){6,16}", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Phone();

    [GeneratedRegex(@"[\w.%+\-]+(?:@|%40)[\w\-]+(?:\.[\w\-]+)+", RegexOptions.CultureInvariant)]
    private static partial Regex Email();
}
