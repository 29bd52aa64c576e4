/*
 * Three vertical positions; Top is 0 and so the default.
 */
namespace Zintara.Platform.UI;

public enum VerticalAlign { Top, Middle, Bottom }
