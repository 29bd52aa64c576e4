/*
 * Supplies the key bytes for signing identity tokens. Load tries the configuration, then the key
 * file, and creates that file only when neither exists. Text from either source goes through
 * Parse, which throws on a malformed or short key, so a bad key is not silently replaced.
 */
using System.Security.Cryptography;

namespace Zintara.Backend.Security;

/// <summary>
/// The identity signing key: from configuration when set, otherwise generated once and kept in the
/// data folder, readable by its owner only.
/// </summary>
public static class SigningKey
{
    public const string ConfigurationKey = "Identity:SigningKey";
    private const string FileName = "identity-signing.key";

    public static byte[] Load(IConfiguration configuration, string dataFolder)
    {
        var configured = configuration[ConfigurationKey];
        // A blank setting counts as unset.
        if (!string.IsNullOrWhiteSpace(configured))
            return Parse(configured, $"the setting {ConfigurationKey}");

        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
            return Parse(File.ReadAllText(path), path);

        var key = RandomNumberGenerator.GetBytes(32);
        Directory.CreateDirectory(dataFolder);
        // CreateNew fails when the file exists, so an instance starting at the same time cannot
        // overwrite a key already in use; the loser reads the winner's key below.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // Setting UnixCreateMode throws on Windows, hence the check.
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using var writer = new StreamWriter(path, options);
            writer.Write(Convert.ToBase64String(key));
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another server instance created it first; use theirs.
            return Parse(File.ReadAllText(path), path);
        }
        return key;
    }

    /// <summary>
    /// Trim tolerates a trailing newline in the text. The length check counts decoded bytes, not
    /// base64 characters.
    /// </summary>
    private static byte[] Parse(string text, string source)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            throw new InvalidOperationException($"The identity signing key in {source} is not base64 text.");
        }
        if (key.Length < 32)
            throw new InvalidOperationException($"The identity signing key in {source} is shorter than 256 bits.");
        return key;
    }
}
