using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Server;

/// <summary>
/// Runs the exchanges the pages ask for: each starts its endpoint task, reads that task's own status and
/// body (<see cref="ApiCall"/>), updates the shared game state and calls the page back.
/// </summary>
public sealed partial class ApiView : Component
{
    public const string AuthProblemLine = "Auth problem (invalid token)";
    public const string ServerErrorLine = "Fatal error, smthing wrong wrong with the server";
    public const string UnexpectedStatusLine = "Unexpected Status recieved : ";

    /// <summary>Status of the request completed last (0: no answer); each exchange reads its own instead.</summary>
    public int Status;

    /// <summary>Body of the request completed last among those answered below 400.</summary>
    public string Response = "";

    private ApiController? _controller;

    private ApiController Controller =>
        _controller ??= GetComponent<ApiController>()
            ?? throw new InvalidOperationException($"ApiView needs an ApiController on '{SceneObject.Name}'.");

    /// <summary>The reaction to a missing answer: the overlay goes off and the connectivity popup comes up.</summary>
    public void CheckConnectivity()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        ShowConnectivityPopup();
    }

    /// <summary>Starts the game over from its start-up sequence.</summary>
    public void ReloadScene() => Scene.Reload();

    public void CloseGame() => Scene.Services.App.Quit();

    public void HidePopUp() => Popup_ctr.Instance?.HidePopup();

    /// <summary>Merges the members of every later object into the first and returns the first.</summary>
    public JsonObject PreparePackedMessage(List<JsonObject> jsonObjectList) => WireJson.PreparePackedMessage(jsonObjectList);

    /// <summary>A record as the body of a request: its members by field name, in declaration order.</summary>
    public JsonObject EncodeBody<T>(T record) where T : class => PreparePackedMessage([WireJson.ToJsonObject(record)]);

    /// <summary>
    /// Runs <paramref name="call"/>, then the row of <paramref name="table"/> for its status, step by step;
    /// an absent completion is not called.
    /// </summary>
    private IEnumerator Exchange(ApiCall call, AnswerTable table, Action? success, Action? fail)
    {
        yield return call;
        yield return Answer(call, table, success, fail);
    }

    /// <summary>Runs the row of <paramref name="table"/> for the status of a finished <paramref name="call"/>.</summary>
    internal IEnumerator Answer(ApiCall call, AnswerTable table, Action? success, Action? fail)
    {
        foreach (var step in table.RowFor(call.Status))
        {
            switch (step.Kind)
            {
                case ReactionKind.Connectivity: CheckConnectivity(); break;
                case ReactionKind.Success: success?.Invoke(); break;
                case ReactionKind.Fail: fail?.Invoke(); break;
                case ReactionKind.AuthLine: Log.Error(AuthProblemLine); break;
                case ReactionKind.AuthPopup: ShowAuthenticationPopup(); break;
                case ReactionKind.TryAgainPopup: ShowTryAgainPopup(); break;
                case ReactionKind.StatusLine: Log.Error(call.Status == 500 ? ServerErrorLine : UnexpectedStatus(call.Status)); break;
                case ReactionKind.UnexpectedLine: Log.Error(UnexpectedStatus(call.Status)); break;
                case ReactionKind.ErrorLine: Log.Error(step.Line!); break;
                case ReactionKind.InfoLine: Log.Info(step.Line!); break;
                case ReactionKind.Do: step.Action?.Invoke(); break;
                case ReactionKind.Then: yield return step.Next!(); break;
                case ReactionKind.Read:
                    if (!step.Reader!(call)) yield break;
                    break;
                case ReactionKind.ReadOrFail:
                    if (step.Reader!(call)) break;
                    fail?.Invoke();
                    yield break;
            }
        }
    }

    private static string UnexpectedStatus(int status) => UnexpectedStatusLine + status.ToString(CultureInfo.InvariantCulture);
}
