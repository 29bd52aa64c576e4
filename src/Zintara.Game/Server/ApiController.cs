using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;

namespace Zintara.Game.Server;

/// <summary>
/// Issues the game server's requests: one starter per endpoint (the partial files, by resource), all
/// built by <see cref="SetHeaderRequest(string, HTTPMethods, string?)"/> in its text or JSON form.
/// </summary>
public sealed partial class ApiController : Component
{
    public const string FailedRequestLine = "Oups smth went wrong !!!";

    private const string IdentityHeader = "X-Identity-Token";
    private const string TextAllowHeaders = "Accept, Content-Type, X-Access-Token, X-Application-Name, X-Request-Sent-Time";
    private const string JsonAllowHeaders = "Accept, X-Access-Token, X-Application-Name, X-Request-Sent-Time";

    /// <summary>The request issued last; each <see cref="ApiCall"/> keeps its own.</summary>
    public HttpRequestData? request;

    private ApiModel? _model;
    private ApiView? _view;

    private ApiModel Model => _model ??= Sibling<ApiModel>();
    private ApiView View => _view ??= Sibling<ApiView>();

    /// <summary>The text form: no body; <paramref name="data"/> is appended to the URL unchanged.</summary>
    public ApiCall SetHeaderRequest(string url, HTTPMethods m, string? data) => new(call => SendText(call, url, m, data, false, null));

    /// <summary>The JSON form: the compact text of <paramref name="data"/> is the body.</summary>
    public ApiCall SetHeaderRequest(string url, HTTPMethods m, JsonObject data) => new(call => SendJson(call, url, m, data, false));

    /// <param name="loggedPath">The path as the log line shows it, when the real one carries what must not be logged.</param>
    private IEnumerator SendText(ApiCall call, string url, HTTPMethods m, string? data, bool proveIdentity, string? loggedPath)
    {
        if (proveIdentity) yield return RenewIdentity();
        var fullUrl = Model.URI + url + data;
        var sent = Create(call, fullUrl, m);
        // A login's or a save's address ends with the account key, which may be a phone number.
        Log.Info("request : " + PersonalDataMask.Apply(loggedPath == null ? fullUrl : Model.URI + loggedPath));
        AddAuthorization(sent, proveIdentity);
        AddCrossOriginHeaders(sent, TextAllowHeaders);
        yield return Send(call, sent);
    }

    /// <param name="ifMatch">The version the body was built on, for the server to merge it with what it stored since.</param>
    /// <param name="saveId">The save's id, the same when it is sent again, for the server to apply it once.</param>
    private IEnumerator SendJson(ApiCall call, string url, HTTPMethods m, JsonObject data, bool proveIdentity, string? ifMatch = null, string? saveId = null)
    {
        if (proveIdentity) yield return RenewIdentity();
        var sent = Create(call, Model.URI + url, m);
        AddAuthorization(sent, proveIdentity);
        if (ifMatch != null) sent.WithHeader("If-Match", ifMatch);
        if (saveId != null) sent.WithHeader("X-Save-Id", saveId);
        sent.Body = data.ToJsonString(WireJson.Options);
        sent.ContentType = "application/json";
        AddCrossOriginHeaders(sent, JsonAllowHeaders);
        yield return Send(call, sent);
    }

    private HttpRequestData Create(ApiCall call, string url, HTTPMethods m)
    {
        var created = new HttpRequestData(url, m.ToString());
        request = created;
        call.request = created;
        return created;
    }

    // The identity proof goes only to the login and sign-up endpoints, which accept an account key with it.
    private void AddAuthorization(HttpRequestData sent, bool proveIdentity)
    {
        var token = GameData.Instance?.apiToken;
        if (!string.IsNullOrEmpty(token)) sent.WithHeader("Authorization", "Bearer " + token);
        if (proveIdentity && Model.identityToken.Length > 0) sent.WithHeader(IdentityHeader, Model.identityToken);
    }

    // A sign-up form may stay open for minutes: an identity token that old is renewed before it is sent.
    private static IEnumerator RenewIdentity()
    {
        if (IdentitySession.Exists) yield return IdentitySession.Instance!.RenewIfOld();
    }

    private static void AddCrossOriginHeaders(HttpRequestData sent, string allowHeaders) =>
        sent.WithHeader("Access-Control-Allow-Credentials", "true")
            .WithHeader("Access-Control-Allow-Headers", allowHeaders)
            .WithHeader("Access-Control-Allow-Methods", "GET, POST, PUT, OPTIONS")
            .WithHeader("Access-Control-Allow-Origin", "*");

    // The transfer runs off the game thread; the frame task resumes on it once the transfer has ended.
    // A request left unanswered for the configured time is cancelled and counts as no answer.
    private IEnumerator Send(ApiCall call, HttpRequestData sent)
    {
        using var timeout = new CancellationTokenSource(Model.RequestTimeout);
        var transfer = Scene.Services.Http.SendAsync(sent, timeout.Token);
        yield return Wait.For(transfer);
        var result = transfer.IsCompletedSuccessfully
            ? transfer.Result
            : HttpResult.NoAnswer(transfer.Exception?.GetBaseException().Message ?? "Request cancelled");
        call.Result = result;
        call.Status = (int)result.StatusCode;
        View.Status = call.Status;
    }

    /// <summary>An endpoint task without body; <paramref name="path"/> is composed when the task runs.</summary>
    private ApiCall Text(HTTPMethods m, Func<string> path, string? successLine = null, bool proveIdentity = false, Func<string>? loggedPath = null) =>
        new(call => Endpoint(call, () => SendText(call, path(), m, null, proveIdentity, loggedPath?.Invoke()), successLine));

    /// <summary>An endpoint task with a JSON body, optionally logged first after <paramref name="logPrefix"/>.</summary>
    private ApiCall Json(HTTPMethods m, Func<string> path, JsonObject body, string? logPrefix = null, bool proveIdentity = false, string? ifMatch = null,
        string? saveId = null) =>
        new(call => Endpoint(call, () =>
        {
            if (logPrefix != null) Log.Info(logPrefix + WireJson.SummaryForLog(body));
            return SendJson(call, path(), m, body, proveIdentity, ifMatch, saveId);
        }, null));

    // Only answers below 400 renew the body; an error answer or none leaves the last one in place.
    private IEnumerator Endpoint(ApiCall call, Func<IEnumerator> header, string? successLine)
    {
        yield return header();
        if (call.Failed)
        {
            Log.Info(FailedRequestLine);
            yield break;
        }
        if (successLine != null) Log.Info(successLine);
        call.Response = call.Result!.Body;
        View.Response = call.Response;
    }

    private static GameData Game => GameData.Instance ?? throw new InvalidOperationException("The game state is missing from the scene.");

    private static string Today => Game.GetServerDayToday();

    private static string Yesterday => Game.GetServerDayYesterday();

    private static string OwnId => Game.playerData._id ?? "";

    private static string OwnKey => Game.playerData.idFacebook ?? "";

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private T Sibling<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"ApiController needs a {typeof(T).Name} on '{SceneObject.Name}'.");
}
