/*
 * Checks which config and data folders AppFolders.Resolve picks from environment variables, handed
 * in as a lookup function so that the machine's own environment plays no part.
 */
using Zintara.Platform.Services;

namespace Zintara.Platform.Tests.Services;

public class AppFoldersTests
{
    /// <summary>
    /// Empty XDG values count as unset: the last row expects the same HOME-based folders as the row
    /// of nulls.
    /// </summary>
    [Theory]
    [InlineData("/z", null, null, false, "/z/config", "/z/data")]
    [InlineData(null, "/x/cfg", "/x/share", false, "/x/cfg/zintara", "/x/share/zintara")]
    [InlineData(null, null, null, false, "/home/u/.config/zintara", "/home/u/.local/share/zintara")]
    [InlineData(null, "", "", false, "/home/u/.config/zintara", "/home/u/.local/share/zintara")]
    public void Resolves_from_environment(string? home, string? xdgConfig, string? xdgData, bool windows, string config, string data)
    {
        var env = new Dictionary<string, string?>
        {
            ["ZINTARA_HOME"] = home, ["XDG_CONFIG_HOME"] = xdgConfig, ["XDG_DATA_HOME"] = xdgData, ["HOME"] = "/home/u",
        };
        var folders = AppFolders.Resolve(name => env.GetValueOrDefault(name), windows);
        // GetFullPath on both sides evens out separators and drive roots between platforms.
        Assert.Equal(Path.GetFullPath(config), Path.GetFullPath(folders.ConfigFolder));
        Assert.Equal(Path.GetFullPath(data), Path.GetFullPath(folders.DataFolder));
    }
}
