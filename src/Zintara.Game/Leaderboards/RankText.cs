using System.Globalization;

namespace Zintara.Game.Leaderboards;

/// <summary>Ranks as the game writes them: 1st, 2nd, 3rd and n-th, with the ending raised.</summary>
public static class RankText
{
    public static string Of(int rank) => rank switch
    {
        1 => "1<sup>st</sup>",
        2 => "2<sup>nd</sup>",
        3 => "3<sup>rd</sup>",
        _ => rank.ToString(CultureInfo.InvariantCulture) + "<sup>th</sup>",
    };
}
