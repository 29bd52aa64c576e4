using System.Collections;
using Zintara.Platform.Net;

namespace Zintara.Game.Server;

/// <summary>
/// One request to the game server as a frame task, with its own outcome: yield it from a frame task to
/// run it; afterwards its status and body belong to this request alone, however many others overlapped.
/// </summary>
public sealed class ApiCall : IEnumerator
{
    private readonly IEnumerator _steps;

    internal ApiCall(Func<ApiCall, IEnumerator> steps) => _steps = steps(this);

    /// <summary>The request as sent; null while not built, or when the endpoint had nothing to send.</summary>
    public HttpRequestData? request { get; internal set; }

    /// <summary>The HTTP status; 0 when no answer arrived (or nothing was sent).</summary>
    public int Status { get; internal set; }

    /// <summary>The body of a 1xx–3xx answer; null after an error answer or none.</summary>
    public string? Response { get; internal set; }

    /// <summary>The transport's whole result, error answers included; null until the request completed.</summary>
    public HttpResult? Result { get; internal set; }

    /// <summary>The version of the own record the answer carries (its "ETag", quoted as sent); null when it names none.</summary>
    public string? Version => Result?.Header("ETag");

    /// <summary>True when the endpoint counts the request as failed: no answer, an HTTP error or a 500.</summary>
    public bool Failed => Result is null || Result.IsNetworkError || Result.IsHttpError || Status == 500;

    object? IEnumerator.Current => _steps.Current;

    bool IEnumerator.MoveNext() => _steps.MoveNext();

    void IEnumerator.Reset() => throw new NotSupportedException();
}
