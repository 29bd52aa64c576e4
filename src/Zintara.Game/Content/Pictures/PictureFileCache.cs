using System.Buffers.Binary;
using Zintara.Platform.Logging;
using Zintara.Platform.Rendering;
using Zintara.Platform.Services;

namespace Zintara.Game.Content.Pictures;

/// <summary>
/// Generated pictures kept as raw pixels in the data folder's cache, one folder per content version: reading
/// one back is much quicker than drawing it again. Older versions' folders are removed when a new one is made.
/// A missing, damaged or unwritable file only means the picture is drawn again.
/// </summary>
public sealed class PictureFileCache
{
    private const uint Magic = 0x5A504943; // "ZPIC"
    private const int HeaderBytes = 12;

    private readonly string _root;
    private readonly string _folder;

    public PictureFileCache(string dataFolder, string contentVersion)
    {
        _root = Path.Combine(dataFolder, "cache", "pictures");
        _folder = Path.Combine(_root, contentVersion);
    }

    public Picture GetOrMake(string name, Func<Picture> make)
    {
        var path = Path.Combine(_folder, name + ".rgba");
        if (TryRead(path, name) is { } cached) return cached;
        var picture = make();
        TryWrite(path, picture);
        return picture;
    }

    private static Picture? TryRead(string path, string name)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
            var width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            if (width <= 0 || height <= 0 || (long)width * height * 4 != bytes.Length - HeaderBytes) return null;
            return new Picture(name, width, height, bytes[HeaderBytes..]);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void TryWrite(string path, Picture picture)
    {
        try
        {
            if (!Directory.Exists(_folder))
            {
                RemoveOtherVersions();
                PrivateFolder.Create(_folder);
            }
            var bytes = new byte[HeaderBytes + picture.Pixels.Length];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), picture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), picture.Height);
            picture.Pixels.CopyTo(bytes, HeaderBytes);
            // Written aside and moved in, so a run that stops half-way never leaves half a picture.
            var temporary = path + ".part";
            using (var file = new FileStream(temporary, PrivateFolder.NewFile(FileMode.Create)))
                file.Write(bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The picture cache in {_folder} could not be written ({e.Message}); pictures are drawn at every start.");
        }
    }

    private void RemoveOtherVersions()
    {
        if (!Directory.Exists(_root)) return;
        foreach (var old in Directory.GetDirectories(_root)) Directory.Delete(old, recursive: true);
    }
}
