using System.Security.Cryptography;
using System.Text;

namespace Zintara.Game.Content;

/// <summary>
/// A short fingerprint of the content files and of the code that draws from them: what the data folder's
/// cache is keyed by, so a changed file or a new build never shows a stale picture.
/// </summary>
public static class ContentVersion
{
    public static string Of(string contentFolder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(typeof(ContentVersion).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var files = Directory.GetFiles(contentFolder, "*", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(contentFolder, file) + "\n"));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 8).ToLowerInvariant();
    }
}
