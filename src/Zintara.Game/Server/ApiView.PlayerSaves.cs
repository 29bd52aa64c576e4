using System.Collections;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Platform.Logging;

using static Zintara.Game.Server.AnswerTable;
using static Zintara.Game.Server.Reaction;

namespace Zintara.Game.Server;

// The player save queue. One save is in flight at a time; the saves asked for meanwhile are merged into
// the next, which carries the record as it is then. An answer taken while the local record has changed
// since it was sent does not replace it: the newer record is saved next instead. Until the server holds
// the latest record it is kept on the device, and a login sends it before taking the server's copy.
public sealed partial class ApiView
{
    public const string UpdatePlayerLine = "update player data ";
    public const string KeptNewerRecordLine = "Player saved; the record changed meanwhile, so it stays and is saved next";
    public const string ResumedUnsavedLine = "Saving the player record left unsaved by the last run";

    private readonly List<SaveRequest> _waitingSaves = new();
    private bool _saving;

    /// <summary>True while a player save waits for its answer or has saves queued behind it.</summary>
    public bool IsSavingPlayer => _saving;

    /// <summary>
    /// Saves the player record and takes the server's copy back; a guest's is kept on the device and
    /// succeeds without a request. Ends when this save has been answered (or merged into one that was).
    /// A failed save leaves the local record as it is and on the device, so the change is not lost.
    /// </summary>
    public IEnumerator UpdatePlayer(Action? success, Action? fail)
    {
        var game = GameData.Instance;
        if (game == null) yield break;
        game.KeepOnDevice();
        if (string.IsNullOrEmpty(game.playerData.idFacebook))
        {
            success?.Invoke();
            yield break;
        }
        var request = QueueSave(success, fail);
        while (!request.Done) yield return null;
    }

    private SaveRequest QueueSave(Action? success, Action? fail)
    {
        var request = new SaveRequest(success, fail);
        _waitingSaves.Add(request);
        if (!_saving)
        {
            _saving = true;
            StartTask(SaveWhileAsked());
        }
        return request;
    }

    private IEnumerator SaveWhileAsked()
    {
        var game = GameData.Instance!;
        while (_waitingSaves.Count > 0)
        {
            var batch = TakeWaiting();
            if (string.IsNullOrEmpty(game.playerData.idFacebook))
            {
                game.KeepOnDevice();
                Succeed(batch);
                continue;
            }

            var body = EncodeBody(game.playerData);
            var sent = body.ToJsonString(WireJson.Options);
            var number = ++savesStarted;
            Log.Info(UpdatePlayerLine + WireJson.ForLog(body));
            var call = Controller.Update_User(body);
            yield return Exchange(call, Standard with { Ok = [Do(() => TakeSaved(call, batch, sent, number))] }, null, () => FailAll(batch));
            MarkDone(batch);
        }
        _saving = false;
    }

    // The server holds the record sent: its copy replaces the local one, unless that changed meanwhile.
    private void TakeSaved(ApiCall call, SaveRequest[] batch, string sent, int number)
    {
        var game = GameData.Instance!;
        if (EncodeBody(game.playerData).ToJsonString(WireJson.Options) != sent)
        {
            Log.Info(KeptNewerRecordLine);
            game.KeepOnDevice();
            if (_waitingSaves.Count == 0) _waitingSaves.Add(new SaveRequest(null, null));
            Succeed(batch);
            return;
        }
        var sentRecord = game.playerData;
        if (!ProcessJsonData_GetUser(call.Response, false)) return;
        game.CarryPurchases(sentRecord, game.playerData);
        // Those who track what the server holds hear first; only then is the device's copy let go.
        PlayerSaved?.Invoke(number);
        game.deviceRecords.ForgetUnsaved();
        // Saves asked for while this one was in flight, with nothing changed since, are answered by it.
        var answeredToo = TakeWaiting();
        Succeed(batch);
        Succeed(answeredToo);
    }

    /// <summary>
    /// After a login: when the last run left this account's record unsaved, it becomes the local record
    /// (with the server's friend requests and rank) and is saved before anything of the server's is taken.
    /// </summary>
    private void ResumeUnsavedSave(GameData game, PlayerFB fromServer)
    {
        if (game.deviceRecords.LoadUnsaved() is not { } kept) return;
        var unsaved = kept.Record;
        if (string.IsNullOrEmpty(unsaved.idFacebook) || unsaved.idFacebook != fromServer.idFacebook) return;
        Log.Info(ResumedUnsavedLine);
        unsaved._id = fromServer._id;
        unsaved.rank = fromServer.rank;
        unsaved.myFreinds = fromServer.myFreinds;
        game.TakeBack(unsaved, kept.Purchases);
        QueueSave(null, null);
    }

    private SaveRequest[] TakeWaiting()
    {
        var taken = _waitingSaves.ToArray();
        _waitingSaves.Clear();
        return taken;
    }

    private static void Succeed(SaveRequest[] batch)
    {
        MarkDone(batch);
        foreach (var request in batch) request.Success?.Invoke();
    }

    private static void FailAll(SaveRequest[] batch)
    {
        foreach (var request in batch) request.Fail?.Invoke();
    }

    private static void MarkDone(SaveRequest[] batch)
    {
        foreach (var request in batch) request.Done = true;
    }

    private sealed class SaveRequest(Action? success, Action? fail)
    {
        public Action? Success { get; } = success;
        public Action? Fail { get; } = fail;
        public bool Done { get; set; }
    }
}
