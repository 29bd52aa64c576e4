/*
 * Issues, renews and ends sign-ins under the identity path. Handlers read the body through
 * Bodies.ReadAsync, return any problem it reports, check the fields, and only then call the
 * injected token, credential or phone services. Sign-in by provider name and sign-in by phone code
 * end alike: an IdentityGrant is built, a refresh credential is issued for it, and an identity
 * token is created from the same grant. The client later trades that credential for a new pair at
 * refresh, or ends it at signout. The class holds only constants, so whatever must last between
 * calls lives in those services.
 */
using Zintara.Backend.Hosting;
using Zintara.Backend.Json;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>
/// The development identity service: stands in for the sign-in providers and the phone-code service,
/// handing out identity tokens that the login endpoints accept as proof.
/// </summary>
public static class IdentityEndpoints
{
    /// <summary>
    /// Measured after trimming. SignInAsync refuses a longer subject, while FriendIdsAsync leaves
    /// it out of its answer.
    /// </summary>
    public const int MaxSubjectLength = 200;
    /// <summary>
    /// Counts the names as sent, before blank ones are dropped: 300 pass, 301 are refused.
    /// </summary>
    public const int MaxFriendSubjects = 300;

    public static void MapIdentity(this IEndpointRouteBuilder app, bool developmentIdentity)
    {
        // The limit sits on the group, so it also covers the development routes added to it below.
        var identity = app.MapGroup("identity").RequireRateLimiting(RateLimits.Identity);
        identity.MapPost("refresh", RefreshAsync);
        identity.MapPost("signout", SignOutAsync);
        // The two routes above are mapped either way. With the flag false the five below do not
        // exist, so a route needed outside development must go above this return.
        if (!developmentIdentity)
            return;
        identity.MapPost("dev/signin", SignInAsync);
        identity.MapPost("dev/friends", FriendIdsAsync);
        identity.MapPost("phone/send", SendCodeAsync);
        identity.MapPost("phone/verify", VerifyCodeAsync);
        identity.MapGet("phone/outbox", Outbox);
    }

    // The development stand-in for a text message: a caller reads the codes of the one number it names, never the list of all.
    private static IResult Outbox(string? phoneNumber, PhoneVerification phone) =>
        PhoneVerification.IsPhoneNumber(phoneNumber)
            ? Results.Json(
                phone.Outbox().Where(s => s.PhoneNumber == phoneNumber).Select(s => new OutboxEntry(s.PhoneNumber, s.Code, s.SentAt)).ToList(),
                BackendJsonContext.Utf8.ListOutboxEntry)
            : Bodies.BadRequest("Ask for one number: ?phoneNumber= followed by \"+\", the country code and number.");

    /// <summary>
    /// Ends a session: the bearer token in the header and the whole chain of the refresh credential in the
    /// body stop working.
    /// </summary>
    private static async Task<IResult> SignOutAsync(HttpContext context, BearerTokens bearerTokens, RefreshCredentials refreshCredentials)
    {
        var (request, problem) = await Bodies.ReadAsync(context.Request, BackendJsonContext.Utf8.RefreshRequest);
        if (problem is not null)
            return problem;
        // Runs before the refresh token is looked at, because its result decides whether a missing
        // one is an error. A revoked bearer with no refresh token gives 204; neither gives 400. A
        // refresh token over MaxLength counts as missing. The result of RevokeChainAsync is not
        // read, so a token of acceptable length gives 204 whatever it finds.
        var revokedBearer = await bearerTokens.RevokeAsync(context.Request, context.RequestAborted);
        if (request!.RefreshToken is { Length: > 0 and <= RefreshCredentials.MaxLength } presented)
            await refreshCredentials.RevokeChainAsync(presented, context.RequestAborted);
        else if (!revokedBearer)
            return Bodies.BadRequest("A refresh token or a bearer token is needed.");
        return Results.NoContent();
    }

    private static async Task<IResult> SignInAsync(HttpContext context, IdentityTokens tokens, RefreshCredentials refreshCredentials)
    {
        var (request, problem) = await Bodies.ReadAsync(context.Request, BackendJsonContext.Utf8.DevSignInRequest);
        if (problem is not null)
            return problem;
        // " Google " and "google" must yield one provider, since the provider is part of what the
        // user id is made from. The invariant form keeps that independent of the server's culture.
        var provider = request!.Provider?.Trim().ToLowerInvariant();
        if (provider is null || !DevelopmentAccounts.Providers.Contains(provider))
            return Bodies.BadRequest("The provider is google, apple or facebook.");
        // Only the ends are trimmed and the case is kept, so "Ann" and "ann" reach
        // DevelopmentAccounts.UserId as different subjects.
        var subject = request.Subject?.Trim();
        if (string.IsNullOrEmpty(subject) || subject.Length > MaxSubjectLength)
            return Bodies.BadRequest("The subject is a non-empty e-mail address or name.");
        // An "@" anywhere is the whole test; a plain name leaves the e-mail null in both the grant
        // and the answer.
        var email = subject.Contains('@') ? subject : null;
        var grant = new IdentityGrant(DevelopmentAccounts.UserId(provider, subject), provider, email);
        var refresh = await refreshCredentials.IssueAsync(grant, context.RequestAborted);
        return Results.Json(new DevSignInAnswer(tokens.Create(grant), refresh, grant.Subject, email), BackendJsonContext.Utf8.DevSignInAnswer);
    }

    /// <summary>The social network's friend list stand-in: the user ids its sign-in would give each of these names.</summary>
    private static async Task<IResult> FriendIdsAsync(HttpRequest body)
    {
        var (request, problem) = await Bodies.ReadAsync(body, BackendJsonContext.Utf8.DevFriendsRequest);
        if (problem is not null)
            return problem;
        // Must normalise as SignInAsync does, or the ids given here would differ from those a
        // sign-in produces.
        var provider = request!.Provider?.Trim().ToLowerInvariant();
        if (provider is null || !DevelopmentAccounts.Providers.Contains(provider))
            return Bodies.BadRequest("The provider is google, apple or facebook.");
        // A missing list fails this pattern too and gets the same message; an empty list passes
        // and gives an empty answer.
        if (request.Subjects is not { Count: <= MaxFriendSubjects } subjects)
            return Bodies.BadRequest($"Give at most {MaxFriendSubjects} names.");
        // Blank and overlong names are dropped silently and repeated names stay, so ids cannot be
        // matched to names by position: "Ann", " ", "Bob" gives two ids, the second being Bob's.
        var ids = subjects.Select(s => s?.Trim()).Where(s => s is { Length: > 0 and <= MaxSubjectLength })
            .Select(s => DevelopmentAccounts.UserId(provider, s!)).ToList();
        return Results.Json(new DevFriendsAnswer(ids), BackendJsonContext.Utf8.DevFriendsAnswer);
    }

    private static async Task<IResult> SendCodeAsync(HttpContext context, PhoneVerification phone, ILoggerFactory loggers)
    {
        var (request, problem) = await Bodies.ReadAsync(context.Request, BackendJsonContext.Utf8.PhoneSendRequest);
        if (problem is not null)
            return problem;
        if (!PhoneVerification.IsPhoneNumber(request!.PhoneNumber))
            return Bodies.BadRequest("The phone number is \"+\" followed by the country code and number.");
        var (outcome, wait, verificationId, code) = await phone.SendAsync(request.PhoneNumber!, ClientAddress.Of(context), ClientNetwork.Of(context), context.RequestAborted);
        // Only refusals are listed, and any other outcome carries on as a sent code. A new refusal
        // in PhoneSendOutcome needs its own case here.
        switch (outcome)
        {
            case PhoneSendOutcome.NumberLimited:
                return Bodies.TooManyRequests("Too many codes for this number; try again later.", wait);
            case PhoneSendOutcome.NetworkLimited:
                return Bodies.TooManyRequests("Too many codes asked from here; try again later.", wait);
            case PhoneSendOutcome.NumberBusy:
                return Bodies.TooManyRequests("Codes for this number were just asked from several places; try again in a few minutes.", wait);
        }
        // The development service's stand-in for an SMS: the code goes to the log only.
        loggers.CreateLogger("Zintara.Identity").LogInformation("Development phone code for {PhoneNumber}: {Code}", request.PhoneNumber, code);
        // Carries the verification id and not the code; the caller must send both back to
        // VerifyCodeAsync.
        return Results.Json(new PhoneSendAnswer(verificationId!), BackendJsonContext.Utf8.PhoneSendAnswer);
    }

    private static async Task<IResult> VerifyCodeAsync(HttpContext context, PhoneVerification phone, IdentityTokens tokens, RefreshCredentials refreshCredentials)
    {
        var (request, problem) = await Bodies.ReadAsync(context.Request, BackendJsonContext.Utf8.PhoneVerifyRequest);
        if (problem is not null)
            return problem;
        // Turns away input of the wrong shape before PhoneVerification is asked, so it gets this
        // message rather than a wrong-code answer.
        if (request!.VerificationId is not { Length: > 0 and <= 100 } verificationId || !PhoneVerification.IsCode(request.Code))
            return Bodies.BadRequest("A verification id and a six-digit code are needed.");
        var result = await phone.VerifyAsync(verificationId, request.Code!, context.RequestAborted);
        // As in SendCodeAsync, a status not listed here goes on to sign the caller in, so each new
        // failure in PhoneCheck must get a case.
        switch (result.Status)
        {
            case PhoneCheck.WrongCode:
                return Bodies.BadRequest("The code is wrong.");
            case PhoneCheck.Expired:
                return Bodies.BadRequest("The code has expired; ask for a new one.");
            case PhoneCheck.Locked:
                return Bodies.BadRequest("Too many wrong codes; ask for a new code.");
        }
        // The number comes from the verification result, as the request names only an id and a
        // code. It serves as the subject itself, with no e-mail.
        var grant = new IdentityGrant(result.PhoneNumber!, "phone", null);
        var refresh = await refreshCredentials.IssueAsync(grant, context.RequestAborted);
        return Results.Json(new PhoneVerifyAnswer(tokens.Create(grant), refresh, grant.Subject), BackendJsonContext.Utf8.PhoneVerifyAnswer);
    }

    private static async Task<IResult> RefreshAsync(HttpContext context, IdentityTokens tokens, RefreshCredentials refreshCredentials)
    {
        var (request, problem) = await Bodies.ReadAsync(context.Request, BackendJsonContext.Utf8.RefreshRequest);
        if (problem is not null)
            return problem;
        if (request!.RefreshToken is not { Length: > 0 and <= RefreshCredentials.MaxLength } presented)
            return Bodies.BadRequest("A refresh token is needed.");
        // The credential alone tells who is asking: the grant comes back from the rotation, and
        // nothing else in the request is used to identify the user.
        var (outcome, grant, next) = await refreshCredentials.RotateAsync(presented, context.RequestAborted);
        // The grant and the next credential are read only when the outcome is Rotated, which is
        // why the null checks are waived there. The client must keep the new credential, as it
        // takes the place of the one presented.
        return outcome switch
        {
            RefreshOutcome.Rotated => Results.Json(new RefreshAnswer(tokens.Create(grant!), next!), BackendJsonContext.Utf8.RefreshAnswer),
            RefreshOutcome.Replayed => Bodies.BadRequest("The refresh token was used before; sign in again."),
            _ => Bodies.BadRequest("The refresh token is not valid."),
        };
    }
}
