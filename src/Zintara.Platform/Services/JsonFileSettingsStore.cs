/*
 * Keeps settings in the inherited in-memory Values and mirrors them to a JSON file. The
 * constructor loads the file once; from then on the change hook rewrites it whole through Save.
 * I/O and access errors on either path are logged, and the game carries on with the values in
 * memory.
 */
using System.Text;
using System.Text.Json;
using Zintara.Platform.Logging;

namespace Zintara.Platform.Services;

/// <summary>
/// Stored settings in one JSON object file (strings and integers). Every change is written at once, atomically
/// (temporary file, then rename) and, on Unix, readable by the user only. A file that cannot be read or parsed
/// is moved aside as <c>&lt;name&gt;.corrupt-&lt;timestamp&gt;</c> and the store starts empty; it never throws.
/// </summary>
public sealed class JsonFileSettingsStore : MemorySettingsStore
{
    private readonly ILog _log;

    public JsonFileSettingsStore(string path, ILog log)
    {
        FilePath = path;
        _log = log;
        // Must come last, as Load uses both the path and the log.
        Load();
    }

    public string FilePath { get; }

    public override void Save()
    {
        try
        {
            PrivateFile.WriteAtomically(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings could not be saved to {FilePath}: {e.Message}");
        }
    }

    /// <summary>
    /// Each call serializes the entire store, so the cost of one change grows with the number of
    /// settings.
    /// </summary>
    protected override void Changed() => Save();

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        // The inner scope disposes the writer, flushing its buffered bytes into the stream before
        // ToArray reads them.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in Values)
            {
                if (value is int i) writer.WriteNumber(key, i);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        // A missing file is the normal first start: the store stays empty and nothing is logged.
        if (!File.Exists(FilePath)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The top level is not an object.");
            // Entries go straight into Values, not through the setters, so loading does not
            // trigger a save. If a name occurs twice, the later value wins.
            foreach (var member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String: Values[member.Name] = member.Value.GetString()!; break;
                    case JsonValueKind.Number when member.Value.TryGetInt32(out var i): Values[member.Name] = i; break;
                    // One unsupported value, such as true, 1.5 or 3000000000, rejects the whole
                    // file.
                    default: throw new JsonException($"Unexpected value for '{member.Name}'.");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            // Drops entries read before the error, so a half-loaded store is never used.
            Values.Clear();
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        try
        {
            var aside = PrivateFile.MoveAside(FilePath);
            _log.Error($"Stored settings were unreadable ({reason}); kept as {aside}, starting with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Stored settings were unreadable ({reason}) and could not be moved aside ({e.Message}); starting with defaults.");
        }
    }
}
