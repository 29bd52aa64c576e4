using Zintara.Game.Model;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Server;

/// <summary>Knows where the game server is: the base URI every endpoint path is appended to.</summary>
public sealed class ApiModel : Component
{
    public enum Connection
    {
        External = 0,
        Local = 1,
        pre_prod = 2,
    }

    /// <summary>Version segment of the production server's paths.</summary>
    public const string VersionSegment = "2.6/";

    private const double DefaultTimeoutSeconds = 20;

    /// <summary>The run's settings; the scene builder sets them before the object wakes.</summary>
    public GameSettings settings = new();

    public Connection connection;

    /// <summary>Base URI ending with "/"; empty when the configured connection is unknown.</summary>
    public string URI = "";

    /// <summary>Proof of the current sign-in from the identity service; login and sign-up requests carry it.</summary>
    public string identityToken = "";

    /// <summary>How long a request may go unanswered before it counts as no answer (status 0).</summary>
    public TimeSpan RequestTimeout =>
        TimeSpan.FromSeconds(settings.RequestTimeoutSeconds > 0 ? settings.RequestTimeoutSeconds : DefaultTimeoutSeconds);

    public override void Awake()
    {
        if (!Enum.TryParse(settings.Connection, ignoreCase: false, out connection) || !Enum.IsDefined(connection))
        {
            Log.Error("Unknown game server connection : " + settings.Connection);
            return;
        }
        URI = BaseUri(connection, settings);
    }

    /// <summary>The base URI a connection gives; the server override of the settings wins when set.</summary>
    public static string BaseUri(Connection connection, GameSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.ServerUrlOverride)) return WithSlash(settings.ServerUrlOverride.Trim());
        return connection switch
        {
            Connection.External => WithSlash(settings.ProductionServerUrl) + VersionSegment,
            Connection.Local => WithSlash(settings.LocalServerUrl),
            Connection.pre_prod => WithSlash(settings.PreProductionServerUrl),
            _ => "",
        };
    }

    private static string WithSlash(string url) => url.EndsWith('/') ? url : url + "/";
}
