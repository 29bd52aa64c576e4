using Microsoft.AspNetCore.Http;
using Zintara.Backend.Endpoints;
using Zintara.Backend.Players;
using Zintara.Backend.Pools;
using Zintara.Backend.Security;

namespace Zintara.Backend.Tests;

/// <summary>
/// Every check of outside text takes the whole text: a well-formed value passes, and the same value with a line
/// break after it, a NUL inside it or a digit of another script in it does not.
/// </summary>
public sealed class InputPatternTests
{
    private static readonly DateTimeOffset Now = new(2026, 3, 5, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Each check by name, as the server applies it to a text from outside.</summary>
    private static readonly Dictionary<string, Func<string, bool>> Checks = new()
    {
        ["phone number"] = PhoneVerification.IsPhoneNumber,
        ["phone code"] = PhoneVerification.IsCode,
        ["friend key"] = LeaderboardsEndpoints.IsClaimableKey,
        ["friend code"] = text => UsersEndpoints.TryReadFriendCode(text, out _),
        ["server day"] = text => ServerDay.Parse(text) is not null,
        ["store account"] = StoreEndpoints.IsStoreAccount,
        ["save id"] = text => SaveIds.TryRead(WithHeader(SaveIds.Header, text), out var id) && id is not null,
        ["record version"] = text => RecordVersions.TryRead(WithHeader("If-Match", text), out var version) && version is not null,
        ["reward time"] = text => EconomyBounds.IsPastTime(text, Now),
    };

    private static HttpRequest WithHeader(string name, string value)
    {
        var context = new DefaultHttpContext();
        context.Request.Headers[name] = value;
        return context.Request;
    }

    public static TheoryData<string, string> WellFormed => new()
    {
        { "phone number", "+15550100001" },
        { "phone code", "070266" },
        { "friend key", "+33612345678" },
        { "friend key", "1234567890" },
        { "friend code", "12345678" },
        { "server day", "5-3-2026" },
        { "store account", "a1b2c3d4e5f6a7b8" },
        { "save id", "0f9e8d7c-6b5a" },
        { "record version", "\"7\"" },
        { "reward time", "2026-03-05T11:00:00Z" },
    };

    [Theory]
    [MemberData(nameof(WellFormed))]
    public void A_well_formed_text_passes_and_the_same_text_with_a_line_break_a_nul_or_a_foreign_digit_does_not(string check, string text)
    {
        var passes = Checks[check];
        Assert.True(passes(text), $"{check}: {text}");

        // A digit of another script in place of the last ASCII digit; a version keeps its closing quote.
        var lastDigit = text.LastIndexOfAny("0123456789".ToCharArray());
        var arabicIndic = text[..lastDigit] + (char)('\u0660' + (text[lastDigit] - '0')) + text[(lastDigit + 1)..];
        var fullWidth = text[..lastDigit] + (char)('\uFF10' + (text[lastDigit] - '0')) + text[(lastDigit + 1)..];
        string[] malformed = [text + "\n", text + "\r\n", "\n" + text, text + "\0", text[..1] + "\0" + text[1..], arabicIndic, fullWidth];
        foreach (var bad in malformed)
            Assert.False(passes(bad), $"{check} passed {JsonSerializer.Serialize(bad)}");
    }
}
