/*
 * Keeps the shared screen colours in static readonly fields, built once and not reassignable, so a
 * shade changed here changes for all code that reads it.
 */
using Zintara.Platform.Rendering;

namespace Zintara.Game.Content;

/// <summary>The colours of the game's screens.</summary>
public static class Look
{
    public static readonly Color Night = new(14, 10, 40);
    public static readonly Color Dim = new(6, 4, 20, 190);
    public static readonly Color Card = new(38, 28, 92);
    public static readonly Color CardEdge = new(120, 92, 255);
    public static readonly Color Text = new(250, 246, 255);
    public static readonly Color Gold = new(255, 196, 40);
    public static readonly Color Accent = new(255, 99, 146);
    public static readonly Color Cyan = new(64, 224, 255);
}
