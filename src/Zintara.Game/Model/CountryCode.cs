using Zintara.Platform.Rendering;

namespace Zintara.Game.Model;

/// <summary>One entry of the telephone country table; <c>flag</c> is the flag emoji, <c>flagSprite</c> a drawn badge.</summary>
public sealed class CountryCode
{
    public string? name;
    /// <summary>The calling code with its leading "+", e.g. "+44".</summary>
    public string? dialCode;
    public string? isoCode;
    public string? flag;
    public Picture? flagSprite;
}
