using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>One piece of laid-out text, positioned from the label's top-left corner.</summary>
internal readonly record struct PlacedText(string Text, Vector2 Offset, float Size, Color? Color, bool Bold);
