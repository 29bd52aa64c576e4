using Zintara.Platform.Rendering;

namespace Zintara.Game.Content.Pictures;

/// <summary>The colours of one avatar: backdrop, helmet and suit, visor glass, and the trim.</summary>
public readonly record struct AvatarStyle(Color Background, Color Suit, Color Visor, Color Accent);
