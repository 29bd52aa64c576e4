/*
 * Opens a JSON content file and reads typed members from it, turning missing or malformed data
 * into an InvalidDataException that names the file. Callers start with Open, walk the entries with
 * Array and pass each entry and its index to the typed readers. The object owns the parsed
 * document, so elements must be read before Dispose.
 */
using System.Text.Json;

namespace Zintara.Game.Content;

/// <summary>Reads one content file and reports any problem with the file's name and the entry at fault.</summary>
internal sealed class ContentFile : IDisposable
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
        // Written in full because Path alone means the property of this class.
        var path = System.IO.Path.Combine(folder, fileName);
        if (!File.Exists(path))
            throw new InvalidDataException($"The content file {path} is missing.");
        try
        {
            // Comments and trailing commas are accepted, so content files may be looser than
            // strict JSON.
            return new ContentFile(path, JsonDocument.Parse(File.ReadAllText(path),
                new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The content file {path} is not valid JSON: {e.Message}", e);
        }
    }

    public InvalidDataException Problem(string what) => new($"The content file {Path} is invalid: {what}");

    /// <summary>
    /// The kind is checked at the call, but entries are read only as the caller loops, so finish
    /// the loop before Dispose. Indexes start at 0, and so do the entry numbers in messages.
    /// </summary>
    public IEnumerable<(JsonElement Entry, int Index)> Array(JsonElement element, string what)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Problem($"{what} must be a JSON array.");
        return element.EnumerateArray().Select((e, i) => (e, i));
    }

    public string String(JsonElement entry, string member, int index)
    {
        // Text of only spaces counts as missing; other text is returned untrimmed.
        if (!entry.TryGetProperty(member, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Problem($"entry {index} needs the text member \"{member}\".");
        return value.GetString()!;
    }

    public int Int(JsonElement entry, string member, int index)
    {
        // A number with a fraction, such as 1.5, or one beyond the int range, such as 3000000000,
        // is refused rather than rounded or cut.
        if (!entry.TryGetProperty(member, out var value) || !value.TryGetInt32(out var number))
            throw Problem($"entry {index} needs the whole-number member \"{member}\".");
        return number;
    }

    public float Float(JsonElement entry, string member, int index)
    {
        if (!entry.TryGetProperty(member, out var value) || value.ValueKind != JsonValueKind.Number)
            throw Problem($"entry {index} needs the number member \"{member}\".");
        return value.GetSingle();
    }

    public Platform.Rendering.Color Color(JsonElement entry, string member, int index) => ParseColor(String(entry, member, index), member, index);

    /// <summary>
    /// Rewords the FormatException so that the message names the file, entry and member.
    /// </summary>
    public Platform.Rendering.Color ParseColor(string text, string member, int index)
    {
        try
        {
            return Platform.Rendering.Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw Problem($"entry {index} has \"{text}\" as \"{member}\", which is not a #RRGGBB colour.");
        }
    }

    public void Dispose() => _document.Dispose();
}
