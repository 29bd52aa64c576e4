namespace Zintara.Backend.Content;

/// <summary>One rocket skin of the catalogue as far as the server cares: its stock and its token symbol.</summary>
public sealed record SkinEntry(int IdSkin, string Symbol, int SkinState, int InitialStock)
{
    public bool IsUnlimited => InitialStock < 0;
}
