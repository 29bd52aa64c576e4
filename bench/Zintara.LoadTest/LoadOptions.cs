namespace Zintara.LoadTest;

/// <summary>
/// Command-line settings: --duration SECONDS, --workers N, --players N, --store sqlite|postgres, --instances N,
/// --only TEXT (only the scenarios whose name holds it; the plain answer always runs), --embedded (the servers run
/// inside the load client's process instead of as standalone processes).
/// PostgreSQL runs need ZINTARA_LOAD_POSTGRES, a connection string to a role that may create databases.
/// </summary>
public sealed record LoadOptions(TimeSpan Duration, int Workers, int Players, string Store, int Instances, string? Only, bool Embedded)
{
    public const string PostgresVariable = "ZINTARA_LOAD_POSTGRES";

    public static LoadOptions Parse(string[] args)
    {
        string? Text(string name)
        {
            var at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        }
        int Read(string name, int fallback) => int.TryParse(Text(name), out var value) && value > 0 ? value : fallback;
        var store = Text("--store") ?? "sqlite";
        if (store is not ("sqlite" or "postgres"))
            throw new ArgumentException("--store is sqlite or postgres.");
        var instances = Read("--instances", 1);
        if (instances > 1 && store == "sqlite")
            throw new ArgumentException("Several instances share a PostgreSQL database: add --store postgres.");
        return new LoadOptions(TimeSpan.FromSeconds(Read("--duration", 10)), Read("--workers", 32), Read("--players", 100_000), store, instances,
            Text("--only"), args.Contains("--embedded"));
    }
}
