namespace Zintara.Platform.Services;

/// <summary>
/// The game's folders hold the player's sign-in, contact details and log: on Unix only their owner may
/// enter them (0700) or read a file in them (0600). Windows keeps per-user folders private already.
/// </summary>
public static class PrivateFolder
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder (and any missing parent) as the owner's only; an existing folder is left as it is.</summary>
    public static void Create(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        // The mode given to CreateDirectory reaches the last folder only, so each missing one is made in turn.
        var missing = new Stack<string>();
        for (var path = Path.GetFullPath(folder); !Directory.Exists(path); path = Path.GetDirectoryName(path)!)
            missing.Push(path);
        while (missing.TryPop(out var path)) Directory.CreateDirectory(path, FolderMode);
    }

    /// <summary>
    /// Takes every right of others away from the folder and from everything below it, for files an earlier
    /// version left readable. The owner's own rights stay as they are; links are left alone, as what they
    /// point at is not the game's.
    /// </summary>
    public static void Secure(string folder)
    {
        Create(folder);
        if (OperatingSystem.IsWindows()) return;
        KeepToOwner(folder);
        var below = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", below)) KeepToOwner(path);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void KeepToOwner(string path)
    {
        var mode = File.GetUnixFileMode(path);
        var owners = mode & ~(OthersRights);
        if (owners != mode) File.SetUnixFileMode(path, owners);
    }

    private const UnixFileMode OthersRights = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute | UnixFileMode.SetUser | UnixFileMode.SetGroup;

    /// <summary>Options of a file stream that creates its file as the owner's only.</summary>
    public static FileStreamOptions NewFile(System.IO.FileMode mode, FileAccess access = FileAccess.Write, FileShare share = FileShare.Read)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        return options;
    }
}
