using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>One piece of laid-out text (a stretch of the label's parsed characters, or the ellipsis of a cut text),
/// positioned from the label's top-left corner.</summary>
internal readonly record struct PlacedText(int Start, int Length, Vector2 Offset, float Size, Color? Color, bool Bold, bool IsEllipsis = false);
