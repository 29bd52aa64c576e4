/*
 * Fixes a number for each login kind; an unset value reads as None.
 */
namespace Zintara.Game.Model;

/// <summary>The login kinds.</summary>
public enum AuthType
{
    None = 0,
    Facebook = 1,
    Phone = 2,
    Google = 3,
    Apple = 4,
}
