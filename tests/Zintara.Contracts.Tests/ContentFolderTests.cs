/*
 * Builds a small folder tree in a temporary directory and checks which content folder
 * ContentFolder.Find picks from it. Each test lays out its folders first and then calls the local
 * Find, which adds the program's and the run's folders and passes them on.
 */
using Zintara.Contracts.Content;

namespace Zintara.Contracts.Tests;

/// <summary>Where the content folder is found, in a made-up tree: the program in app/bin, the run started in work/deep.</summary>
public sealed class ContentFolderTests : IDisposable
{
    private const string ExecutableFolder = "app/bin";
    private const string WorkingFolder = "work/deep";

    private readonly string _root = Directory.CreateTempSubdirectory("zintara-folders-").FullName;

    /// <summary>
    /// An empty candidate is passed over: in the third case work/deep/assets/content exists without
    /// the catalogue, so the search goes on to app/assets/content. In the last case only the root,
    /// above both starting folders, holds one.
    /// </summary>
    [Theory]
    [InlineData("app/bin/assets/content, work/assets/content", "", "app/bin/assets/content")]
    [InlineData("work/assets/content, app/assets/content", "", "work/assets/content")]
    [InlineData("app/assets/content", "work/deep/assets/content", "app/assets/content")]
    [InlineData("assets/content", "app/bin/assets/content, work/deep/assets/content", "assets/content")]
    public void The_first_folder_holding_the_catalogue_wins_beside_the_program_then_above_the_run_then_above_the_program(
        string catalogueFolders, string emptyFolders, string expected)
    {
        foreach (var folder in Split(catalogueFolders))
        {
            Directory.CreateDirectory(At(folder));
            File.WriteAllText(Path.Combine(At(folder), SkinCatalogue.FileName), "[]");
        }
        foreach (var folder in Split(emptyFolders))
            Directory.CreateDirectory(At(folder));

        Assert.Equal(At(expected), Find(configured: null));
    }

    /// <summary>
    /// The folder beside the program would win a search, yet the configured path is returned
    /// although nothing exists there.
    /// </summary>
    [Fact]
    public void A_configured_folder_is_taken_as_given()
    {
        Directory.CreateDirectory(At("app/bin/assets/content"));
        File.WriteAllText(Path.Combine(At("app/bin/assets/content"), SkinCatalogue.FileName), "[]");
        Assert.Equal(At("elsewhere"), Find(configured: At("elsewhere")));
    }

    [Fact]
    public void No_folder_holding_the_catalogue_is_reported_with_where_it_was_looked_for()
    {
        Directory.CreateDirectory(At("work/assets/content"));
        // A blank setting counts as none, so the search runs and fails, since the one candidate
        // lacks the catalogue.
        var error = Assert.Throws<DirectoryNotFoundException>(() => Find(configured: " "));
        Assert.Contains(SkinCatalogue.FileName, error.Message);
        Assert.Contains(At(WorkingFolder), error.Message);
    }

    private string Find(string? configured)
    {
        Directory.CreateDirectory(At(ExecutableFolder));
        Directory.CreateDirectory(At(WorkingFolder));
        return ContentFolder.Find(configured, At(ExecutableFolder), At(WorkingFolder));
    }

    /// <summary>
    /// GetFullPath evens out the separators, so expected and found paths compare equal as text on
    /// Windows too.
    /// </summary>
    private string At(string relative) => Path.GetFullPath(Path.Combine(_root, relative));

    /// <summary>
    /// Empty text gives no folders at all, so a case without empty folders creates none.
    /// </summary>
    private static string[] Split(string folders) => folders.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
