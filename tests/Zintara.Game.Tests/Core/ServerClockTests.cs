/*
 * Checks that GameData keeps server time as a captured moment that moves on with the device clock.
 * SceneWithGameData builds a headless scene around a manual clock set to the given device time.
 * SetServerTime makes the capture, and the day texts are then day-month-year without leading
 * zeros. Before a capture, the device clock is used as it is.
 */
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;

namespace Zintara.Game.Tests.Core;

public class ServerClockTests
{
    private static (HeadlessHost Host, GameData Data) SceneWithGameData(DateTime deviceUtc)
    {
        GameData? data = null;
        var host = new HeadlessHost(scene => data = scene.CreateObject("GameData").AddComponent<GameData>(),
            services: EngineServices.ForTests(clock: new ManualClock(deviceUtc)));
        // The scene callback has to run while the host is being constructed, or data would still
        // be null here.
        return (host, data!);
    }

    /// <summary>
    /// The rows cross a year and a month boundary; 1 March 2024 steps back to 29 February because
    /// 2024 is a leap year.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 5, "5-3-2024", "4-3-2024")]
    [InlineData(2024, 1, 1, "1-1-2024", "31-12-2023")]
    [InlineData(2024, 12, 25, "25-12-2024", "24-12-2024")]
    [InlineData(2024, 3, 1, "1-3-2024", "29-2-2024")]
    public void Day_texts_follow_the_captured_server_clock(int year, int month, int day, string today, string yesterday)
    {
        // The device date lies years away from all rows, so an answer taken from the device clock
        // would fail.
        var (_, data) = SceneWithGameData(new DateTime(2030, 6, 15, 8, 0, 0, DateTimeKind.Utc));
        data.SetServerTime(new DateTime(year, month, day, 0, 0, 0));

        Assert.Equal(today, data.GetServerDayToday());
        Assert.Equal(yesterday, data.GetServerDayYesterday());
    }

    [Fact]
    public void Before_any_capture_the_server_clock_is_the_device_clock()
    {
        var device = new DateTime(2025, 7, 9, 23, 30, 0, DateTimeKind.Utc);
        var (host, data) = SceneWithGameData(device);

        Assert.Equal(host.Clock!.Now.Ticks, data.GetServerTime().Ticks);
        Assert.Equal("9-7-2025", data.GetServerDayToday());
    }

    [Fact]
    public void The_server_clock_advances_and_jumps_with_the_device_clock()
    {
        var (host, data) = SceneWithGameData(new DateTime(2025, 1, 1, 10, 0, 0, DateTimeKind.Utc));
        var server = new DateTime(2024, 3, 5, 23, 59, 0);
        data.SetServerTime(server);

        host.RunSeconds(30);
        Assert.Equal(server.AddSeconds(30), data.GetServerTime());
        Assert.Equal(30, data.T, 3);

        host.Clock!.Advance(TimeSpan.FromHours(2));
        // From 23:59:00, 30 seconds of running and a jump of two hours give 01:59:30 on the next
        // day.
        Assert.Equal("6-3-2024", data.GetServerDayToday());
    }
}
