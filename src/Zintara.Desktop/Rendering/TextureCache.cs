using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Zintara.Platform.Rendering;

namespace Zintara.Desktop.Rendering;

/// <summary>
/// One GPU texture per <see cref="Picture"/>, uploaded on first use. The texture lives as long as the
/// picture: when a picture is collected its texture is queued and unloaded on the render thread.
/// </summary>
internal sealed class TextureCache
{
    private readonly ConditionalWeakTable<Picture, Entry> _entries = new();
    private readonly ConcurrentQueue<Texture2D> _orphans = new();

    /// <summary>The picture's texture and the part of it that has visible pixels (see <see cref="VisibleBounds"/>).</summary>
    public (Texture2D Texture, Rectangle Visible) Get(Picture picture)
    {
        if (!_entries.TryGetValue(picture, out var entry))
        {
            var (x, y, width, height) = VisibleBounds.Of(picture.Pixels, picture.Width, picture.Height);
            entry = new Entry(Upload(picture), new Rectangle(x, y, width, height), _orphans);
            _entries.Add(picture, entry);
        }
        return (entry.Texture, entry.Visible);
    }

    /// <summary>Unloads the textures of pictures that are gone; call on the render thread.</summary>
    public void ReleaseOrphans()
    {
        while (_orphans.TryDequeue(out var texture)) Raylib.UnloadTexture(texture);
    }

    private static unsafe Texture2D Upload(Picture picture)
    {
        var pixels = AlphaBleed.Apply(picture.Pixels, picture.Width, picture.Height);
        var (levels, count) = MipChain.Build(pixels, picture.Width, picture.Height, 4);
        Texture2D texture;
        fixed (byte* data = levels)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = count,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private sealed class Entry(Texture2D texture, Rectangle visible, ConcurrentQueue<Texture2D> orphans)
    {
        public Texture2D Texture { get; } = texture;
        public Rectangle Visible { get; } = visible;

        ~Entry() => orphans.Enqueue(Texture);
    }
}
