namespace Zintara.Backend.Endpoints;

/// <summary>
/// The id a game gives each save of the player record (<c>X-Save-Id</c>), the same when it sends a save again
/// whose answer it never got: the server applies each id once.
/// </summary>
public static class SaveIds
{
    public const string Header = "X-Save-Id";
    public const int MaxLength = 64;
    public const string Malformed = "X-Save-Id takes 1 to 64 letters, digits or dashes.";

    /// <summary>The save's id; null when the header is absent, false when it is there but malformed.</summary>
    public static bool TryRead(HttpRequest request, out string? saveId)
    {
        saveId = null;
        if (!request.Headers.TryGetValue(Header, out var values))
            return true;
        var text = values.Count == 1 ? values[0] : null;
        if (text is not { Length: > 0 and <= MaxLength } || !text.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
            return false;
        saveId = text;
        return true;
    }
}
