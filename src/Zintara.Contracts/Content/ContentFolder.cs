namespace Zintara.Contracts.Content;

/// <summary>Finds the content folder the game and its server read; a folder counts when it holds the skin catalogue.</summary>
public static class ContentFolder
{
    /// <summary>
    /// The configured folder as given; else assets/content beside the executable; else the first assets/content
    /// above the working directory, then above the executable (a run from the repository or its build output).
    /// </summary>
    public static string Find(string? configured = null) =>
        Find(configured, AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string Find(string? configured, string executableFolder, string workingFolder)
    {
        if (!string.IsNullOrWhiteSpace(configured))
            return Path.GetFullPath(configured);
        var besideExecutable = Path.Combine(executableFolder, "assets", "content");
        if (HoldsCatalogue(besideExecutable))
            return besideExecutable;
        return FindAbove(workingFolder) ?? FindAbove(executableFolder)
            ?? throw new DirectoryNotFoundException(
                $"No content folder (assets/content with {SkinCatalogue.FileName}) was found beside the program or above {workingFolder}.");
    }

    private static string? FindAbove(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "content");
            if (HoldsCatalogue(candidate))
                return candidate;
        }
        return null;
    }

    private static bool HoldsCatalogue(string folder) => File.Exists(Path.Combine(folder, SkinCatalogue.FileName));
}
