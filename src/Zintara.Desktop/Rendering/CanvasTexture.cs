using System.Numerics;
using Raylib_cs;
using Zintara.Desktop.Window;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Rendering;

/// <summary>
/// The game area kept in a texture from frame to frame, for renderers that draw on the processor: a frame
/// draws again only the part that changed, then copies the area to the window, which costs a fraction of
/// drawing the whole scene.
/// </summary>
internal sealed class CanvasTexture : IDisposable
{
    // Filtering and edge softening reach this far past a call's own rectangle.
    private const float EdgePixels = 2f;
    private const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;

    private RenderTexture2D _texture;
    private bool _loaded;

    public void Draw(FrameRecorder frame, RaylibRenderer renderer, Letterbox window)
    {
        var width = (int)MathF.Round(window.GameArea.Width);
        var height = (int)MathF.Round(window.GameArea.Height);
        if (width <= 0 || height <= 0) return;
        var fresh = Fit(width, height);
        var inTexture = new Letterbox(new RectF(0, 0, width, height), window.Scale);

        if (fresh || !frame.RepeatsLastFrame)
        {
            Raylib.BeginTextureMode(_texture);
            renderer.Letterbox = inTexture;
            renderer.DrawOnly = fresh || frame.ChangedArea == FrameRecorder.Everywhere ? null : PixelsOf(frame.ChangedArea, inTexture);
            frame.ReplayTo(renderer);
            renderer.DrawOnly = null;
            Raylib.EndTextureMode();
        }

        // Copied as it is: the texture's own alpha says nothing about the window.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        var placed = new Rectangle(MathF.Round(window.GameArea.X), MathF.Round(window.GameArea.Y), width, height);
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, width, -height), placed, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }

    private static RectF PixelsOf(RectF canvasArea, Letterbox inTexture)
    {
        var pixels = inTexture.CanvasToWindow(canvasArea);
        var left = MathF.Floor(pixels.X - EdgePixels);
        var top = MathF.Floor(pixels.Y - EdgePixels);
        return new RectF(left, top, MathF.Ceiling(pixels.Right + EdgePixels) - left, MathF.Ceiling(pixels.Bottom + EdgePixels) - top);
    }

    /// <summary>Makes the texture the size of the game area; true when it was made anew and holds nothing yet.</summary>
    private bool Fit(int width, int height)
    {
        if (_loaded && _texture.Texture.Width == width && _texture.Texture.Height == height) return false;
        Dispose();
        _texture = Raylib.LoadRenderTexture(width, height);
        _loaded = true;
        return true;
    }
}
