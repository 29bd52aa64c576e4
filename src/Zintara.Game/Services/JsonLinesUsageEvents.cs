/*
 * Writes each usage event as one line of JSON at the end of a file. LogEvent first builds the
 * whole line in memory, then creates the folder if needed and appends the line, so a failure to
 * serialize leaves the file untouched. A disk or permission error is logged and returned as
 * "Failure" rather than thrown.
 */
using System.Text.Json;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;

namespace Zintara.Game.Services;

/// <summary>Appends one JSON line per usage event to a file in the data folder.</summary>
public sealed class JsonLinesUsageEvents(string filePath, Func<DateTime> utcNow) : IUsageEventsService
{
    public string FilePath { get; } = filePath;

    public string LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var buffer = new MemoryStream();
        // The writer must be disposed before the newline is added, since disposing flushes its
        // last bytes into buffer.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteString("time", utcNow().ToString("O"));
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case string text: json.WriteString(key, text); break;
                    case int number: json.WriteNumber(key, number); break;
                    case float real: json.WriteNumber(key, real); break;
                    case double real: json.WriteNumber(key, real); break;
                    // Other types are stored as text, so a bool true becomes the string "True".
                    default: json.WriteString(key, value.ToString()); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        try
        {
            PrivateFolder.Create(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            buffer.WriteByte((byte)'\n');
            using var file = new FileStream(FilePath, PrivateFolder.NewFile(FileMode.Append));
            // GetBuffer returns the whole backing array, which can be longer than the data; Length
            // keeps the unused tail out of the file.
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            return "Success";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Usage event not written: {e.Message}");
            return "Failure";
        }
    }
}
