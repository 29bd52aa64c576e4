using System.Collections;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

using static Zintara.Game.Server.AnswerTable;
using static Zintara.Game.Server.Reaction;

namespace Zintara.Game.Server;

// Exchanges that keep the shared state in step outside the logins: clock, feedback, notice, missions.
// The player save is PlayerSaves.
public sealed partial class ApiView
{
    public const string NoNotificationLine = "No notifications in the db";

    /// <summary>Fetches the server clock; calls nothing back.</summary>
    public IEnumerator GetTime()
    {
        yield return Exchange(Controller.GetTime(), Standard with { Ok = [Read(ProcessJsonData_GetTime)] }, null, null);
    }

    /// <summary>Sends the player's feedback. A refused token only logs: no popup on this page's way.</summary>
    public IEnumerator SetFeedBack(FeedbackMessage feedbackMessage, Action? success, Action? fail)
    {
        var body = EncodeBody(feedbackMessage);
        Log.Info("add feedback " + WireJson.SummaryForLog(body));
        yield return Exchange(Controller.Add_Feedback(body), Standard with { Unauthorized = [AuthLine, Fail] }, success, fail);
    }

    /// <summary>
    /// Waits until a login has stored both the account key and the token, then one second more, and asks
    /// for the notice waiting for this player. No answer is unexpected; 404 means none waits and calls nothing.
    /// </summary>
    public IEnumerator GetAndroidIosNotifications(Action? success, Action? fail)
    {
        var game = GameData.Instance;
        if (game == null) yield break;
        while (string.IsNullOrEmpty(game.playerData.idFacebook) || string.IsNullOrEmpty(game.apiToken))
            yield return Wait.EndOfFrame;
        yield return Wait.Seconds(1f);
        yield return Exchange(Controller.GetNotifications(game.playerData.idFacebook ?? ""), Standard with
        {
            NoAnswer = [StatusLine, Fail],
            Ok = [Read(ProcessJsonData_GetNotification), Success],
            NotFound = [InfoLine(NoNotificationLine)],
        }, success, fail);
    }

    /// <summary>Fetches the missions catalogue into the shared state.</summary>
    public IEnumerator GetMissions(Action? success, Action? fail)
    {
        yield return Exchange(Controller.GetMissions(), Standard with { Ok = [Read(ProcessJsonData_GetMissions), Success] }, success, fail);
    }
}
