namespace Zintara.Backend.Content;

/// <summary>One rocket skin of the catalogue as far as the server cares: its stock, token symbol and coin price.</summary>
public sealed record SkinEntry(int IdSkin, string Symbol, int SkinState, int InitialStock, int PriceCoins = 0)
{
    public bool IsUnlimited => InitialStock < 0;
}
