using Zintara.Platform.Rendering;

namespace Zintara.Game.Model;

/// <summary>
/// One rocket skin of the catalogue, standing for a crypto token. Read from assets/content/skins.json;
/// each picture is drawn from the skin's three colours the first time it is asked for, then kept.
/// </summary>
public sealed class SpaceshipSkin
{
    public int idSkin;
    public SkinState skinState;
    public SkinRank skinRank;
    public string? TokenName;
    public string? symbol;
    public int spaceshitPriceCoins;
    /// <summary>Filled from the token price feed; empty until it answers.</summary>
    public string? spaceshitPriceUSD;
    public string? spaceshipDescription;
    /// <summary>The token's 24-hour change in percent, filled from the price feed.</summary>
    public string? spaceshipPct;
    public string? readMoreLink;
    public Picture? spaceshipHead_sprite { get => Get(SkinPicture.HeadSprite); set => _pictures[(int)SkinPicture.HeadSprite] = value; }
    public Picture? spaceshipHead { get => Get(SkinPicture.Head); set => _pictures[(int)SkinPicture.Head] = value; }
    public Picture? spaceshipBody { get => Get(SkinPicture.Body); set => _pictures[(int)SkinPicture.Body] = value; }
    public Picture? spaceshipDivider { get => Get(SkinPicture.Divider); set => _pictures[(int)SkinPicture.Divider] = value; }
    public Picture? launchPad { get => Get(SkinPicture.LaunchPad); set => _pictures[(int)SkinPicture.LaunchPad] = value; }
    public float astroHirePriceMultiplier;
    public float launchingPriceMultiplier;
    public float upgradeModuleMultiplier;

    // Beyond the game's own members: the look and the stock the game server starts from.

    /// <summary>Main hull colour, "#RRGGBB".</summary>
    public string? primaryColor;
    /// <summary>Second hull colour (bands, nose tip, pad), "#RRGGBB".</summary>
    public string? secondaryColor;
    /// <summary>Emblem, window frame and fin colour, "#RRGGBB".</summary>
    public string? accentColor;
    /// <summary>Units the game server offers in all; −1 means never sold out.</summary>
    public int initialStock;

    /// <summary>Draws a missing picture on first use; the content loader sets it. 80-odd skins of five
    /// pictures each would otherwise hold up the start for what one screen shows.</summary>
    public Func<SkinPicture, Picture>? drawPicture;

    private readonly Picture?[] _pictures = new Picture?[5];

    private Picture? Get(SkinPicture which) => _pictures[(int)which] ??= drawPicture?.Invoke(which);
}

/// <summary>The pictures a skin carries.</summary>
public enum SkinPicture
{
    HeadSprite,
    Head,
    Body,
    Divider,
    LaunchPad,
}
