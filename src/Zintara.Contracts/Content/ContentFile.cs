/*
 * Parses a JSON file into memory and hands out its entries and typed member values, turning what
 * it rejects into an InvalidDataException that names the file. Open comes first, then Array over
 * an element such as Root, then the typed readers on each entry. The required readers call the
 * optional ones and throw on null, so both apply the same checks. Entries point into the parsed
 * document, so they must be read before Dispose.
 */
using System.Text.Json;

namespace Zintara.Contracts.Content;

/// <summary>Reads one content file and reports any problem with the file's name and the entry at fault.</summary>
public sealed class ContentFile : IDisposable
{
    private readonly JsonDocument _document;

    private ContentFile(string path, JsonDocument document)
    {
        Path = path;
        _document = document;
    }

    public string Path { get; }
    public JsonElement Root => _document.RootElement;

    public static ContentFile Open(string folder, string fileName)
    {
        var path = System.IO.Path.Combine(folder, fileName);
        if (!File.Exists(path))
            throw new InvalidDataException($"The content file {path} is missing.");
        try
        {
            // Trailing commas and comments are accepted, so hand-edited files still load.
            return new ContentFile(path, JsonDocument.Parse(File.ReadAllText(path),
                new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The content file {path} is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after "?? throw".
    /// </summary>
    public InvalidDataException Problem(string what) => ProblemIn(Path, what);

    /// <summary>The words every content error uses, for checks made after the file is closed.</summary>
    public static InvalidDataException ProblemIn(string path, string what) => new($"The content file {path} is invalid: {what}");

    /// <summary>
    /// The array check runs at the call, but the entries are enumerated lazily, so a caller must
    /// finish the loop or copy the results before disposal. Indexes start at 0, as do the entry
    /// numbers in messages.
    /// </summary>
    public IEnumerable<(JsonElement Entry, int Index)> Array(JsonElement element, string what)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Problem($"{what} must be a JSON array.");
        return element.EnumerateArray().Select((e, i) => (e, i));
    }

    public string String(JsonElement entry, string member, int index) =>
        OptionalString(entry, member, index) ?? throw NeedsText(member, index);

    public int Int(JsonElement entry, string member, int index) =>
        OptionalInt(entry, member, index) ?? throw NeedsWholeNumber(member, index);

    public float Float(JsonElement entry, string member, int index) =>
        OptionalFloat(entry, member, index) ?? throw NeedsNumber(member, index);

    // The optional readers answer null for a member that is absent or null, and refuse one of the wrong kind.

    public string? OptionalString(JsonElement entry, string member, int index)
    {
        if (!Given(entry, member, out var value)) return null;
        // Blank text is refused even for an optional member: "" throws, while null or absence
        // gives null.
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString())) throw NeedsText(member, index);
        return value.GetString()!;
    }

    public int? OptionalInt(JsonElement entry, string member, int index)
    {
        if (!Given(entry, member, out var value)) return null;
        // The kind is tested first because TryGetInt32 throws on a non-number. 1.5 and 3000000000
        // both fail it and are reported.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw NeedsWholeNumber(member, index);
    }

    public float? OptionalFloat(JsonElement entry, string member, int index)
    {
        if (!Given(entry, member, out var value)) return null;
        // A number too large for a float, such as 1e39, can parse as infinity, hence the finite
        // check.
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number : throw NeedsNumber(member, index);
    }

    public void Dispose() => _document.Dispose();

    private static bool Given(JsonElement entry, string member, out JsonElement value)
    {
        value = default;
        // TryGetProperty throws on a non-object, so an entry such as 5 counts as having no
        // members.
        return entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(member, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private InvalidDataException NeedsText(string member, int index) => Problem($"entry {index} needs the text member \"{member}\".");
    private InvalidDataException NeedsWholeNumber(string member, int index) => Problem($"entry {index} needs the whole-number member \"{member}\".");
    private InvalidDataException NeedsNumber(string member, int index) => Problem($"entry {index} needs the number member \"{member}\".");
}
