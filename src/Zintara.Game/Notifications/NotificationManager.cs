using System.Globalization;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Server;
using Zintara.Game.Services;
using Zintara.Platform.Logging;
using Zintara.Platform.UI;
using Zintara.Platform.Engine;

namespace Zintara.Game.Notifications;

/// <summary>
/// Schedules the game's notifications (the server's notice, the daily and miners reminders) and, while the
/// game runs, shows the ones that fall due as toasts and desktop notices; those that fell due while it was
/// closed show once at the next start.
/// </summary>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public static readonly NotificationChannel Channel = new("channel_id", "Default Channel", "Generic notifications", 3);
    public const string ServerNoticeId = "server_notice";
    public const string DailyReminderId = "daily_reward";
    public const string MinersReminderId = "miners_reward";
    private const float CheckEverySeconds = 1f;

    public ILocalNotifications notifications = null!;
    public Action<string, string>? desktopNotice;

    private float _sinceCheck = CheckEverySeconds;

    public override void Start() => CreateNotifChannel();

    public override void Update()
    {
        _sinceCheck += Time.UnscaledDeltaTime;
        if (_sinceCheck < CheckEverySeconds) return;
        _sinceCheck = 0;
        var dueNow = notifications.TakeDue(Scene.Services.Clock.UtcNow);
        for (var i = 0; i < dueNow.Count; i++)
        {
            var due = dueNow[i];
            Toasts.Show(Scene, "<b>" + RichText.Escape(due.Title) + "</b>\n" + RichText.Escape(due.Text), 5f);
            desktopNotice?.Invoke(due.Title, due.Text);
        }
    }

    public void CreateNotifChannel() => notifications.RegisterChannel(Channel);

    public void InitNotifications()
    {
        var view = ApiApplication.Instance!.apiView;
        view.StartTask(view.GetAndroidIosNotifications(SuccessReceiveNotif, FailToReceivNotif));
    }

    public void SuccessReceiveNotif()
    {
        var notice = GameData.Instance!.notification;
        if (notice is null) return;
        sendNotifications(GameData.Instance.GetServerTime(), "Zintara", notice.message ?? "", 1);
    }

    public void FailToReceivNotif() => Log.Info("Failed to receiv notifications");

    /// <summary>
    /// Schedules the server's notice <paramref name="count"/> × 6 hours after <paramref name="TimeNow"/>, the
    /// server's UTC clock: the same instant everywhere, whatever the device's time zone.
    /// </summary>
    public void sendNotifications(DateTime TimeNow, string title, string body, int count)
    {
        var fireAt = DateTime.SpecifyKind(TimeNow, DateTimeKind.Utc).AddHours(count * 6);
        notifications.Schedule(new LocalNotification(ServerNoticeId, Channel.Id, title, body, fireAt, null, AutoCancel: false));
        Log.Info("notification " + count.ToString(CultureInfo.InvariantCulture) + " is sent");
    }

    public void SendNotificationFor24Hours() =>
        Remind(DailyReminderId, DailyRewardManager.Instance?.nextDailyNotificationDelay ?? 24, "Daily Reward", "Don't forget to login today to get your free daily reward!");

    public void SendNotificationForLamboReward() =>
        Remind(MinersReminderId, DailyRewardManager.Instance?.nextLamboNotificationDelay ?? 24, "Miners Reward", "Don't forget to login to collect Coins generated from your Miners!");

    public void CancelAllNotifications() => notifications.CancelAll();

    // A new reminder replaces the one with its id, so collecting one reward never drops the other's.
    private void Remind(string id, int hours, string title, string text)
    {
        var every = TimeSpan.FromHours(Math.Max(1, hours));
        notifications.Schedule(new LocalNotification(id, Channel.Id, title, text, Scene.Services.Clock.UtcNow + every, every, AutoCancel: true));
    }
}
