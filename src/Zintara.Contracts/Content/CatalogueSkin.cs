namespace Zintara.Contracts.Content;

/// <summary>
/// One rocket skin as skins.json holds it, under the file's own member names. The initial values are what a
/// catalogue that leaves a member out means: a free, available skin that is never sold out and costs the base prices.
/// </summary>
public sealed record CatalogueSkin
{
    public required int idSkin { get; init; }
    public required string symbol { get; init; }
    public int skinState { get; init; }
    public int skinRank { get; init; }
    public string? TokenName { get; init; }
    public int spaceshitPriceCoins { get; init; }
    public string? spaceshipDescription { get; init; }
    public string? readMoreLink { get; init; }
    public float astroHirePriceMultiplier { get; init; } = 1f;
    public float launchingPriceMultiplier { get; init; } = 1f;
    public float upgradeModuleMultiplier { get; init; } = 1f;
    /// <summary>Hull colours as "#RRGGBB" text; the game checks they are colours when it draws them.</summary>
    public string? primaryColor { get; init; }
    public string? secondaryColor { get; init; }
    public string? accentColor { get; init; }
    /// <summary>Units the game server offers in all; −1 means never sold out.</summary>
    public int initialStock { get; init; } = -1;
}
