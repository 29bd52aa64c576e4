/*
 * Checks on a real temporary folder that PrivateFolder leaves files and folders to their owner
 * alone. The tests set loose Unix modes, call Secure, and read the modes back; the second one also
 * covers Create and symbolic links. Both are skipped on Windows.
 */
using System.Runtime.Versioning;
using Zintara.Platform.Services;

namespace Zintara.Platform.Tests.Services;

public sealed class PrivateFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zintara-private-folder-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The owner's digit stays and the other two become 0: 755 gives 700. In 4755 the leading
    /// set-user bit must go too.
    /// </summary>
    [SkippableTheory]
    [InlineData("644", "600")]
    [InlineData("755", "700")]
    [InlineData("666", "600")]
    [InlineData("600", "600")]
    [InlineData("4755", "700")]
    [UnsupportedOSPlatform("windows")]
    public void Securing_takes_the_rights_of_others_away_and_keeps_the_owner_s(string left, string secured)
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix modes only.");
        var folder = Path.Combine(_root, "data");
        var file = Path.Combine(folder, "cache", "old.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "x");
        // Modes are set explicitly because those of new files depend on the umask of the process.
        File.SetUnixFileMode(file, Mode(left));
        File.SetUnixFileMode(Path.GetDirectoryName(file)!, Mode("775"));

        PrivateFolder.Secure(folder);

        Assert.Equal(Mode(secured), File.GetUnixFileMode(file));
        Assert.Equal(Mode("700"), File.GetUnixFileMode(Path.GetDirectoryName(file)!));
        Assert.Equal(Mode("700"), File.GetUnixFileMode(folder));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void What_a_link_in_the_folder_points_at_is_left_alone_and_new_folders_are_private_all_the_way_down()
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix modes only.");
        var outside = Path.Combine(_root, "shared.txt");
        File.WriteAllText(outside, "x");
        File.SetUnixFileMode(outside, Mode("644"));
        var folder = Path.Combine(_root, "a", "b", "c");
        PrivateFolder.Create(folder);
        // Changing the mode through a link would change its target, so the file outside serves as
        // the witness.
        File.CreateSymbolicLink(Path.Combine(folder, "link.txt"), outside);

        // Secure starts at the top folder, two levels above the link, so it has to walk down to
        // meet it.
        PrivateFolder.Secure(Path.Combine(_root, "a"));

        Assert.Equal(Mode("644"), File.GetUnixFileMode(outside));
        foreach (var created in new[] { "a", "a/b", "a/b/c" })
            Assert.Equal(Mode("700"), File.GetUnixFileMode(Path.Combine(_root, created)));
    }

    /// <summary>
    /// The digits are read in base 8, so "755" becomes 493, whose bits match the UnixFileMode
    /// flags.
    /// </summary>
    private static UnixFileMode Mode(string octal) => (UnixFileMode)Convert.ToInt32(octal, 8);
}
