namespace Zintara.Game.Services;

/// <summary>One notification of the game: shown at <see cref="FireAtUtc"/>, again every <see cref="Repeat"/> when set.</summary>
public sealed record LocalNotification(string Id, string Channel, string Title, string Text, DateTime FireAtUtc, TimeSpan? Repeat, bool AutoCancel);

/// <summary>The channel every notification of the game is posted on.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>
/// The device's local notifications: a channel, notifications scheduled by id (a new one replaces the one
/// with the same id), cancelled one by one or all together.
/// </summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    void Schedule(LocalNotification notification);

    void Cancel(string id);

    void CancelAll();

    IReadOnlyList<LocalNotification> Scheduled { get; }

    /// <summary>
    /// The notifications due at <paramref name="nowUtc"/>, each once: a one-off leaves the schedule, a repeating
    /// one moves to its first time after now, so what fell due while the game was closed shows once.
    /// </summary>
    IReadOnlyList<LocalNotification> TakeDue(DateTime nowUtc);
}
