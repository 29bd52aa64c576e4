using System.Collections;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Server;

// Exchanges that keep the shared state in step outside the logins: clock, feedback, notice, missions.
// The player save is PlayerSaves.
public sealed partial class ApiView
{
    public const string NoNotificationLine = "No notifications in the db";

    /// <summary>Fetches the server clock; calls nothing back.</summary>
    public IEnumerator GetTime()
    {
        var call = Controller.GetTime();
        yield return call;
        switch (call.Status)
        {
            case 0:
                CheckConnectivity();
                break;
            case 200:
                ProcessJsonData_GetTime(call.Response);
                break;
            case 401:
                ReportAuthProblem();
                break;
            default:
                LogStatusError(call.Status);
                break;
        }
    }

    /// <summary>Sends the player's feedback. A refused token only logs: no popup on this page's way.</summary>
    public IEnumerator SetFeedBack(FeedbackMessage feedbackMessage, Action? success, Action? fail)
    {
        var body = EncodeBody(feedbackMessage);
        Log.Info("add feedback " + WireJson.ForLog(body));
        var call = Controller.Add_Feedback(body);
        yield return call;
        switch (call.Status)
        {
            case 0:
                CheckConnectivity();
                break;
            case 200:
                success?.Invoke();
                break;
            case 401:
                Log.Error(AuthProblemLine);
                fail?.Invoke();
                break;
            default:
                LogStatusError(call.Status);
                fail?.Invoke();
                break;
        }
    }

    /// <summary>
    /// Waits until a login has stored both the account key and the token, then one second more, and asks
    /// for the notice waiting for this player. 404 means none waits and calls nothing.
    /// </summary>
    public IEnumerator GetAndroidIosNotifications(Action? success, Action? fail)
    {
        var game = GameData.Instance;
        if (game == null) yield break;
        while (string.IsNullOrEmpty(game.playerData.idFacebook) || string.IsNullOrEmpty(game.apiToken))
            yield return Wait.EndOfFrame;
        yield return Wait.Seconds(1f);
        var call = Controller.GetNotifications(game.playerData.idFacebook ?? "");
        yield return call;
        switch (call.Status)
        {
            case 200:
                if (!ProcessJsonData_GetNotification(call.Response)) yield break;
                success?.Invoke();
                break;
            case 401:
                ReportAuthProblem();
                fail?.Invoke();
                break;
            case 404:
                Log.Info(NoNotificationLine);
                break;
            default:
                LogStatusError(call.Status);
                fail?.Invoke();
                break;
        }
    }

    /// <summary>Fetches the missions catalogue into the shared state.</summary>
    public IEnumerator GetMissions(Action? success, Action? fail)
    {
        var call = Controller.GetMissions();
        yield return call;
        if (call.Status != 200)
        {
            ReactToStatus(call.Status, fail);
            yield break;
        }
        if (!ProcessJsonData_GetMissions(call.Response)) yield break;
        success?.Invoke();
    }
}
