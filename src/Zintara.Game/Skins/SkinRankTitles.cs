using Zintara.Game.Model;

namespace Zintara.Game.Skins;

/// <summary>The skin ranks as the skins page titles them and the order in which it walks them.</summary>
public static class SkinRankTitles
{
    /// <summary>The walk of the rank arrows; NFT comes before Utility Token both ways.</summary>
    public static readonly SkinRank[] Cycle =
    [
        SkinRank.TopCoin, SkinRank.ShitCoin, SkinRank.StableCoin, SkinRank.ExchangesCEX, SkinRank.Protocol, SkinRank.AMMDEX,
        SkinRank.DeFi, SkinRank.NFT, SkinRank.UtilityToken, SkinRank.DEXAMM, SkinRank.Memecoin,
    ];

    public static string Title(SkinRank rank) => rank switch
    {
        SkinRank.ShitCoin => "Shit Coin",
        SkinRank.StableCoin => "Stable Coin",
        SkinRank.ExchangesCEX => "Exchanges CEX",
        SkinRank.Protocol => "Protocol",
        SkinRank.AMMDEX => "AMM/DEX",
        SkinRank.DeFi => "DeFi",
        SkinRank.UtilityToken => "Utility Token",
        SkinRank.NFT => "NFT",
        SkinRank.DEXAMM => "DEX/AMM",
        SkinRank.Memecoin => "Memecoin",
        _ => "Top Coin",
    };

    /// <summary>The next rank along the walk, or the previous one; a value outside the ranks stays as it is.</summary>
    public static SkinRank Step(SkinRank rank, bool goNext)
    {
        var at = Array.IndexOf(Cycle, rank);
        if (at < 0) return rank;
        return Cycle[(at + (goNext ? 1 : Cycle.Length - 1)) % Cycle.Length];
    }
}
