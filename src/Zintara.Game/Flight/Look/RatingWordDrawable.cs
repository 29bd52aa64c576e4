using System.Numerics;
using Zintara.Game.Content.Pictures;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>
/// Writes the rating's word ("PERFECT" …) on its badge in the game's font, as large as fits between the
/// badge's rounded ends (and the perfect badge's stars).
/// </summary>
public sealed class RatingWordDrawable : WorldDrawable
{
    /// <summary>Share of the badge's width and height the word may fill.</summary>
    public const float WidthShare = 0.66f;
    public const float HeightShare = 0.5f;

    private const float ReferenceSize = 100f;

    public override void Draw(IRenderer renderer, Camera camera)
    {
        var sign = GetComponent<StatusController>();
        var badge = GetComponent<SpriteRenderer>();
        if (sign == null || badge == null || sign.statusID < 0 || sign.statusID >= EffectPictures.Ratings.Length) return;
        var (word, color) = EffectPictures.Ratings[sign.statusID];

        var scale = Transform.LossyScale;
        var box = new Vector2(badge.Size.X * MathF.Abs(scale.X), badge.Size.Y * MathF.Abs(scale.Y)) * camera.PixelsPerUnit;
        var reference = renderer.MeasureText(word, ReferenceSize);
        if (reference.X <= 0 || box.Y <= 0) return;
        var size = MathF.Min(box.Y * HeightShare, ReferenceSize * box.X * WidthShare / reference.X);
        var measured = renderer.MeasureText(word, size);
        var center = camera.WorldToCanvas(Transform.Position);
        var at = center - measured / 2f;
        var ink = Palette.Darken(color, 0.75f);
        renderer.DrawText(word, at, size, ink);
        renderer.DrawText(word, at + new Vector2(MathF.Max(1f, size / 30f), 0f), size, ink);
    }
}
