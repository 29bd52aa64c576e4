/*
 * Declares the JSON bodies for sign-in, phone codes, friends, the store, prices and remote
 * settings as plain records, with a source-generated context that turns them into JSON and back. A
 * record can be serialized through that context only if it is listed there or reachable from a
 * listed type, so a new body needs its own entry. Property names come from the parameter names in
 * camel case unless an attribute names them, so renaming a parameter changes the wire format. The
 * naming, number and duplicate rules stand both on the context's attribute and in its Utf8
 * options, and must be changed together.
 */
using System.Text.Json.Serialization;

namespace Zintara.Backend.Json;

/// <summary>
/// Members are nullable because a body may leave them out: a missing property arrives as null
/// instead of failing, so the handler has to check. Names match by exact case, so "Provider"
/// instead of "provider" is skipped as unknown and also leaves null, while a property given twice
/// fails the parse.
/// </summary>
public sealed record DevSignInRequest(string? Provider, string? Subject);
/// <summary>
/// A null Email is still written, as "email": null.
/// </summary>
public sealed record DevSignInAnswer(string IdToken, string RefreshToken, string UserId, string? Email);
public sealed record PhoneSendRequest(string? PhoneNumber);
public sealed record PhoneSendAnswer(string VerificationId);
/// <summary>
/// Code is text, so leading zeros survive; a bare JSON number in its place is refused.
/// </summary>
public sealed record PhoneVerifyRequest(string? VerificationId, string? Code);
public sealed record PhoneVerifyAnswer(string IdToken, string RefreshToken, string PhoneNumber);
public sealed record RefreshRequest(string? RefreshToken);
public sealed record RefreshAnswer(string IdToken, string RefreshToken);
/// <summary>
/// The list and its entries can each be null, so both need checking.
/// </summary>
public sealed record DevFriendsRequest(string? Provider, List<string?>? Subjects);
public sealed record DevFriendsAnswer(List<string> UserIds);
/// <summary>
/// Listed in the context only as a List, which brings in the entry type too.
/// </summary>
public sealed record OutboxEntry(string PhoneNumber, string Code, DateTimeOffset SentAt);

public sealed record StorePurchaseRequest(string? ProductId);
public sealed record StoreTransaction(string TransactionId, string ProductId);
public sealed record StoreFinishAnswer(string TransactionId, bool AlreadyFinished);

/// <summary>
/// The explicit names are needed because camel case would give "percentChange24h". Strict number
/// handling makes NaN or an infinity throw on writing, so both values must be finite.
/// </summary>
public sealed record PriceAnswer(
    [property: JsonPropertyName("price")] double Price,
    [property: JsonPropertyName("percent_change_24h")] double PercentChange24h);

/// <summary>The remote settings keys, named as the game reads them.</summary>
public sealed record RemoteSettingsAnswer(
    [property: JsonPropertyName("android_app_version_release")] string AndroidAppVersionRelease,
    [property: JsonPropertyName("android_app_version_deploy")] string AndroidAppVersionDeploy,
    [property: JsonPropertyName("ios_app_version_release")] string IosAppVersionRelease,
    [property: JsonPropertyName("ios_app_version_deploy")] string IosAppVersionDeploy,
    [property: JsonPropertyName("web_app_version")] string WebAppVersion,
    [property: JsonPropertyName("android_isAuthMenuOn")] bool AndroidIsAuthMenuOn,
    [property: JsonPropertyName("ios_isAuthMenuOn")] bool IosIsAuthMenuOn);

/// <summary>
/// JSON of the server's own bodies (identity, prices, settings); the game records use the wire context.
/// <see cref="Utf8"/> writes text as UTF-8 rather than escaping every non-ASCII letter.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    NumberHandling = JsonNumberHandling.Strict,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(DevSignInRequest))]
[JsonSerializable(typeof(DevSignInAnswer))]
[JsonSerializable(typeof(PhoneSendRequest))]
[JsonSerializable(typeof(PhoneSendAnswer))]
[JsonSerializable(typeof(PhoneVerifyRequest))]
[JsonSerializable(typeof(PhoneVerifyAnswer))]
[JsonSerializable(typeof(RefreshRequest))]
[JsonSerializable(typeof(RefreshAnswer))]
[JsonSerializable(typeof(List<OutboxEntry>))]
[JsonSerializable(typeof(DevFriendsRequest))]
[JsonSerializable(typeof(DevFriendsAnswer))]
[JsonSerializable(typeof(Dictionary<string, PriceAnswer>))]
[JsonSerializable(typeof(RemoteSettingsAnswer))]
[JsonSerializable(typeof(StorePurchaseRequest))]
[JsonSerializable(typeof(StoreTransaction))]
[JsonSerializable(typeof(List<StoreTransaction>))]
[JsonSerializable(typeof(StoreFinishAnswer))]
public sealed partial class BackendJsonContext : JsonSerializerContext
{
    // The options of the attribute above, which a context made with options of its own does not take.
    public static BackendJsonContext Utf8 { get; } = new(new System.Text.Json.JsonSerializerOptions
    {
        PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        AllowDuplicateProperties = false,
        Encoder = Contracts.Json.TextOnlyJsonEncoder.Instance,
    });
}
