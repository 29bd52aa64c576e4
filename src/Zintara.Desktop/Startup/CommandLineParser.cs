/*
 * Turns the argument list into an options record or, at the first argument it cannot accept, an
 * error sentence; exactly one of the two is null. Parse walks the list once and replaces the
 * record at each option, so the last value of a repeated option wins. Options with a value get it
 * from TryTakeValue, which moves the loop's index past what it takes.
 */
using System.Globalization;

namespace Zintara.Desktop.Startup;

/// <summary>Reads the command line by hand: a handful of options does not need a parsing library.</summary>
public static class CommandLineParser
{
    /// <summary>The options, or a sentence saying what is wrong with the command line.</summary>
    public static (CommandLineOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    // Parsing goes on after this, so a bad argument later in the line still gives
                    // an error instead of the help.
                    options = options with { ShowHelp = true };
                    break;
                case "--no-embedded-server":
                    options = options with { NoEmbeddedServer = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--frames":
                {
                    if (!TryTakeValue(args, ref i, out var value)) return Missing(arg, "a number of frames");
                    // NumberStyles.None accepts digits only: "-5", "+5" and " 5" fail to parse,
                    // while "0" parses and is stopped by the lower bound.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail($"--frames needs a whole number of frames of at least 1, not '{value}'.");
                    options = options with { Frames = frames };
                    break;
                }
                case "--screenshot":
                {
                    // Path.GetFullPath throws on an empty path, so a blank value is turned away
                    // here first.
                    if (!TryTakeValue(args, ref i, out var value) || string.IsNullOrWhiteSpace(value))
                        return Missing(arg, "the path of the PNG to write");
                    options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                }
                case "--write-icon":
                {
                    if (!TryTakeValue(args, ref i, out var value) || string.IsNullOrWhiteSpace(value))
                        return Missing(arg, "the path of the PNG to write");
                    options = options with { IconPath = Path.GetFullPath(value) };
                    break;
                }
                case "--server":
                {
                    if (!TryTakeValue(args, ref i, out var value)) return Missing(arg, "the address of a game server");
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                        return Fail($"--server needs an http:// or https:// address, not '{value}'.");
                    // The text is kept as typed; the parsed Uri serves only for the check.
                    options = options with { ServerUrl = value };
                    break;
                }
                default:
                    return Fail($"'{arg}' is not an option of Zintara; run it with --help to see the options.");
            }
        }
        return (options, null);
    }

    private static bool TryTakeValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        // An argument starting with "--" counts as the next option, so "--frames --uncapped"
        // reports a missing number. A single dash passes as a value.
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // Stepping the caller's index keeps the loop from reading the value as an option.
            value = args[++i];
            return true;
        }
        value = "";
        return false;
    }

    private static (CommandLineOptions?, string?) Missing(string option, string what) =>
        Fail($"{option} needs {what} after it.");

    private static (CommandLineOptions?, string?) Fail(string sentence) => (null, sentence);
}
