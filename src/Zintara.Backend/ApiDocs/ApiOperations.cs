/*
 * Holds the descriptions of the API's routes as static data, which ApiDocumentTransformer looks up
 * by method and path when it completes the OpenAPI document. Each entry of the table gives a
 * route's access, body, headers and answers, drawing on shared header fields above the table and
 * shared answer properties below it. Wire and Backend turn a C# type into the serializer metadata
 * its schema is made from. Nothing here maps a route or checks a request, so a change to an
 * endpoint's behaviour has to be repeated here by hand.
 */
using System.Text.Json.Serialization.Metadata;
using Zintara.Backend.Endpoints;
using Zintara.Backend.Json;
using Zintara.Backend.Players;
using Zintara.Contracts;
using Zintara.Contracts.Json;

namespace Zintara.Backend.ApiDocs;

/// <summary>
/// How every route is described in the API document, kept in one table beside the endpoints so that
/// mapping a route and describing it stay separate edits. Answers every operation of a kind gives (401 without
/// a token, 400/413/415 for a body, 429) are added by <see cref="ApiDocumentTransformer"/>.
/// </summary>
public static class ApiOperations
{
    /// <summary>
    /// Each entry of the table names its tag as a plain string, and the transformer turns that
    /// string into a reference by name. The compiler does not tie the two together, so renaming a
    /// tag here means renaming it in all the entries that use it, and a new tag needs a line here
    /// to have a description.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string Description)> Tags =
    [
        ("players", "Sign-up, login and the player's record"),
        ("leaderboards", "Top tens, global, among friends and per rocket skin"),
        ("pools", "Daily pools: entries, lists, rewards"),
        ("rockets", "Rocket skin stock and purchases"),
        ("friends", "Friend requests"),
        ("missions", "The missions catalogue and the player's mission states"),
        ("notices", "Notices and feedback"),
        ("server", "Clock, versions, prices, remote settings, health"),
        ("identity", "Identity tokens, refresh credentials and the development identity service"),
        ("store", "The development store"),
    ];

    /// <summary>
    /// Answers marked Login carry no Json of their own, so this is where the type of the login
    /// record is named. The transformer's LoginRecord takes the schema from here and joins it with
    /// the apiToken member; the type has to stay the one that signUp and logIn answer with.
    /// </summary>
    public static JsonTypeInfo PlayerRecord => Wire<PlayerFB>();

    /// <summary>
    /// Optional, since Required keeps its default of false, so the text also has to say what a save
    /// without the header does. A client that read the ETag "7" sends "7" back; if the server can
    /// no longer use that version, savePlayer's 412 answers with the stored record and its current
    /// ETag.
    /// </summary>
    private static readonly ApiHeader IfMatch = new("If-Match",
        "The version (ETag) the save was built on, e.g. \"7\": the save is merged as a change from it. Without it the record is replaced.");
    /// <summary>
    /// The transformer gives each header a plain string schema, so the length and the allowed
    /// characters reach a reader of the document only through this sentence. The 400 of savePlayer
    /// covers an id that breaks them. Also optional: a save without it has no id by which a repeat
    /// could be recognised.
    /// </summary>
    private static readonly ApiHeader SaveId = new("X-Save-Id",
        "1 to 64 of A-Z, a-z, 0-9 and -: the same id on a repeated save makes it count once.");
    /// <summary>
    /// The name comes from the endpoints' own constant, so the document follows if the header is
    /// renamed there. It is marked required, and each of the three store entries that list it also
    /// has a 400 for a missing store account.
    /// </summary>
    private static readonly ApiHeader StoreAccount = new(StoreEndpoints.AccountHeader, "The device's store account: 16 to 128 letters and digits.", Required: true);
    /// <summary>
    /// The elements are taken by position as name and description. The name must equal the one in
    /// the braces of the route, here {ownId}, or the document would declare a path parameter that
    /// its path does not hold. Only getFriendsTopTen lists it; since the transformer appends it
    /// without looking for one of the same name, adding it to a route whose ownId is already
    /// generated would list the parameter twice.
    /// </summary>
    private static readonly (string, string) OwnIdSegment = ("ownId", "The asking player's id, or -1; the player is the one of the bearer token.");

    /// <summary>
    /// Method and path together are the key: they must be unique, the method in capitals and the
    /// path spelled as the route is, parameter names included. A misspelled entry raises no error;
    /// its route just stays without a description. Static fields are filled from top to bottom, so
    /// the header and segment fields used here must stay above this one, or they would still be
    /// unset when read. Answers the transformer adds by itself need listing only to give them a
    /// text of their own.
    /// </summary>
    public static readonly IReadOnlyList<ApiOperation> All =
    [
        new("POST", "/users", "signUp", "Sign up a new player", "players", ApiAccess.IdentityOrPlayer)
        {
            // Setting a body makes the transformer add 400, 413 and 415. This entry lists its own
            // 400, whose text is kept, and its own 401, since that is added only for
            // ApiAccess.Player. With 429, which every described operation gets, sign-up ends up
            // with 200, 400, 401, 409, 413, 415 and 429.
            Body = Wire<PlayerFB>(),
            Answers =
            [
                new(200, "The stored record with a new bearer token.") { Login = true, Tagged = true },
                new(400, "The record has no account key or breaks a rule of the record."),
                new(401, "No valid identity token for this account."),
                new(409, "A player with this account already exists."),
            ],
        },
        new("GET", "/users/idFacebook/{key}", "logIn", "Log in to the player of an account", "players", ApiAccess.IdentityOrPlayer)
        {
            Answers =
            [
                new(200, "The stored record with a new bearer token.") { Login = true, Tagged = true },
                new(401, "No valid identity token for this account; each logs in once."),
                new(404, "No player has this account."),
            ],
        },
        new("PUT", "/users/idFacebook/{key}", "savePlayer", "Save the player's record", "players", ApiAccess.Player)
        {
            Body = Wire<PlayerFB>(),
            Headers = [IfMatch, SaveId],
            Answers =
            [
                new(200, "The record as stored after the save.") { Json = Wire<PlayerFB>(), Tagged = true },
                new(400, "The save breaks a rule or a bound of the record, or X-Save-Id is malformed."),
                new(403, "The key is not the player's own."),
                new(412, "The If-Match version is no longer kept or unreadable: the stored record, to rebase onto.") { Json = Wire<PlayerFB>(), Tagged = true },
            ],
        },
        new("PUT", "/users/idFacebook/{key}/{code}", "sendFriendRequest", "Send a friend request to the owner of a friend code", "friends", ApiAccess.Player)
        {
            Answers =
            [
                new(200, "The player's record.") { Json = Wire<PlayerFB>(), Tagged = true },
                new(400, "The friend code is the player's own."),
                new(403, "The key is not the player's own."),
                new(404, "No player has this friend code."),
                new(409, "One of the two friend lists is full."),
            ],
        },
        new("GET", "/users/gettop10/{criterion}/{ownId}", "getTopTen", "The top ten by bestAth, lambo or coin, then the asking player's row", "leaderboards", ApiAccess.AnyoneOrPlayer)
        {
            Answers = [new(200, "Up to ten ranked rows and the asking player's own.") { Json = Wire<List<PlayerFB>>(), Rows = TopRows }, new(400, "Unknown ranking criterion.")],
        },
        new("GET", "/users/gettop10freinds/{criterion}/{friends}/{ownId}", "getFriendsTopTen", "The top ten among the player's friends and listed contacts", "leaderboards", ApiAccess.Player)
        {
            ExtraPathParameters = [OwnIdSegment],
            Answers =
            [
                new(200, "Up to ten ranked rows and the player's own.") { Json = Wire<List<PlayerFB>>(), Rows = ("FriendsTopTenRow", LeanViews.FriendsTopRowMembers) },
                new(400, "Unknown ranking criterion, or more than 300 keys."),
            ],
        },
        new("GET", "/users/gettop10skin/{idSkin}/{ownId}", "getSkinTopTen", "The top ten of one rocket skin, then the asking player's row", "leaderboards", ApiAccess.AnyoneOrPlayer)
        {
            Answers = [new(200, "Up to ten ranked rows and the asking player's own.") { Json = Wire<List<PlayerFB>>(), Rows = TopRows }, new(400, "Unknown skin.")],
        },
        new("GET", "/pools/dailypool/{day}/{idRocket}/saving", "getPoolValue", "The saving total of a rocket's pool of a day", "pools")
        {
            Answers = [new(200, "The total, as a whole number."), new(400, "The day is not a day-month-year date.")],
        },
        new("GET", "/pools/view/{day}/{idRocket}/{poolType}/{filter}", "getSavingPool", "A day's saving pool of a rocket, ordered by ath or lambos", "pools", ApiAccess.AnyoneOrPlayer)
        {
            Answers = [PoolFound, NoPool, new(400, "Bad day, pool type or filter.")],
        },
        new("GET", "/pools/best/{idRocket}/{poolType}", "getBestPool", "The reward pool of a rocket that paid out most", "pools", ApiAccess.AnyoneOrPlayer)
        {
            Answers = [PoolFound, NoPool, new(400, "The pool type is reward_ath or reward_lambo.")],
        },
        new("GET", "/pools/toCollect/{day}/{idRocket}/{poolType}", "getRewardPool", "A past day's reward pool of a rocket, shared out on first ask", "pools", ApiAccess.AnyoneOrPlayer)
        {
            Answers = [PoolFound, NoPool, new(400, "Bad day or pool type.")],
        },
        new("POST", "/pools/retrive/{day}/{poolType}/{entryId}", "collectReward", "Collect the player's reward of a reward pool entry", "pools", ApiAccess.Player)
        {
            Answers =
            [
                new(200, "The player's record after the credit.") { Json = Wire<PlayerFB>(), Tagged = true },
                new(400, "Only rewards of a past day's reward pool can be collected."),
                new(403, "The reward belongs to another player."),
                new(404, "No such reward."),
                new(409, "The reward has already been collected."),
            ],
        },
        new("POST", "/pools/{day}", "addPoolEntry", "Add the player's round to today's saving pool of its rocket", "pools", ApiAccess.Player)
        {
            Body = Wire<Pool>(),
            Answers =
            [
                new(200, "Stored."),
                new(400, "Not today's pool, out of bounds, or over the daily limit."),
                new(403, "The entry is another player's."),
            ],
        },
        new("GET", "/rockets/{idRocket}", "getRocketStock", "The stock of a rocket skin", "rockets")
        {
            Answers = [new(200, "The stock.") { Json = Wire<RocketQuantity>() }, new(404, "No such rocket.")],
        },
        new("PUT", "/rockets/purchase/{idRocket}", "purchaseRocket", "Buy one unit of a rocket skin for coins", "rockets", ApiAccess.Player)
        {
            Answers =
            [
                new(200, "Bought, or owned already: the player's record after it.") { Json = Wire<PlayerFB>(), Tagged = true },
                new(201, "Sold out."),
                new(404, "No such rocket."),
                new(409, "Not enough coins."),
            ],
        },
        new("DELETE", "/friendrequests/idRequest/{id}", "refuseFriendRequest", "Refuse a pending friend request (the receiver)", "friends", ApiAccess.Player)
        {
            Answers = FriendChange,
        },
        new("PUT", "/friendrequests/idRequest/{id}", "confirmFriendReward", "Confirm the sender's reward of an accepted request, once (the sender); the server pays it", "friends", ApiAccess.Player)
        {
            Answers = FriendChange,
        },
        new("PUT", "/friendrequests/idRequest/{id}/accept", "acceptFriendRequest", "Accept a friend request (the receiver); the server pays the receiver's reward", "friends", ApiAccess.Player)
        {
            Answers = FriendChange,
        },
        new("PUT", "/friendrequests/idRequest/{id}/remove", "removeFriend", "Remove a friend (either side)", "friends", ApiAccess.Player)
        {
            Answers = FriendChange,
        },
        new("GET", "/missions", "listMissions", "The missions catalogue", "missions")
        {
            Answers = [new(200, "Every mission.") { Json = Wire<List<Mission>>() }],
        },
        new("PUT", "/missions/id/{id}", "saveMissionState", "Store the player's state of one mission", "missions", ApiAccess.Player)
        {
            Body = Wire<System.Text.Json.Nodes.JsonObject>(),
            Answers = [new(200, "Stored."), new(400, "Not a JSON object of at most 2048 characters."), new(404, "No such mission.")],
        },
        new("GET", "/notifications/idFacebook/{key}", "getNotice", "The notice waiting for the player", "notices", ApiAccess.Player)
        {
            Answers =
            [
                new(200, "The latest notice.") { Json = Wire<SystemNotification>() },
                new(403, "The key is not the player's own."),
                new(404, "No notice waits."),
            ],
        },
        new("POST", "/feedbacks", "sendFeedback", "Send a message to the makers", "notices", ApiAccess.Player)
        {
            Body = Wire<FeedbackMessage>(),
            Answers =
            [
                new(200, "Stored."),
                new(400, "The feedback needs a message of at most 4000 characters."),
                new(429, "That is all the feedback the player can send today; Retry-After tells when the next day starts."),
            ],
        },
        new("GET", "/users/time", "getServerTime", "The server clock", "server")
        {
            Answers = [new(200, "Milliseconds since 1970-01-01 UTC, as a whole number.")],
        },
        new("GET", "/versions/last/{platform}", "getLatestVersion", "The latest version of the game on a platform", "server")
        {
            Answers = [new(200, "The version record.") { Json = Wire<Contracts.Version>() }, new(404, "No version for this platform.")],
        },
        new("GET", "/prices", "getPrices", "The token prices, by the catalogue's symbols", "server")
        {
            Answers = [new(200, "Price and change over a day of each symbol.") { Json = Backend<Dictionary<string, PriceAnswer>>() }],
        },
        new("GET", "/settings", "getRemoteSettings", "The remote settings the game reads at start-up", "server")
        {
            Answers = [new(200, "The settings.") { Json = Backend<RemoteSettingsAnswer>() }],
        },
        new("GET", "/healthz", "getHealth", "Whether the process runs", "server")
        {
            Answers = [new(200, "Running.")],
        },
        new("GET", "/readyz", "getReadiness", "Whether the server can reach its database", "server")
        {
            Answers = [new(200, "Ready."), new(503, "The database cannot be reached.")],
        },
        new("GET", "/hello", "getHello", "A constant answer: the load benchmark's ceiling", "server")
        {
            Answers = [new(200, "hello")],
        },
        new("POST", "/identity/refresh", "refreshSignIn", "Exchange a refresh credential for a new identity token and its successor", "identity")
        {
            Body = Backend<RefreshRequest>(),
            Answers = [new(200, "A new identity token and refresh credential.") { Json = Backend<RefreshAnswer>() }, new(400, "Missing, unknown or used before.")],
        },
        new("POST", "/identity/signout", "signOut", "End the bearer token and the refresh credential's chain", "identity", ApiAccess.AnyoneOrPlayer)
        {
            Body = Backend<RefreshRequest>(),
            Answers = [new(204, "Signed out.") { Empty = true }, new(400, "Neither a refresh token nor a bearer token.")],
        },
        new("POST", "/identity/dev/signin", "devSignIn", "Sign in at a stand-in provider (development identity only)", "identity")
        {
            Body = Backend<DevSignInRequest>(),
            Answers = [new(200, "An identity token and refresh credential.") { Json = Backend<DevSignInAnswer>() }, new(400, "Unknown provider or bad subject.")],
        },
        new("POST", "/identity/dev/friends", "devFriendIds", "The user ids the stand-in sign-in gives these names (development identity only)", "identity")
        {
            Body = Backend<DevFriendsRequest>(),
            Answers = [new(200, "The user ids.") { Json = Backend<DevFriendsAnswer>() }, new(400, "Unknown provider or more than 300 names.")],
        },
        new("POST", "/identity/phone/send", "sendPhoneCode", "Send a six-digit code to a phone number (development identity only)", "identity")
        {
            Body = Backend<PhoneSendRequest>(),
            Answers =
            [
                new(200, "The id to verify the code with.") { Json = Backend<PhoneSendAnswer>() },
                new(400, "Not a phone number in international form."),
                new(429, "Too many codes for this number or from this address."),
            ],
        },
        new("POST", "/identity/phone/verify", "verifyPhoneCode", "Verify a phone code for an identity token (development identity only)", "identity")
        {
            Body = Backend<PhoneVerifyRequest>(),
            Answers = [new(200, "An identity token and refresh credential.") { Json = Backend<PhoneVerifyAnswer>() }, new(400, "Wrong, expired or locked code.")],
        },
        new("GET", "/identity/phone/outbox", "getPhoneOutbox", "The codes sent to one number (development identity only)", "identity")
        {
            Answers = [new(200, "The codes sent.") { Json = Backend<List<OutboxEntry>>() }, new(400, "Not one phone number.")],
        },
        new("POST", "/store/purchases", "storePurchase", "Pay for a product (development store)", "store")
        {
            Body = Backend<StorePurchaseRequest>(),
            Headers = [StoreAccount],
            Answers =
            [
                new(200, "The paid transaction.") { Json = Backend<StoreTransaction>() },
                new(400, "No store account, or a product the store does not sell."),
                new(402, "The payment was declined."),
            ],
        },
        new("GET", "/store/purchases/unfinished", "listUnfinishedPurchases", "The store account's transactions not finished yet (development store)", "store")
        {
            Headers = [StoreAccount],
            Answers = [new(200, "The unfinished transactions.") { Json = Backend<List<StoreTransaction>>() }, new(400, "No store account.")],
        },
        new("POST", "/store/purchases/{id}/finish", "finishPurchase", "Finish a transaction once it is credited (development store)", "store")
        {
            Headers = [StoreAccount],
            Answers =
            [
                new(200, "Finished, and whether it was before.") { Json = Backend<StoreFinishAnswer>() },
                new(400, "No store account."),
                new(404, "No such transaction for this store account."),
            ],
        },
    ];

    /// <summary>
    /// Shared by getTopTen and getSkinTopTen, which so describe their rows under one component
    /// name. A name must stand for one set of members, which is why the friends' list, with members
    /// of its own, uses FriendsTopTenRow. It takes effect only on an answer that also sets Json. As
    /// a property it is computed when read, so it may stand below the table.
    /// </summary>
    private static (string, IReadOnlyList<string>) TopRows => ("TopTenRow", LeanViews.TopRowMembers);

    /// <summary>
    /// Used by the three routes that answer with a pool. Rows is not set, so the schema is that of
    /// PoolR as a whole, and only the text tells that the players in it are lean.
    /// </summary>
    private static ApiAnswer PoolFound => new(200, "The pool, its entries' players lean.") { Json = Wire<PoolR>() };
    /// <summary>
    /// A missing pool is a 205, a success status, and not a 404, so a client has to look at the
    /// status before it reads a pool. Empty makes the transformer leave out the content; without it
    /// the answer would be described as text/plain.
    /// </summary>
    private static ApiAnswer NoPool => new(205, "There is no such pool.") { Empty = true };

    /// <summary>
    /// Shared by refusing, confirming, accepting and removing, so an edit here changes the
    /// description of all four; a route that comes to answer differently needs a list of its own.
    /// All four are for players only, so the document shows 200, 401, 403, 404, 409 and 429 for
    /// each. The 200 has no Json and is described as short text.
    /// </summary>
    private static IReadOnlyList<ApiAnswer> FriendChange =>
    [
        new(200, "Done."),
        new(403, "The request is not the player's to change that way."),
        new(404, "No such friend request."),
        new(409, "The request does not allow this any more."),
    ];

    /// <summary>
    /// For types that travel with the options of WireJson, such as PlayerFB, Pool and Mission.
    /// GetTypeInfo throws when the options have no metadata for the type. Most calls run while the
    /// table is being filled, so one unknown type fails the initialization of the whole class, and
    /// with it the document, not just its own entry.
    /// </summary>
    private static JsonTypeInfo Wire<T>() => WireJson.Options.GetTypeInfo(typeof(T));

    /// <summary>
    /// The counterpart for types known to BackendJsonContext, under that context's options.
    /// Collections are looked up as types of their own, so List&lt;OutboxEntry&gt; or
    /// Dictionary&lt;string, PriceAnswer&gt; must be known there as well as their elements. Choose
    /// between the two helpers by the options the endpoint serializes with: a schema taken from the
    /// other could differ from the JSON that is sent, for instance in the names of members.
    /// </summary>
    private static JsonTypeInfo Backend<T>() => BackendJsonContext.Default.Options.GetTypeInfo(typeof(T));
}
