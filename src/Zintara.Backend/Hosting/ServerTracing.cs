using System.Diagnostics;

namespace Zintara.Backend.Hosting;

/// <summary>
/// Spans of the server's own SQLite calls; ASP.NET Core and Npgsql trace requests and PostgreSQL
/// commands themselves. While nothing listens, starting a span costs one check and makes nothing.
/// </summary>
public static class ServerTracing
{
    public const string SourceName = "Zintara.Backend";

    private static readonly ActivitySource Source = new(SourceName);

    /// <summary>A client span for one call to the SQLite file, or null when no one records spans.</summary>
    public static Activity? StartSqlite(string operation, string? statement = null)
    {
        if (!Source.HasListeners())
            return null;
        var activity = Source.StartActivity("sqlite " + operation, ActivityKind.Client);
        if (activity is { IsAllDataRequested: true })
        {
            activity.SetTag("db.system.name", "sqlite");
            activity.SetTag("db.operation.name", operation);
            // Statements carry parameters, never values, so their text is safe to export.
            if (statement is not null)
                activity.SetTag("db.query.text", statement);
        }
        return activity;
    }
}
