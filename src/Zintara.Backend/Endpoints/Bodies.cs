using System.Text;
using System.Text.Unicode;
using Microsoft.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Zintara.Contracts.Json;

namespace Zintara.Backend.Endpoints;

/// <summary>Reading request bodies and writing answers, with bad input turned into short 4xx answers.</summary>
public static class Bodies
{
    public const int MaxBodyBytes = 256 * 1024;

    /// <summary>Reads a wire record; on failure <paramref name="problem"/> holds the answer to send.</summary>
    public static async Task<(T? Value, IResult? Problem)> ReadWireAsync<T>(HttpRequest request) where T : class
    {
        // Read from the UTF-8 as it came: a record is not turned into text first and back into UTF-8 by the reader.
        var (body, problem) = await ReadUtf8Async(request);
        if (problem is not null)
            return (null, problem);
        return WireJson.TryDeserialize<T>(body, out var value, out _)
            ? (value, null)
            : (null, BadRequest($"The body is not a valid {typeof(T).Name}."));
    }

    public static async Task<(T? Value, IResult? Problem)> ReadAsync<T>(HttpRequest request, JsonTypeInfo<T> typeInfo) where T : class
    {
        var (body, problem) = await ReadUtf8Async(request);
        if (problem is not null)
            return (null, problem);
        try
        {
            var value = JsonSerializer.Deserialize(body, typeInfo);
            return value is null ? (null, BadRequest("The body is empty.")) : (value, null);
        }
        catch (JsonException)
        {
            return (null, BadRequest("The body is not valid JSON of the expected shape."));
        }
    }

    /// <summary>The body as text, refusing bodies over the size limit before they are read whole.</summary>
    public static async Task<(string? Text, IResult? Problem)> ReadTextAsync(HttpRequest request)
    {
        var (body, problem) = await ReadUtf8Async(request);
        return problem is not null ? (null, problem) : (Encoding.UTF8.GetString(body), null);
    }

    /// <summary>The body's bytes once they are known to be UTF-8 text, refusing bodies over the size limit before they are read whole.</summary>
    private static async Task<(ArraySegment<byte> Body, IResult? Problem)> ReadUtf8Async(HttpRequest request)
    {
        // A web page can send text/plain or a form anywhere without asking first; only JSON is read.
        if (!IsJson(request.ContentType))
            return (default, Results.Text("The body must be sent as application/json.", statusCode: StatusCodes.Status415UnsupportedMediaType));
        if (request.ContentLength > MaxBodyBytes)
            return (default, TooLarge());
        ArraySegment<byte> body;
        try
        {
            // A body that says its length is read straight into an array of that size; others in pieces.
            if (request.ContentLength is { } length)
                body = await ReadExactlyAsync(request, (int)length);
            else if (await ReadPiecesAsync(request) is { } pieces)
                body = pieces;
            else
                return (default, TooLarge());
        }
        catch (BadHttpRequestException ex)
        {
            return (default, Results.Text("The body could not be read.", statusCode: ex.StatusCode));
        }
        return Utf8.IsValid(body) ? (body, null) : (default, BadRequest("The body is not UTF-8 text."));
    }

    private static async Task<ArraySegment<byte>> ReadExactlyAsync(HttpRequest request, int length)
    {
        var body = new byte[length];
        var filled = 0;
        int read;
        while (filled < length && (read = await request.Body.ReadAsync(body.AsMemory(filled), request.HttpContext.RequestAborted)) > 0)
            filled += read;
        return new ArraySegment<byte>(body, 0, filled);
    }

    /// <summary>A body of unknown length; null once it passes the size limit.</summary>
    private static async Task<ArraySegment<byte>?> ReadPiecesAsync(HttpRequest request)
    {
        var buffer = new byte[16 * 1024];
        var collected = new MemoryStream();
        int read;
        while ((read = await request.Body.ReadAsync(buffer, request.HttpContext.RequestAborted)) > 0)
        {
            collected.Write(buffer, 0, read);
            if (collected.Length > MaxBodyBytes)
                return null;
        }
        return new ArraySegment<byte>(collected.GetBuffer(), 0, (int)collected.Length);
    }

    public static bool IsJson(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var media)
        && string.Equals(media.MediaType.Value, "application/json", StringComparison.OrdinalIgnoreCase);

    public static IResult Wire<T>(T value) => Results.Text(WireJson.Serialize(value), "application/json; charset=utf-8");

    /// <summary>
    /// The player's own record as <see cref="Players.LeanViews.OwnRecord"/> trims it (without friend requests there is
    /// nothing to trim), with its version in the ETag header.
    /// </summary>
    public static IResult OwnRecord(Contracts.PlayerFB record, long version, int statusCode = StatusCodes.Status200OK) =>
        RecordVersions.Tagged(record.myFreinds.Count == 0
            ? Results.Text(WireJson.Serialize(record), "application/json; charset=utf-8", statusCode: statusCode)
            : Results.Text(Players.LeanViews.OwnRecord(record).ToJsonString(WireJson.Options), "application/json; charset=utf-8", statusCode: statusCode),
            version);

    /// <summary>
    /// The own record just saved, as <see cref="OwnRecord"/> writes it: without friend requests it is the stored JSON with
    /// the record's rank, which <see cref="StoredRecordAnswer"/> writes without serialising the record again.
    /// </summary>
    public static IResult OwnSavedRecord(string storedJson, Contracts.PlayerFB record, long version) =>
        record.myFreinds.Count == 0
            ? RecordVersions.Tagged(Results.Text(StoredRecordAnswer.WithRank(storedJson, record.rank), "application/json; charset=utf-8"), version)
            : OwnRecord(record, version);

    /// <summary>The start of a JSON array, as UTF-8, for <see cref="WireArray(byte[], string?)"/> to end.</summary>
    public static byte[] WireArrayStart(IEnumerable<string> elements) => Encoding.UTF8.GetBytes("[" + string.Join(",", elements));

    /// <summary>A JSON array started by <see cref="WireArrayStart"/>, with one more element when there is one.</summary>
    public static IResult WireArray(byte[] start, string? last)
    {
        var ending = last is null ? "]" : (start.Length > 1 ? "," : "") + last + "]";
        var body = new byte[start.Length + Encoding.UTF8.GetByteCount(ending)];
        start.CopyTo(body, 0);
        Encoding.UTF8.GetBytes(ending, body.AsSpan(start.Length));
        return Results.Bytes(body, "application/json; charset=utf-8");
    }

    public static IResult Json(JsonNode value) => Results.Text(value.ToJsonString(WireJson.Options), "application/json; charset=utf-8");

    public static IResult BadRequest(string message) => Results.Text(message, statusCode: StatusCodes.Status400BadRequest);
    public static IResult Forbidden(string message) => Results.Text(message, statusCode: StatusCodes.Status403Forbidden);
    public static IResult NotFound(string message) => Results.Text(message, statusCode: StatusCodes.Status404NotFound);
    public static IResult Conflict(string message) => Results.Text(message, statusCode: StatusCodes.Status409Conflict);
    public static IResult Unauthorized(string message) => Results.Text(message, statusCode: StatusCodes.Status401Unauthorized);
    public static IResult Done() => Results.Text("OK");

    /// <summary>429 with the short reason and, in Retry-After, when asking again can succeed.</summary>
    public static IResult TooManyRequests(string message, TimeSpan retryAfter) => new TooMany(message, retryAfter);

    private sealed class TooMany(string message, TimeSpan retryAfter) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.RetryAfter = RateLimits.RetryAfterSeconds(retryAfter);
            return Results.Text(message, statusCode: StatusCodes.Status429TooManyRequests).ExecuteAsync(httpContext);
        }
    }

    private static IResult TooLarge() => Results.Text("The body is too large.", statusCode: StatusCodes.Status413PayloadTooLarge);
}
