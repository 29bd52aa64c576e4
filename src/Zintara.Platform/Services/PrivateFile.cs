namespace Zintara.Platform.Services;

/// <summary>
/// Writes a file so that a crash never leaves half of it: the bytes go to a temporary file beside it,
/// reach the disk, then replace the file by a rename. On Unix the folder and the file are the user's only.
/// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses.
/// </summary>
public static class PrivateFile
{
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        PrivateFolder.Create(folder);

        var temp = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            using (var stream = new FileStream(temp, PrivateFolder.NewFile(FileMode.CreateNew)))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>Renames an unreadable file to <c>&lt;name&gt;.corrupt-&lt;timestamp&gt;</c>, keeping it for a look; returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        File.Move(path, aside);
        return aside;
    }
}
