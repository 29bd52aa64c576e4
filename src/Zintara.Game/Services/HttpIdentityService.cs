/*
 * Turns sign-in, phone-code, friend-lookup and sign-out calls into HTTP requests and reads the
 * JSON replies. Every POST goes through PostAsync; calls that yield tokens go on through
 * GrantAsync, which builds one IdentityAnswer, and only the phone outbox is read with a GET. A
 * status other than 200 comes back as a failed answer, null or false instead of an exception.
 * Nothing is kept between calls, so callers hold the tokens and verification ids themselves.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zintara.Platform.Net;

namespace Zintara.Game.Services;

/// <summary>The identity service of the game server at <c>identity/</c> below its root address.</summary>
public sealed class HttpIdentityService(IHttpTransport http, string serverRootUrl, TimeSpan timeout) : IIdentityService
{
    public Task<IdentityAnswer> SignInAsync(string provider, string subject) =>
        GrantAsync("identity/dev/signin", new JsonObject { ["provider"] = provider, ["subject"] = subject }, "userId");

    public async Task<PhoneCodeAnswer> SendPhoneCodeAsync(string phoneNumber)
    {
        var result = await PostAsync("identity/phone/send", new JsonObject { ["phoneNumber"] = phoneNumber }, null);
        var id = result.StatusCode == 200 ? Member(result.Body, "verificationId") : "";
        // Problem runs on success too, so Message may then hold the reply body; Succeeded tells
        // the outcome. A 200 without a readable id leaves the id empty, and Succeeded is false.
        return new PhoneCodeAnswer((int)result.StatusCode, id, Problem(result));
    }

    public async Task<string?> ReceivePhoneCodeAsync(string phoneNumber)
    {
        using var cancel = new CancellationTokenSource(timeout);
        var result = await http.SendAsync(new HttpRequestData(serverRootUrl + "identity/phone/outbox?phoneNumber=" + Uri.EscapeDataString(phoneNumber)),
            cancel.Token).ConfigureAwait(false);
        if (result.StatusCode != 200) return null;
        try
        {
            // The last array entry is taken as the newest code. An empty array gives null, and a
            // code that is not a string throws InvalidOperationException, caught below.
            return JsonNode.Parse(result.Body) is JsonArray { Count: > 0 } sent ? sent[^1]?["code"]?.GetValue<string>() : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    public Task<IdentityAnswer> VerifyPhoneCodeAsync(string verificationId, string code) =>
        GrantAsync("identity/phone/verify", new JsonObject { ["verificationId"] = verificationId, ["code"] = code }, "phoneNumber");

    public Task<IdentityAnswer> RefreshAsync(string refreshToken) =>
        GrantAsync("identity/refresh", new JsonObject { ["refreshToken"] = refreshToken }, null);

    public async Task<IReadOnlyList<string>?> SocialFriendIdsAsync(IReadOnlyList<string> names)
    {
        var body = new JsonObject { ["provider"] = SocialSession.Provider, ["subjects"] = new JsonArray(names.Select(n => (JsonNode?)n).ToArray()) };
        var result = await PostAsync("identity/dev/friends", body, null);
        if (result.StatusCode != 200) return null;
        try
        {
            // Entries that are not strings are dropped: ["a", 5, "b"] gives "a" and "b". The
            // result can be shorter than names, so don't pair the two by index.
            return JsonNode.Parse(result.Body)?["userIds"] is JsonArray ids
                ? ids.Select(id => id is JsonValue v && v.TryGetValue<string>(out var text) ? text : null).OfType<string>().ToList()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public async Task<bool> SignOutAsync(string refreshToken, string bearerToken)
    {
        var result = await PostAsync("identity/signout", new JsonObject { ["refreshToken"] = refreshToken }, bearerToken);
        // The body is not read, so a 204 counts as confirmed just as a 200 does.
        return result.StatusCode is >= 200 and < 300;
    }

    /// <summary>
    /// keyMember names the reply field that becomes the account key; null leaves the key empty, as
    /// a refresh does. A 200 lacking either token keeps Status 200 but fails
    /// IdentityAnswer.Succeeded.
    /// </summary>
    private async Task<IdentityAnswer> GrantAsync(string path, JsonObject body, string? keyMember)
    {
        var result = await PostAsync(path, body, null);
        if (result.StatusCode != 200) return IdentityAnswer.Failed((int)result.StatusCode, Problem(result));
        return new IdentityAnswer(200, Member(result.Body, "idToken"), Member(result.Body, "refreshToken"),
            keyMember == null ? "" : Member(result.Body, keyMember), NullIfEmpty(Member(result.Body, "email")), "");
    }

    /// <summary>
    /// Path is appended as plain text, so serverRootUrl must end with a slash. Each request gets
    /// its own timeout.
    /// </summary>
    private async Task<HttpResult> PostAsync(string path, JsonObject body, string? bearerToken)
    {
        var request = new HttpRequestData(serverRootUrl + path, "POST") { Body = body.ToJsonString(), ContentType = "application/json" };
        if (!string.IsNullOrEmpty(bearerToken)) request.WithHeader("Authorization", "Bearer " + bearerToken);
        using var cancel = new CancellationTokenSource(timeout);
        return await http.SendAsync(request, cancel.Token).ConfigureAwait(false);
    }

    /// <summary>
    /// Malformed JSON, a root that is not an object, and a missing or non-string member all give
    /// "", so callers test for length, not null.
    /// </summary>
    private static string Member(string json, string name)
    {
        try
        {
            return JsonNode.Parse(json) is JsonObject o && o[name] is JsonValue v && v.TryGetValue<string>(out var text) ? text : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    // The server explains a refusal in plain words; no answer at all gets words of our own.
    private static string Problem(HttpResult result) =>
        result.StatusCode == 0 ? "No answer from the game server." : result.Body.Length is > 0 and < 300 ? result.Body.Trim() : "Status " + result.StatusCode;

    private static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;
}
