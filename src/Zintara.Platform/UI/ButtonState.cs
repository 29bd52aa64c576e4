/*
 * Button picks its tint by these; Normal, being zero, is the default.
 */
namespace Zintara.Platform.UI;

public enum ButtonState { Normal, Hover, Pressed }
