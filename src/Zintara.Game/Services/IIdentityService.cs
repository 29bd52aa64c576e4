namespace Zintara.Game.Services;

/// <summary>
/// What a sign-in at the identity service gives: the identity token a login carries as proof, the refresh
/// credential that renews it, and the account key it speaks for. <see cref="Status"/> 0 means no answer.
/// </summary>
public sealed record IdentityAnswer(int Status, string IdToken, string RefreshToken, string AccountKey, string? Email, string Message)
{
    public bool Succeeded => Status == 200 && IdToken.Length > 0 && RefreshToken.Length > 0;

    public static IdentityAnswer Failed(int status, string message) => new(status, "", "", "", null, message);
}

/// <summary>A phone code on its way: the verification id that the typed code is checked against.</summary>
public sealed record PhoneCodeAnswer(int Status, string VerificationId, string Message)
{
    public bool Succeeded => Status == 200 && VerificationId.Length > 0;
}

/// <summary>
/// The game server's identity service: renewing and ending a sign-in, and the development stand-ins for the
/// sign-in providers and the text-message service. Every call completes off the game thread; frame tasks wait on it.
/// </summary>
public interface IIdentityService
{
    /// <summary>A provider sign-in ("google", "apple", "facebook") for an e-mail address or a name.</summary>
    Task<IdentityAnswer> SignInAsync(string provider, string subject);

    Task<PhoneCodeAnswer> SendPhoneCodeAsync(string phoneNumber);

    /// <summary>The code last "sent" to this number, as the phone would receive it; null when none came.</summary>
    Task<string?> ReceivePhoneCodeAsync(string phoneNumber);

    Task<IdentityAnswer> VerifyPhoneCodeAsync(string verificationId, string code);

    /// <summary>Swaps a refresh credential for a new identity token and a new credential; the old one is used up.</summary>
    Task<IdentityAnswer> RefreshAsync(string refreshToken);

    /// <summary>
    /// The social network's user ids of friends known by their sign-in names: the development stand-in of the
    /// network's friend list. Null when the service gave no usable answer.
    /// </summary>
    Task<IReadOnlyList<string>?> SocialFriendIdsAsync(IReadOnlyList<string> names);

    /// <summary>Ends the credential and the bearer token at the server; false when the server did not confirm it.</summary>
    Task<bool> SignOutAsync(string refreshToken, string bearerToken);
}
