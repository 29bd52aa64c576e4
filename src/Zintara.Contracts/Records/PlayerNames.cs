using System.Globalization;

namespace Zintara.Contracts;

/// <summary>
/// How long a player's name may be, the same on the game's pages and on the server: counted in characters as the
/// player sees them, so an emoji or a flag is one, not two or four.
/// </summary>
public static class PlayerNames
{
    public const int MinLength = 3;
    public const int MaxLength = 20;

    public static bool HasAllowedLength(string name) => new StringInfo(name).LengthInTextElements is >= MinLength and <= MaxLength;
}
