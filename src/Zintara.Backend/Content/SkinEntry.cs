namespace Zintara.Backend.Content;

/// <summary>One rocket skin of the catalogue as far as the server cares: its stock, token symbol, coin price and launch price.</summary>
public sealed record SkinEntry(int IdSkin, string Symbol, int SkinState, int InitialStock, int PriceCoins = 0, float LaunchingPriceMultiplier = 1f)
{
    public bool IsUnlimited => InitialStock < 0;
}
