using System.Globalization;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Settings;

/// <summary>A statistics row: a rocket whose pool is running today.</summary>
public sealed class TodayPool_mb : Component
{
    public TextLabel rocketName_text = null!;

    public void InitTodayPool(string rocketName) => rocketName_text.Text = rocketName;
}

/// <summary>A statistics row: how many players bought a rocket; the house rockets never run out.</summary>
public sealed class UsersPerRocket_mb : Component
{
    public const string Unlimited = "Inifinity";

    public TextLabel rocketName_text = null!;
    public TextLabel users_text = null!;

    public void InitUsersPerRocket(string rocketName, int remain, int initial)
    {
        rocketName_text.Text = rocketName;
        users_text.Text = rocketName is "PKN" or "TOVRA" ? Unlimited : (initial - remain).ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A statistics row: the player's miners on one rocket.</summary>
public sealed class MinersPerRocket_mb : Component
{
    public TextLabel rocketName_text = null!;
    public TextLabel miners_text = null!;

    public void InitMinersPerRocket(string rocketname, int minersNumber)
    {
        rocketName_text.Text = rocketname;
        miners_text.Text = minersNumber.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A statistics row: one of the player's last scores.</summary>
public sealed class LastScore_mb : Component
{
    public TextLabel score_text = null!;

    public void InitLastScore(int bestScore) => score_text.Text = bestScore.ToString(CultureInfo.InvariantCulture);
}
