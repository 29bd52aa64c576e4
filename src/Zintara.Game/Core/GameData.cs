using System.Globalization;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Model;
using Zintara.Platform.Logging;
using Zintara.Platform.Engine;

namespace Zintara.Game.Core;

/// <summary>
/// The state many parts of the game share: the player's record, the skin catalogue, missions, the last
/// system notice, the access token, the country codes and the game server's clock as last reported.
/// Only the player record is kept on the device (<see cref="DevicePlayerRecords"/>): a guest's progress
/// comes back from it at every start.
/// </summary>
public sealed partial class GameData : Singleton<GameData>
{
    public string AppVersion_android = "";
    public PlayerFB playerData = new();
    public List<SpaceshipSkin> allSkins = new();
    public List<Mission>? missions;
    public SystemNotification? notification;
    public string apiToken = "";
    public List<CountryCode> AllCountryCodes = new();
    private DateTime serverTime;
    private DateTime localTime;
    /// <summary>The stored server moment as text; it changes only when a new moment is stored.</summary>
    public string _serverTime = DateTime.MinValue.ToString(CultureInfo.InvariantCulture);
    public double T;

    protected override void OnCreated()
    {
        var services = Scene.Services;
        BringBackGuest(services.DataFolder);
        services.App.KeepScreenOn(true);
        if (!services.App.IsNetworkReachable) return;
        Log.Info("network  : on");
        var stock = allSkins.Select(s => new skinsQuantity(s.idSkin, s.symbol, 0, 0)).ToList();
        Log.Info(WireJson.Serialize(stock));
    }

    public override void Update() => T = GetSecondsSinceLocalTimeCaptured();

    /// <summary>True once a server-time answer was stored; before, the clock is only the device's.</summary>
    public bool IsServerTimeKnown { get; private set; }

    public void SetServerTime(DateTime time)
    {
        IsServerTimeKnown = true;
        serverTime = time;
        localTime = Scene.Services.Clock.Now;
        _serverTime = serverTime.ToString(CultureInfo.InvariantCulture);
    }

    public double GetSecondsSinceLocalTimeCaptured() => (Scene.Services.Clock.Now - localTime).TotalSeconds;

    /// <summary>The current time as the game sees it: the server's clock advanced by the device's.</summary>
    public DateTime GetServerTime() =>
        serverTime.AddMilliseconds(Math.Round(GetSecondsSinceLocalTimeCaptured() * 1000.0));

    public string GetServerDayToday() => DayText(GetServerTime());

    public string GetServerDayYesterday() => DayText(GetServerday_yesterday());

    public DateTime GetServerday_yesterday() => GetServerTime().AddHours(-24);

    /// <summary>Day-month-year with no zero padding, e.g. 5-3-2024; binding, it goes into request paths.</summary>
    public static string DayText(DateTime day) =>
        string.Create(CultureInfo.InvariantCulture, $"{day.Day}-{day.Month}-{day.Year}");

    public SpaceshipSkin? GetSkinByIdSkin(int idSkin)
    {
        foreach (var skin in allSkins)
            if (skin.idSkin == idSkin) return skin;
        return null;
    }

    public static bool IsRunningOnMobileDevice() => true;
}
