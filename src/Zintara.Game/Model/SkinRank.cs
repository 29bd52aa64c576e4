namespace Zintara.Game.Model;

/// <summary>The token category a skin is listed under on the rocket skins page.</summary>
public enum SkinRank
{
    TopCoin = 0,
    ShitCoin = 1,
    StableCoin = 2,
    ExchangesCEX = 3,
    Protocol = 4,
    AMMDEX = 5,
    DeFi = 6,
    UtilityToken = 7,
    NFT = 8,
    DEXAMM = 9,
    Memecoin = 10,
}
