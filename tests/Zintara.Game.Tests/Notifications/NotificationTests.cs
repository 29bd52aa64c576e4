/*
 * Checks how local notices are scheduled, shown and stored, with a simulated clock in place of
 * waiting. The first four tests build a MenuScene over a temporary data folder, schedule through
 * the NotificationManager singleton that the scene leaves behind, and then read the scheduled
 * list, the toast or the file. The last two use ScheduleFileNotifications directly, opening new
 * instances on the same folder to stand for a restart of the game.
 */
using Zintara.Contracts;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Notifications;
using Zintara.Game.Services;
using Zintara.Game.Tests.Support;
using Zintara.Platform.Logging;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Notifications;

public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no schedule file carries
    /// over from one case to the next.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("zintara-notices-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Looked up on each use, because the instance is there only once a MenuScene has been built;
    /// reading it earlier would give null.
    /// </summary>
    private static NotificationManager Notices => NotificationManager.Instance!;

    private static string ToastText(MenuScene menu) => menu.Host.Scene.FindObjectOfType<Toast>()!.Message;

    /// <summary>
    /// Device offsets of 0, +9 and -5 hours must give the same UTC moment: 10:00 server time plus
    /// six hours is 16:00.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-5)]
    public void The_server_notice_fires_six_hours_after_the_server_time_whatever_the_device_time_zone(int utcOffsetHours)
    {
        var menu = new MenuScene(dataFolder: _data);
        menu.Host.Clock!.UtcOffset = TimeSpan.FromHours(utcOffsetHours);
        var serverNow = new DateTime(2024, 3, 5, 10, 0, 0, DateTimeKind.Utc);
        // The server time and the notice text are both inputs of SuccessReceiveNotif, so they have
        // to be in place before it runs.
        GameData.Instance!.SetServerTime(serverNow);
        GameData.Instance.notification = new SystemNotification { title = "t", message = "Your rocket awaits" };

        Notices.SuccessReceiveNotif();

        var notice = Assert.Single(Notices.notifications.Scheduled);
        Assert.Equal(new DateTime(2024, 3, 5, 16, 0, 0, DateTimeKind.Utc), notice.FireAtUtc, TimeSpan.FromSeconds(1));
        // The record's own title is "t", yet the scheduled notice carries "Zintara": only the
        // message is taken from the record.
        Assert.Equal(("Zintara", "Your rocket awaits", "channel_id"), (notice.Title, notice.Text, notice.Channel));
        Assert.Contains(menu.Game.Log.Lines, l => l.Contains("notification 1 is sent"));
    }

    [Fact]
    public void A_notice_shows_as_a_toast_when_due_and_stays_in_the_schedule_file_until_then()
    {
        var menu = new MenuScene(dataFolder: _data);
        GameData.Instance!.SetServerTime(menu.Host.Clock!.UtcNow);
        GameData.Instance.notification = new SystemNotification { message = "Welcome aboard" };
        Notices.SuccessReceiveNotif();
        Assert.Contains("Welcome aboard", File.ReadAllText(Path.Combine(_data, ScheduleFileNotifications.FileName)));

        // Stops five seconds short of the six hours, so the two seconds of frames that follow must
        // still leave the toast empty.
        menu.Host.Clock.Advance(TimeSpan.FromHours(6) - TimeSpan.FromSeconds(5));
        menu.Host.RunSeconds(2);
        Assert.Equal("", ToastText(menu));

        // Closes the remaining five seconds; the frames run afterwards give the scene time to
        // notice the due entry and show it.
        menu.Host.Clock.Advance(TimeSpan.FromSeconds(5));
        menu.Host.RunSeconds(1.1);
        Assert.Contains("Welcome aboard", ToastText(menu));
        // A shown one-time notice must leave both the list and the file, or it would show again at
        // the next start.
        Assert.Empty(Notices.notifications.Scheduled);
        Assert.DoesNotContain("Welcome aboard", File.ReadAllText(Path.Combine(_data, ScheduleFileNotifications.FileName)));
    }

    [Fact]
    public void Each_reward_keeps_one_reminder_and_one_reward_never_drops_the_other()
    {
        var menu = new MenuScene(dataFolder: _data);
        // Delays of their own, so that neither reminder can pass for the other.
        DailyRewardManager.Instance!.nextDailyNotificationDelay = 20;
        DailyRewardManager.Instance.nextLamboNotificationDelay = 7;
        // The expected times are compared exactly, so this must be read before scheduling, with no
        // clock advance in between.
        var now = menu.Host.Clock!.UtcNow;
        Notices.SendNotificationFor24Hours();
        // The repeated daily call must replace the first reminder: three calls leave two entries.
        Notices.SendNotificationFor24Hours();
        Notices.SendNotificationForLamboReward();

        // Sorting by id makes the comparison independent of the order in which the reminders were
        // scheduled.
        var scheduled = Notices.notifications.Scheduled.OrderBy(n => n.Id).ToList();
        Assert.Equal(
        [
            new LocalNotification(NotificationManager.DailyReminderId, "channel_id", "Daily Reward",
                "Don't forget to login today to get your free daily reward!", now.AddHours(20), TimeSpan.FromHours(20), true),
            new LocalNotification(NotificationManager.MinersReminderId, "channel_id", "Miners Reward",
                "Don't forget to login to collect Coins generated from your Miners!", now.AddHours(7), TimeSpan.FromHours(7), true),
        ], scheduled);
    }

    [Fact]
    public void The_channel_is_registered_once_at_start_and_the_server_notice_neither_repeats_nor_cancels_itself()
    {
        _ = new MenuScene(dataFolder: _data);
        var schedule = (ScheduleFileNotifications)Notices.notifications;
        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", 3), schedule.Channel);

        GameData.Instance!.notification = new SystemNotification { message = "Hello" };
        Notices.sendNotifications(new DateTime(2024, 3, 5, 10, 0, 0, DateTimeKind.Utc), "Zintara", "Hello", 3);

        var notice = Assert.Single(schedule.Scheduled);
        // Passing 3 puts the notice 18 hours after the given time, so 10:00 on 5 March becomes
        // 04:00 on 6 March; a null Repeat makes it fire once.
        Assert.Equal((new DateTime(2024, 3, 6, 4, 0, 0, DateTimeKind.Utc), (TimeSpan?)null, false), (notice.FireAtUtc, notice.Repeat, notice.AutoCancel));
        Assert.Equal(NotificationManager.ServerNoticeId, notice.Id);
    }

    [Fact]
    public void What_fell_due_while_the_game_was_closed_shows_once_at_the_next_start_and_a_reminder_moves_on()
    {
        var log = new MemoryLog();
        var start = new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc);
        var schedule = new ScheduleFileNotifications(_data, log);
        // Due 30 hours ago and repeating every 24, it has missed two occurrences, at -30 and -6
        // hours, and next falls at +18.
        schedule.Schedule(new LocalNotification("daily_reward", "channel_id", "Daily Reward", "Come back", start.AddHours(-30), TimeSpan.FromHours(24), true));
        schedule.Schedule(new LocalNotification("server_notice", "channel_id", "Zintara", "Hello", start.AddHours(-1), null, false));

        // A second instance knows only what the first wrote to the folder, as after a restart.
        var reopened = new ScheduleFileNotifications(_data, log);
        var due = reopened.TakeDue(start);

        Assert.Equal(["daily_reward", "server_notice"], due.Select(n => n.Id).Order().ToArray());
        // Read through yet another instance, which shows that TakeDue saved its changes: the
        // one-time notice is gone and the reminder has moved past both missed occurrences.
        var next = Assert.Single(new ScheduleFileNotifications(_data, log).Scheduled);
        Assert.Equal(start.AddHours(18), next.FireAtUtc);
        Assert.Empty(reopened.TakeDue(start));
    }

    [Fact]
    public void An_unreadable_schedule_is_kept_aside_and_the_game_starts_with_none()
    {
        // JSON cut off in the middle of an object, as an interrupted write could leave it.
        File.WriteAllText(Path.Combine(_data, ScheduleFileNotifications.FileName), "[{\"Id\": 3");
        var log = new MemoryLog();

        var schedule = new ScheduleFileNotifications(_data, log);

        Assert.Empty(schedule.Scheduled);
        Assert.Single(Directory.GetFiles(_data, ScheduleFileNotifications.FileName + ".corrupt-*"));
        Assert.Contains(log.Lines, l => l.Contains("notification schedule was unreadable"));
    }
}
