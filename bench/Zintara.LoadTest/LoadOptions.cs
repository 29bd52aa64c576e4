namespace Zintara.LoadTest;

/// <summary>
/// Command-line settings: --duration SECONDS, --workers N, --players N, --store sqlite|postgres, --instances N,
/// --only TEXT (only the scenarios whose name holds it; the plain answer always runs), --embedded (the servers run
/// inside the load client's process instead of as standalone processes), --active N (the players whose records the
/// updates write, in turn, each worker its own share; by default one per worker), --instance-cores N (each standalone
/// instance pinned to N cores of its own, as on a host of that size), --pool N (each instance's PostgreSQL connections; 64 unless given),
/// --rate N (every scenario sends N requests a second in all instead of as fast as the server answers, for latencies at a given load).
/// PostgreSQL runs need ZINTARA_LOAD_POSTGRES, a connection string to a role that may create databases.
/// </summary>
public sealed record LoadOptions(TimeSpan Duration, int Workers, int Players, string Store, int Instances, string? Only, bool Embedded, int ActivePlayers, int? InstanceCores, int PoolSize,
    int? Rate)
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
        var workers = Read("--workers", 32);
        var players = Read("--players", 100_000);
        // Whole shares, so every worker writes as many players as the others.
        var active = Math.Min(players, Math.Max(workers, Read("--active", workers) / workers * workers));
        if (active < workers)
            throw new ArgumentException("--players must be at least --workers: each worker writes players of its own.");
        int? cores = Read("--instance-cores", 0) is > 0 and var size ? size : null;
        if (cores * instances >= Environment.ProcessorCount)
            throw new ArgumentException($"{instances} instances of {cores} cores leave none of the {Environment.ProcessorCount} to the database and the client.");
        return new LoadOptions(TimeSpan.FromSeconds(Read("--duration", 10)), workers, players, store, instances,
            Text("--only"), args.Contains("--embedded"), active, cores, Read("--pool", 64), Read("--rate", 0) is > 0 and var rate ? rate : null);
    }
}
