namespace Zintara.Platform.Net;

/// <summary>Sends one HTTP request. Implementations never throw: failures come back in the result.</summary>
public interface IHttpTransport
{
    Task<HttpResult> SendAsync(HttpRequestData request, CancellationToken ct);
}
