using System.Collections;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Server;

/// <summary>
/// The one way to save the player. A guest's record is kept on the device; a logged-in player's goes to the
/// game server, one save in flight, the saves asked for meanwhile merged into the next. The game keeps the
/// server's last copy of the record it knows (the basis) and its version: a save is sent as a change from
/// that version, and every answer carrying the own record is merged with the changes not saved yet, so
/// neither what the server credited nor what the player did meanwhile is lost. Until the server holds the
/// latest record it waits on the device, with its basis, for the next save or the next start. Each save has
/// an id; a save that got no answer may be stored already, so it is sent again as it was, with its id, before
/// anything else, and the server applies it once.
/// </summary>
public sealed partial class PlayerSaves : Singleton<PlayerSaves>
{
    public const string UpdatePlayerLine = "update player data ";
    public const string KeptNewerRecordLine = "Player saved; the record changed meanwhile, so the changes are merged and saved next";
    public const string RebasedLine = "The server no longer knew the save's version; the changes are rebased onto its copy and saved again";
    public const string ResumedUnsavedLine = "Saving the player record left unsaved by the last run";
    public const string ReplayLine = "The last save got no answer; it is sent again as it was";

    private readonly List<SaveRequest> _waiting = new();

    /// <summary>The server's last copy of the own record known here; never the object the game changes.</summary>
    private PlayerFB? _basis;

    /// <summary>The record as the save in flight sent it, moved along when another answer moves the basis meanwhile.</summary>
    private PlayerFB? _inFlight;

    /// <summary>The save in flight as it went out, kept as unanswered when no answer comes.</summary>
    private Outgoing? _sending;

    /// <summary>A save that got no answer: the server may hold it, so it goes again, unchanged, before the next one.</summary>
    private Outgoing? _unanswered;

    /// <summary>Player saves sent so far in this run; each save is known by its number.</summary>
    public int savesStarted;

    /// <summary>
    /// A player save succeeded and the server's copy has just replaced the local record: its number. A save
    /// whose answer comes after a newer local change has that change merged in, and is not reported here.
    /// </summary>
    public event Action<int>? PlayerSaved;

    /// <summary>True while a player save waits for its answer or has saves queued behind it.</summary>
    public bool IsSaving { get; private set; }

    /// <summary>The version of the basis, which the next save names (quoted, as the server wrote it); null when none is known.</summary>
    public string? Version { get; private set; }

    private static ApiApplication Api => ApiApplication.Instance ?? throw new InvalidOperationException("The game-server client is missing from the scene.");

    private static bool IsLoggedIn => AuthManager.Exists && AuthManager.Instance!.IsAuthentificated();

    /// <summary>
    /// Saves the player record: a guest's on the device, succeeding at once; a logged-in player's at the game
    /// server, ending when this save has been answered (or merged into one that was). A failed save leaves the
    /// local record as it is and on the device, so the change is not lost.
    /// </summary>
    public TaskHandle Save(Action? success, Action? fail) => StartTask(Saving(success, fail));

    /// <summary>
    /// An answer other than a save's (a login, a purchase, a reward collection, a friend request) brought the
    /// server's copy of the own record: it becomes the local record, with the changes not saved yet merged in.
    /// </summary>
    public void TakeServerCopy(PlayerFB fromServer, string? version)
    {
        var game = GameData.Instance!;
        var local = game.playerData;
        if (!KnowsBasisOf(local, fromServer))
        {
            game.playerData = fromServer;
            Remember(fromServer, version);
            // A save without answer still goes, to its own account only; its answer is then taken as it is.
            _unanswered = _unanswered != null && _unanswered.Sent._id == fromServer._id ? _unanswered with { Sent = Copy(fromServer) } : null;
            return;
        }
        var basis = _basis!;
        if (_inFlight != null) _inFlight = PlayerRecordMerge.Merge(basis, _inFlight, fromServer);
        if (_unanswered != null) _unanswered = _unanswered with { Sent = PlayerRecordMerge.Merge(basis, _unanswered.Sent, fromServer) };
        var unsaved = !Same(local, basis);
        var taken = unsaved ? PlayerRecordMerge.Merge(basis, local, fromServer) : fromServer;
        game.CarryPurchases(local, taken);
        game.playerData = taken;
        Remember(fromServer, version);
        if (unsaved) KeepOnDevice(game);
    }

    /// <summary>
    /// After a login's answer was taken: when a run before this one left this account's record unsaved on the
    /// device, it is saved before anything else. When its last save got no answer, that save is sent again first
    /// and the record waits for its answer as it is; otherwise its changes are rebased onto the server's fresh copy.
    /// </summary>
    public void ResumeUnsaved(PlayerFB fromServer)
    {
        var game = GameData.Instance!;
        if (game.deviceRecords.LoadUnsaved() is not { } kept) return;
        var waiting = kept.Record;
        if (string.IsNullOrEmpty(waiting.idFacebook) || waiting.idFacebook != fromServer.idFacebook) return;
        Log.Info(ResumedUnsavedLine);
        if (ReferenceEquals(game.playerData, fromServer))
        {
            if (kept.Unanswered is { } unanswered) AwaitReplay(game, kept, unanswered);
            else game.TakeBack(Rebased(kept, fromServer), kept.Purchases);
        }
        Queue(null, null);
    }

    // The fresh copy may or may not hold that save: only its answer tells, so the record stays as it was kept.
    private void AwaitReplay(GameData game, DevicePlayerRecords.Kept kept, DevicePlayerRecords.UnansweredSave save)
    {
        game.TakeBack(kept.Record, kept.Purchases);
        _basis = kept.Basis;
        Version = kept.Version;
        _unanswered = new Outgoing(save.Id, Api.apiView.EncodeBody(save.Body), save.Version, save.Body, save.Sent);
    }

    private PlayerFB Rebased(DevicePlayerRecords.Kept kept, PlayerFB fromServer)
    {
        if (kept.Basis != null) return PlayerRecordMerge.Merge(kept.Basis, kept.Record, fromServer);
        // Kept by a game that knew no versions: saved whole, as it was then, with what only the server writes.
        var waiting = kept.Record;
        waiting._id = fromServer._id;
        waiting.rank = fromServer.rank;
        waiting.myFreinds = fromServer.myFreinds;
        Version = null;
        return waiting;
    }

    private IEnumerator Saving(Action? success, Action? fail)
    {
        var game = GameData.Instance;
        if (game == null) yield break;
        if (!IsLoggedIn)
        {
            game.KeepGuestOnDevice();
            success?.Invoke();
            yield break;
        }
        KeepOnDevice(game);
        var request = Queue(success, fail);
        while (!request.Done) yield return null;
    }

    private SaveRequest Queue(Action? success, Action? fail)
    {
        var request = new SaveRequest(success, fail);
        _waiting.Add(request);
        if (!IsSaving)
        {
            IsSaving = true;
            StartTask(SaveWhileAsked());
        }
        return request;
    }

    private IEnumerator SaveWhileAsked()
    {
        var game = GameData.Instance!;
        while (_waiting.Count > 0)
        {
            var batch = TakeWaiting();
            // Logged out while the save waited: there is no account left to save to.
            if (string.IsNullOrEmpty(game.playerData.idFacebook))
            {
                Succeed(batch);
                continue;
            }
            var rebasedOnce = false;
            while (true)
            {
                var number = ++savesStarted;
                var replay = _unanswered != null;
                var call = replay ? Replay() : Send(game);
                yield return call;
                // Only no answer leaves the server's doing unknown; any answer ends it.
                _unanswered = call.Status == 0 ? _sending! with { Sent = _inFlight! } : null;
                _sending = null;
                var answer = AnswerOf(call.Status, rebasedOnce);
                if (answer == SaveAnswer.Stored)
                {
                    // The save sent again is answered; the changes made after it go next, in this same batch.
                    if (Stored(game, call, number, batch, replay)) continue;
                }
                else if (answer == SaveAnswer.VersionGone && RebaseOnto(game, call))
                {
                    rebasedOnce = true;
                    continue;
                }
                else
                {
                    // The record stays here and on the device as it is; the next save or the next start carries it.
                    _inFlight = null;
                    KeepOnDevice(game);
                    yield return Api.apiView.Answer(call, AnswerTable.Standard with { Ok = [] }, null, () => Fail(batch));
                    MarkDone(batch);
                }
                break;
            }
        }
        IsSaving = false;
    }

    private ApiCall Send(GameData game)
    {
        var body = Api.apiView.EncodeBody(game.playerData);
        // The friend requests are the server's: leaving them out keeps a long friend list from making a save too large.
        body["myFreinds"] = new JsonArray();
        _inFlight = Copy(game.playerData);
        _sending = new Outgoing(NewSaveId(), body, Version, _inFlight, _inFlight);
        Log.Info(UpdatePlayerLine + WireJson.SummaryForLog(body));
        return Api.apiController.Update_User(body, Version, _sending.Id);
    }

    // The same body, id and If-Match as the first time: the server applies the save once, whichever reached it.
    private ApiCall Replay()
    {
        _sending = _unanswered!;
        _inFlight = _sending.Sent;
        Log.Info(ReplayLine);
        return Api.apiController.Update_User(_sending.Body, _sending.Version, _sending.Id);
    }

    /// <summary>A random 128-bit id, as 32 hex digits.</summary>
    private static string NewSaveId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>
    /// 200: stored, the answer is the stored record. An answer read wrong stops here: no action, nothing changed.
    /// True when a save sent again was answered and the record changed since still goes, in this batch.
    /// </summary>
    private bool Stored(GameData game, ApiCall call, int number, SaveRequest[] batch, bool replay)
    {
        var sent = _inFlight!;
        _inFlight = null;
        if (!ApiView.TryReadPlayer(call.Response, out var stored))
        {
            MarkDone(batch);
            return false;
        }
        var local = game.playerData;
        var coinsBefore = local.coin;
        if (Same(local, sent))
        {
            game.playerData = stored;
            game.CarryPurchases(local, stored);
            Remember(stored, call.Version);
            // Those who track what the server holds hear first; only then is the device's copy let go.
            PlayerSaved?.Invoke(number);
            game.deviceRecords.ForgetUnsaved();
            ShowCoinsIfChanged(coinsBefore);
            // Saves asked for while this one was in flight, with nothing changed since, are answered by it.
            var answeredToo = TakeWaiting();
            Succeed(batch);
            Succeed(answeredToo);
            return false;
        }
        Log.Info(KeptNewerRecordLine);
        var merged = PlayerRecordMerge.Merge(sent, local, stored);
        game.CarryPurchases(local, merged);
        game.playerData = merged;
        Remember(stored, call.Version);
        KeepOnDevice(game);
        ShowCoinsIfChanged(coinsBefore);
        if (replay) return true;
        if (_waiting.Count == 0) _waiting.Add(new SaveRequest(null, null));
        Succeed(batch);
        return false;
    }

    // 412: the server forgot the version the save was built on and sent its copy: the changes go onto that copy.
    private bool RebaseOnto(GameData game, ApiCall call)
    {
        _inFlight = null;
        if (_basis == null || !ApiView.TryReadPlayer(call.Result?.Body, out var current)) return false;
        Log.Info(RebasedLine);
        var local = game.playerData;
        var merged = PlayerRecordMerge.Merge(_basis, local, current);
        game.CarryPurchases(local, merged);
        game.playerData = merged;
        Remember(current, call.Version);
        KeepOnDevice(game);
        ShowCoinsIfChanged(local.coin);
        return true;
    }

    private void KeepOnDevice(GameData game) =>
        game.KeepUnsavedOnDevice(_basis, Version,
            _unanswered == null ? null : new DevicePlayerRecords.UnansweredSave(_unanswered.Id, _unanswered.Original, _unanswered.Version, _unanswered.Sent));

    private bool KnowsBasisOf(PlayerFB local, PlayerFB fromServer) =>
        _basis != null && !string.IsNullOrEmpty(fromServer._id) && _basis._id == fromServer._id && local._id == fromServer._id;

    private void Remember(PlayerFB fromServer, string? version)
    {
        _basis = Copy(fromServer);
        Version = version;
    }

    private static void ShowCoinsIfChanged(int coinsBefore)
    {
        if (GameData.Instance!.playerData.coin != coinsBefore && MainMenu_ctr.Exists) MainMenu_ctr.Instance!.UpdatePlayerCoinUI(0);
    }

    private static bool Same(PlayerFB a, PlayerFB b) => WireJson.Serialize(a) == WireJson.Serialize(b);

    private static PlayerFB Copy(PlayerFB record) =>
        WireJson.TryDeserialize<PlayerFB>(WireJson.Serialize(record), out var copy, out var error)
            ? copy
            : throw new InvalidOperationException("A player record did not survive its own copy: " + error);

    private SaveRequest[] TakeWaiting()
    {
        var taken = _waiting.ToArray();
        _waiting.Clear();
        return taken;
    }

    private static void Succeed(SaveRequest[] batch)
    {
        MarkDone(batch);
        foreach (var request in batch) request.Success?.Invoke();
    }

    private static void Fail(SaveRequest[] batch)
    {
        foreach (var request in batch) request.Fail?.Invoke();
    }

    private static void MarkDone(SaveRequest[] batch)
    {
        foreach (var request in batch) request.Done = true;
    }

    /// <summary>
    /// A save as it went out: its id, its exact body, the version it was built on and the record it carried
    /// (<paramref name="Original"/>), and that record moved along by the answers taken since (<paramref name="Sent"/>).
    /// </summary>
    private sealed record Outgoing(string Id, JsonObject Body, string? Version, PlayerFB Original, PlayerFB Sent);

    private sealed class SaveRequest(Action? success, Action? fail)
    {
        public Action? Success { get; } = success;
        public Action? Fail { get; } = fail;
        public bool Done { get; set; }
    }
}
