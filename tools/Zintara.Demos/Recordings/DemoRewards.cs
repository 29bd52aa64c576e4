using System.Collections;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Platform.Engine;

namespace Zintara.Demos.Recordings;

/// <summary>The demos' seeded pilot has taken today's free rewards, so their popups keep off the pages recorded.</summary>
internal static class DemoRewards
{
    public static IEnumerator TakenToday()
    {
        yield return Wait.Until(() => GameData.Instance!.IsServerTimeKnown);
        var pilot = GameData.Instance!.playerData;
        pilot.reward24hLastTime = pilot.rewardLamboLastTime = RewardClock.Write(GameData.Instance.GetServerTime());
    }
}
