/*
 * Reads the game's source files as text and turns their using lines and qualified names into
 * references from one top-level folder to another. One test checks that each folder is known, one
 * that each reference is allowed by the layers or listed as a known crossing, and one that each
 * listed crossing is still found. The last two share References, so a crossing has to be added to
 * or struck off the list in step with the source.
 */
using System.Text.RegularExpressions;

namespace Zintara.Game.Tests;

/// <summary>
/// The game's folders are layers: each may reference only the folders below it, read off the using lines
/// and qualified names of its files. Crossings between features that are still to be taken apart are listed
/// one by one, so that no new one creeps in and a removed one is struck off the list.
/// </summary>
public partial class FolderReferenceTests
{
    /// <summary>
    /// Each array extends the one before it and ends with its own layer. Static fields are
    /// initialised in the order they are written, so these arrays and Features must stay above
    /// Below, which spreads and stores them; moved under it, they would still be null there.
    /// </summary>
    private static readonly string[] Model = ["Model"];
    private static readonly string[] Content = [.. Model, "Content"];
    private static readonly string[] Services = [.. Content, "Services"];
    private static readonly string[] Core = [.. Services, "Core"];
    private static readonly string[] Server = [.. Core, "Server"];

    /// <summary>
    /// A folder named here and not in Below may reference the layers up to and including Server,
    /// but no other feature unless the pair is a known crossing.
    /// </summary>
    private static readonly string[] Features =
    [
        "Flight", "Menu", "Skins", "Leaderboards", "DailyPool", "DailyRewards", "Missions",
        "Accounts", "Friends", "Settings", "Notifications", "Monetisation",
    ];

    /// <summary>What each folder may reference: the layers below it.</summary>
    private static readonly Dictionary<string, string[]> Below = new()
    {
        ["Model"] = [],
        ["Content"] = Model,
        ["Services"] = Content,
        ["Core"] = Services,
        ["Server"] = Core,
        ["Startup"] = [.. Server, .. Features],
    };

    /// <summary>References that still run sideways or upwards, to be removed, not added to.</summary>
    private static readonly HashSet<(string From, string To)> KnownCrossings =
    [
        ("Server", "Accounts"), ("Server", "DailyPool"), ("Server", "DailyRewards"), ("Server", "Friends"),
        ("Server", "Leaderboards"), ("Server", "Menu"), ("Server", "Notifications"), ("Server", "Skins"), ("Server", "Startup"),
        ("Accounts", "Flight"), ("Accounts", "Menu"), ("Accounts", "Settings"),
        ("DailyPool", "Leaderboards"), ("DailyPool", "Menu"), ("DailyPool", "Skins"),
        ("DailyRewards", "DailyPool"), ("DailyRewards", "Menu"), ("DailyRewards", "Notifications"),
        ("Friends", "Accounts"), ("Friends", "Leaderboards"), ("Friends", "Menu"),
        ("Leaderboards", "Accounts"), ("Leaderboards", "DailyPool"), ("Leaderboards", "Menu"),
        ("Menu", "Accounts"), ("Menu", "DailyPool"), ("Menu", "DailyRewards"), ("Menu", "Flight"),
        ("Menu", "Leaderboards"), ("Menu", "Missions"), ("Menu", "Monetisation"), ("Menu", "Skins"),
        ("Missions", "DailyPool"), ("Missions", "Menu"), ("Missions", "Monetisation"),
        ("Monetisation", "Flight"), ("Monetisation", "Leaderboards"), ("Monetisation", "Menu"),
        ("Monetisation", "Settings"),
        ("Notifications", "DailyRewards"),
        ("Settings", "Accounts"), ("Settings", "Menu"), ("Settings", "Missions"),
        ("Settings", "Notifications"), ("Settings", "Skins"),
        ("Skins", "Accounts"), ("Skins", "DailyPool"), ("Skins", "Flight"), ("Skins", "Leaderboards"), ("Skins", "Menu"),
    ];

    /// <summary>
    /// Captures the first name after the game's root namespace, with or without static: "using
    /// static Zintara.Game.Menu.X" gives Menu.
    /// </summary>
    [GeneratedRegex(@"^\s*using\s+(?:static\s+)?Zintara\.Game\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    /// <summary>
    /// The closing dot asks for something after the folder name, so
    /// Zintara.Game.Settings.Settings_ctr gives Settings.
    /// </summary>
    [GeneratedRegex(@"\bZintara\.Game\.(\w+)\.")]
    private static partial Regex QualifiedName();

    private static string GameSource()
    {
        // The tests run from a build output folder, so the search climbs parent by parent until it
        // meets the solution file. At the drive's root Parent is null, and the assertion below
        // fails instead of a wrong path being returned.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Zintara.slnx"))) folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder!.FullName, "src", "Zintara.Game");
    }

    private static HashSet<(string From, string To, string File)> References()
    {
        var source = GameSource();
        var references = new HashSet<(string, string, string)>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            // A file directly in the source folder belongs to no layer, and obj and bin hold build
            // output.
            if (parts.Length < 2 || parts[0] is "obj" or "bin") continue;
            var text = File.ReadAllText(file);
            // Using lines are read by their own pattern, and a namespace line names where the file
            // lives rather than something it references, so both are blanked before qualified
            // names are sought.
            var code = Regex.Replace(text, @"^\s*(using|namespace)\b.*$", "", RegexOptions.Multiline);
            var targets = UsingLine().Matches(text).Select(m => m.Groups[1].Value)
                .Concat(QualifiedName().Matches(code).Select(m => m.Groups[1].Value));
            // A folder may refer to itself. The set keeps one entry per folder pair and file,
            // however often the file repeats the reference.
            foreach (var target in targets)
                if (target != parts[0]) references.Add((parts[0], target, relative));
        }
        return references;
    }

    /// <summary>
    /// Folders in Below get their own list; the others are treated as features and get the layers
    /// in Server. Menu to Core passes, while Menu to Skins fails here and needs a known crossing.
    /// </summary>
    private static bool Allowed(string from, string to) =>
        Below.TryGetValue(from, out var below) ? below.Contains(to) : Server.Contains(to);

    [Fact]
    public void Every_folder_is_a_known_layer_or_feature()
    {
        var folders = Directory.GetDirectories(GameSource()).Select(Path.GetFileName).Where(f => f is not ("obj" or "bin"));
        Assert.All(folders, f => Assert.True(Below.ContainsKey(f!) || Features.Contains(f), $"{f} is neither a layer nor a feature"));
    }

    [Fact]
    public void No_folder_references_one_above_it_or_beside_it_beyond_the_known_crossings()
    {
        // The listed pairs carry no file name, so one known crossing covers all files of that
        // folder.
        var wrong = References()
            .Where(r => !Allowed(r.From, r.To) && !KnownCrossings.Contains((r.From, r.To)))
            .Select(r => $"{r.File} references {r.To}")
            .Order().ToList();
        Assert.True(wrong.Count == 0, "References that run the wrong way:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_known_crossing_still_exists_so_a_removed_one_is_struck_off()
    {
        // File names are dropped: a crossing counts as present while a single file still makes it.
        var present = References().Select(r => (r.From, r.To)).ToHashSet();
        var gone = KnownCrossings.Where(c => !present.Contains(c)).Select(c => $"{c.From} -> {c.To}").Order().ToList();
        Assert.True(gone.Count == 0, "No longer crossed, remove from the list:\n" + string.Join("\n", gone));
    }
}
