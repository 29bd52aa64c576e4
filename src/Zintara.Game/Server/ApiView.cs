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
    /// The standard reaction to a status other than the exchange's own: 0 shows the connectivity popup and
    /// calls nothing; 401 the authentication popup; 500 and the rest a log line; then the fail action.
    /// </summary>
    internal void ReactToStatus(int status, Action? fail)
    {
        switch (status)
        {
            case 0:
                CheckConnectivity();
                return;
            case 401:
                ReportAuthProblem();
                break;
            default:
                LogStatusError(status);
                break;
        }
        fail?.Invoke();
    }

    /// <summary>The error line of a 500 or of any other unexpected status.</summary>
    private static void LogStatusError(int status) =>
        Log.Error(status == 500 ? ServerErrorLine : UnexpectedStatusLine + status.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void ReportAuthProblem()
    {
        Log.Error(AuthProblemLine);
        ShowAuthenticationPopup();
    }
}
