namespace Zintara.LoadTest;

/// <summary>Command-line settings: --duration SECONDS, --workers N, --players N.</summary>
public sealed record LoadOptions(TimeSpan Duration, int Workers, int Players)
{
    public static LoadOptions Parse(string[] args)
    {
        int Read(string name, int fallback)
        {
            var at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) && value > 0 ? value : fallback;
        }
        return new LoadOptions(TimeSpan.FromSeconds(Read("--duration", 10)), Read("--workers", 32), Read("--players", 100_000));
    }
}
