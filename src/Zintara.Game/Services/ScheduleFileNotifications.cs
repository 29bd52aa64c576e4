/*
 * Keeps the scheduled notifications in a list in memory and mirrors it to a JSON file. The
 * constructor loads the file once; from then on the list is what callers see, and each change to
 * it is followed by Save. The game polls TakeDue, which hands over what has fallen due and moves
 * repeating entries forward. The channel is held in memory only, so it has to be registered again
 * on each run.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Game.Services;

/// <summary>
/// Local notifications kept in a schedule file in the data folder, so what is scheduled outlives the game.
/// The file is rewritten atomically after every change; an unreadable one is kept aside and the schedule
/// starts empty.
/// </summary>
public sealed class ScheduleFileNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

    private readonly ILog _log;
    private readonly List<LocalNotification> _scheduled;

    public ScheduleFileNotifications(string dataFolder, ILog log)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        _log = log;
        // Load reads FilePath and may write to _log, so both must be set first.
        _scheduled = Load();
    }

    public string FilePath { get; }

    public NotificationChannel? Channel { get; private set; }

    /// <summary>
    /// This is the live list, not a copy: calling Schedule or Cancel while enumerating it breaks
    /// the enumeration.
    /// </summary>
    public IReadOnlyList<LocalNotification> Scheduled => _scheduled;

    public void RegisterChannel(NotificationChannel channel) => Channel = channel;

    public void Schedule(LocalNotification notification)
    {
        _scheduled.RemoveAll(n => n.Id == notification.Id);
        _scheduled.Add(notification);
        Save();
    }

    public void Cancel(string id)
    {
        if (_scheduled.RemoveAll(n => n.Id == id) > 0) Save();
    }

    public void CancelAll()
    {
        _scheduled.Clear();
        Save();
    }

    public IReadOnlyList<LocalNotification> TakeDue(DateTime nowUtc)
    {
        // Asked every second: nothing is made unless something is due (the lambda's capture lives in the other method).
        return AnyDue(nowUtc) ? TakeDueNow(nowUtc) : Array.Empty<LocalNotification>();
    }

    private List<LocalNotification> TakeDueNow(DateTime nowUtc)
    {
        // ToList copies the due entries because the loop changes _scheduled.
        var due = _scheduled.Where(n => n.FireAtUtc <= nowUtc).ToList();
        foreach (var notification in due)
        {
            _scheduled.Remove(notification);
            // A null, zero or negative Repeat counts as a one-off, which also keeps the division
            // below from dividing by zero.
            if (notification.Repeat is { Ticks: > 0 } every)
            {
                // Whole periods passed, plus one, give the first time strictly after now. Due at
                // 10:00, repeating hourly, asked at 12:30: 2 + 1 = 3 periods, so next at 13:00;
                // asked at exactly 12:00 it is also 13:00.
                var missed = (nowUtc - notification.FireAtUtc).Ticks / every.Ticks + 1;
                _scheduled.Add(notification with { FireAtUtc = notification.FireAtUtc + every * missed });
            }
        }
        Save();
        return due;
    }

    private bool AnyDue(DateTime nowUtc)
    {
        foreach (var notification in _scheduled)
            if (notification.FireAtUtc <= nowUtc) return true;
        return false;
    }

    /// <summary>
    /// A failed write is only logged; the list in memory keeps the change, and the next successful
    /// save writes it.
    /// </summary>
    private void Save()
    {
        try
        {
            PrivateFile.WriteAtomically(FilePath, JsonSerializer.SerializeToUtf8Bytes(_scheduled, ScheduleJson.Default.ListLocalNotification));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The notification schedule could not be saved to {FilePath}: {e.Message}");
        }
    }

    private List<LocalNotification> Load()
    {
        if (!File.Exists(FilePath)) return [];
        try
        {
            // Deserializing can leave null in members declared non-null, so entries without id,
            // title or text are dropped here. A file holding just null gives an empty list.
            return JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), ScheduleJson.Default.ListLocalNotification)?
                .Where(n => n is { Id: not null, Title: not null, Text: not null }).ToList() ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            try
            {
                // The file is moved while this message is being built, so a failed move lands in
                // the inner catch before anything is logged.
                _log.Error($"The notification schedule was unreadable ({e.Message}); kept as {PrivateFile.MoveAside(FilePath)}, starting empty.");
            }
            catch (Exception moved) when (moved is IOException or UnauthorizedAccessException)
            {
                _log.Error($"The notification schedule was unreadable ({e.Message}) and could not be moved aside ({moved.Message}).");
            }
            return [];
        }
    }
}

[JsonSerializable(typeof(List<LocalNotification>))]
internal sealed partial class ScheduleJson : JsonSerializerContext;
