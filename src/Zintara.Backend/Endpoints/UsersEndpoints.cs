using System.Globalization;
using Zintara.Contracts;
using Zintara.Backend.Hosting;
using Zintara.Backend.Players;
using Zintara.Backend.Pools;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>Sign-up, login, the player update and sending a friend request.</summary>
public static class UsersEndpoints
{
    public static void MapUsers(this IEndpointRouteBuilder app)
    {
        // These two routes are reached before the player has a bearer token, so they carry the
        // tighter limit per address; the two PUT routes ask for a player instead.
        app.MapPost("users", SignUpAsync).RequireRateLimiting(RateLimits.Identity);
        app.MapGet("users/idFacebook/{key}", LoginAsync).RequireRateLimiting(RateLimits.Identity);
        app.MapPut("users/idFacebook/{key}", UpdateAsync).RequirePlayer();
        app.MapPut("users/idFacebook/{key}/{code}", SendFriendRequestAsync).RequirePlayer();
    }

    private static async Task<IResult> SignUpAsync(HttpContext context, LoginProof proof, PlayerService players, BearerTokens tokens,
        IGameStore store, OperatorSettings settings, ServerLimits limits, TimeProvider clock)
    {
        var (record, problem) = await Bodies.ReadWireAsync<PlayerFB>(context.Request);
        if (problem is not null)
            return problem;
        if (string.IsNullOrEmpty(record!.idFacebook))
            return Bodies.BadRequest("The player record has no account key.");
        if (PlayerRecords.Problem(record) is { } invalid)
            return Bodies.BadRequest(invalid);
        var identity = proof.IdentityFor(context.Request, record.idFacebook);
        if (identity is null)
            return Bodies.Unauthorized("A valid identity token for this account is needed.");
        var grant = identity.Grant;
        if (string.IsNullOrEmpty(record.email))
            record.email = grant.Email;
        if (grant.Provider == "phone")
            record.playerPhoneNumber = grant.Subject;

        // Counted before the account is made, so sign-ups racing from one network cannot pass the limit together,
        // and taken back when none was made.
        var network = ClientNetwork.Of(context);
        var day = ServerDay.CountingDay(clock);
        if (limits.SignUpsPerNetworkPerDay > 0
            && !await store.DailyCounts.TryCountSignUpAsync(network, day, limits.SignUpsPerNetworkPerDay, context.RequestAborted))
            return Bodies.TooManyRequests("Too many new accounts from here today; try again tomorrow.", ServerDay.UntilTomorrow(clock));
        var (status, stored, refused) = (SignUpStatus.Refused, (StoredPlayer?)null, (string?)null);
        try
        {
            (status, stored, refused) = await players.SignUpAsync(record, grant.Subject, context.RequestAborted);
        }
        finally
        {
            if (status != SignUpStatus.Created && limits.SignUpsPerNetworkPerDay > 0)
                await store.DailyCounts.UncountSignUpAsync(network, day, CancellationToken.None);
        }
        if (status == SignUpStatus.Refused)
            return Bodies.BadRequest(refused!);
        // An account that exists keeps the token unused for the login the game makes next; a token that
        // has logged in before always finds its account taken.
        if (status == SignUpStatus.KeyTaken)
            return Bodies.Conflict("A player with this account already exists.");
        await proof.UseAsync(identity, context.RequestAborted);
        if (settings.WelcomeNotice() is { } welcome)
            await store.Notices.AddAsync(stored!.Id, welcome, clock.GetUtcNow(), context.RequestAborted);
        return await LoginAnswerAsync(stored!, players, tokens, context.RequestAborted);
    }

    /// <summary>
    /// A login. Without proof for the key the answer is the same 401, with the same work done before it (the bearer
    /// token and the identity token are checked whether or not the key plays), so nobody learns which keys play;
    /// only the key's own identity token learns that it has no player yet (404, and the game signs up).
    /// </summary>
    private static async Task<IResult> LoginAsync(string key, HttpContext context, LoginProof proof, IGameStore store, PlayerService players, BearerTokens tokens)
    {
        var ct = context.RequestAborted;
        var bearerOwner = await tokens.ResolveAsync(context.Request, ct);
        var identity = proof.IdentityFor(context.Request, key);
        var stored = await store.Players.FindByKeyAsync(key, ct);
        if (stored is null)
            return identity is null ? NoLoginProof() : Bodies.NotFound("No player has this account.");
        return bearerOwner == stored.Id || (identity is not null && await proof.UseAsync(identity, ct))
            ? await LoginAnswerAsync(stored, players, tokens, ct)
            : NoLoginProof();
    }

    private static IResult NoLoginProof() => Bodies.Unauthorized("A valid identity token for this account is needed; each one logs in once.");

    /// <summary>
    /// The player update: with If-Match, merged as a change from that version (412 with the stored record when the
    /// version is no longer kept or unreadable); without, it replaces the record. Either way 200 carries the stored
    /// record and its ETag, skins claimed but not bought are not owned, and a save out of bounds is 400. A save whose
    /// X-Save-Id the server applied already is answered as it was, with the record stored now, and applied once.
    /// </summary>
    private static async Task<IResult> UpdateAsync(string key, HttpContext context, IGameStore store, PlayerService players)
    {
        var ct = context.RequestAborted;
        // The token's lookup brought the account key: the save itself is the first read of the record.
        if (context.PlayerAccountKey() != key)
            return Bodies.Forbidden("You can only change your own record.");
        var (record, problem) = await Bodies.ReadWireAsync<PlayerFB>(context.Request);
        if (problem is not null)
            return problem;
        if (PlayerRecords.Problem(record!) is { } invalid)
            return Bodies.BadRequest(invalid);
        if (!SaveIds.TryRead(context.Request, out var saveId))
            return Bodies.BadRequest(SaveIds.Malformed);
        if (!RecordVersions.TryRead(context.Request, out var basis))
        {
            if (await store.Players.FindByIdAsync(context.PlayerId(), ct) is not { } own)
                return Bodies.Forbidden("You can only change your own record.");
            return Bodies.OwnRecord(await players.OwnRecordAsync(own, ct), own.Version, StatusCodes.Status412PreconditionFailed);
        }
        var saved = await players.SaveAsync(context.PlayerId(), basis, saveId, record!, ct);
        return saved.Status switch
        {
            SaveStatus.Saved => Bodies.OwnSavedRecord(saved.Player!.RecordJson, await players.OwnRecordAsync(saved.Updated!, saved.Record!, ct), saved.Player!.Version),
            SaveStatus.Repeated => Bodies.OwnRecord(await players.OwnRecordAsync(saved.Player!, ct), saved.Player!.Version),
            SaveStatus.UnknownBasis => Bodies.OwnRecord(await players.OwnRecordAsync(saved.Player!, saved.Record!, ct), saved.Player!.Version,
                StatusCodes.Status412PreconditionFailed),
            SaveStatus.Refused => Bodies.BadRequest(saved.Problem!),
            _ => Bodies.Forbidden("You can only change your own record."),
        };
    }

    private static async Task<IResult> SendFriendRequestAsync(string key, string code, HttpContext context, IGameStore store, PlayerService players, ServerLimits limits)
    {
        var ct = context.RequestAborted;
        var own = await store.Players.FindByIdAsync(context.PlayerId(), ct);
        if (own is null || own.AccountKey != key)
            return Bodies.Forbidden("You can only send requests as yourself.");
        var target = TryReadFriendCode(code, out var invitationCode) ? await store.Players.FindByInvitationCodeAsync(invitationCode, ct) : null;
        if (target is null)
            return Bodies.NotFound("No player has this friend code.");
        if (target.Id == own.Id)
            return Bodies.BadRequest("You cannot send a request to yourself.");
        switch ((await store.FriendRequests.SendAsync(SecretHash.NewId(), own.Id, target.Id, limits.Friends, ct)).Outcome)
        {
            case FriendSendOutcome.ListFull:
                return Bodies.Conflict("Your friend list or theirs is full; remove a request first.");
            case FriendSendOutcome.InboxFull:
                return Bodies.Conflict("They have too many requests waiting for an answer; ask them to send you one.");
        }
        return Bodies.OwnRecord(await players.OwnRecordAsync(own, ct), own.Version);
    }

    /// <summary>A friend code as the game shows it: ASCII digits only, no sign, space or line break around them.</summary>
    internal static bool TryReadFriendCode(string text, out int code) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out code) && text.All(char.IsAsciiDigit);

    /// <summary>The own record with a fresh access token beside its members, as the game's login reads it.</summary>
    private static async Task<IResult> LoginAnswerAsync(StoredPlayer stored, PlayerService players, BearerTokens tokens, CancellationToken ct)
    {
        var record = await players.OwnRecordAsync(stored, ct);
        var answer = LeanViews.OwnRecord(record);
        answer["apiToken"] = await tokens.IssueAsync(stored.Id, ct);
        return RecordVersions.Tagged(Bodies.Json(answer), stored.Version);
    }
}
