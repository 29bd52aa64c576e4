/*
 * Splits the command line between this tool and the game, and builds the help text. Parse compares
 * each argument with the options in Catalogue.All and keeps the rest for the game's own parser,
 * which Program runs afterwards. It returns either options or an error sentence, so the caller
 * tests Options for null first. Recording is null only when ShowHelp is set.
 */
using System.Text;
using Zintara.Demos.Recordings;

namespace Zintara.Demos;

/// <summary>The tool's command line: one recording, and the game's own options, which are passed on to the game.</summary>
internal sealed record DemoOptions(Recording? Recording, IReadOnlyList<string> GameArgs, bool ShowHelp)
{
    /// <summary>The options, or a sentence saying what is wrong with the command line.</summary>
    public static (DemoOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        Recording? recording = null;
        var gameArgs = new List<string>();
        foreach (var arg in args)
        {
            // Help returns at once and ignores later arguments, but a clash of two recordings met
            // earlier has already returned its error.
            if (arg is "--help" or "-h" or "-?") return (new DemoOptions(null, [], true), null);
            var named = Catalogue.All.FirstOrDefault(r => r.Option == arg);
            // Unmatched arguments, option values included, keep their order. Repeating one
            // recording is accepted: "--demo --demo" runs it once.
            if (named is null)
                gameArgs.Add(arg);
            else if (recording is null || recording == named)
                recording = named;
            else
                return (null, $"{recording.Option} and {named.Option} are two recordings; name one per run.");
        }
        return recording is null
            ? (null, "Name the recording to make; run with --help to see them.")
            : (new DemoOptions(recording, gameArgs, false), null);
    }

    public static string HelpText
    {
        get
        {
            var text = new StringBuilder("Usage: Zintara.Demos <recording> [game options]\n\nRecordings (one per run):\n");
            foreach (var recording in Catalogue.All)
            {
                // A newline in Help starts a continuation line, indented to the description
                // column.
                var lines = recording.Help.Split('\n');
                text.Append($"  {recording.Option,-18}{lines[0]}\n");
                foreach (var line in lines.Skip(1)) text.Append($"  {"",-18}{line}\n");
            }
            text.Append("""

                Every other option is the game's (--frames, --screenshot, --server, --no-embedded-server, --uncapped).
                Unless the game is sent to another server, the recording runs its own game server on a free loopback
                port, with its data in the game's data folder.
                """);
            return text.ToString();
        }
    }
}
