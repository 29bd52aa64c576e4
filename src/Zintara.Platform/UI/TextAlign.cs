/*
 * Sets each line's horizontal shift in TextLayout; Left shifts by zero.
 */
namespace Zintara.Platform.UI;

public enum TextAlign { Left, Center, Right }
