using System.Globalization;

namespace Zintara.Backend.Endpoints;

/// <summary>
/// A player record's version on the wire: every answer carrying the own record names its version in
/// <c>ETag: "7"</c>, and a save names the version it was built on in <c>If-Match: "7"</c>.
/// </summary>
public static class RecordVersions
{
    public static string Tag(long version) => "\"" + version.ToString(CultureInfo.InvariantCulture) + "\"";

    /// <summary>The version an If-Match header names; null when the header is absent, false when it is there but unreadable.</summary>
    public static bool TryRead(HttpRequest request, out long? version)
    {
        version = null;
        var values = request.Headers.IfMatch;
        if (values.Count == 0)
            return true;
        // Only the header's own white space is trimmed; the number is ASCII digits (the parse would pass trailing NULs).
        var text = values.Count == 1 ? values[0]?.Trim(' ', '\t') : null;
        if (text is not { Length: > 2 } || text[0] != '"' || text[^1] != '"' || text.AsSpan(1, text.Length - 2).ContainsAnyExceptInRange('0', '9')
            || !long.TryParse(text.AsSpan(1, text.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) || parsed < 1)
            return false;
        version = parsed;
        return true;
    }

    /// <summary>The answer with the record's version in its ETag header.</summary>
    public static IResult Tagged(IResult answer, long version) => new TaggedAnswer(answer, version);

    private sealed class TaggedAnswer(IResult answer, long version) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.ETag = Tag(version);
            return answer.ExecuteAsync(httpContext);
        }
    }
}
