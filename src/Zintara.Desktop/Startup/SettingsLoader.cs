/*
 * Builds one mutable GameSettings in layers, where a later source overwrites an earlier one: the
 * file creates the object, environment variables set its properties by reflection, and the command
 * line goes last. A missing or broken file only adds a note and leaves the defaults, while an
 * unusable variable ends the load with Error set. Callers therefore check Error before they use
 * Settings.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Zintara.Game.Core;
using Zintara.Game.Model;

namespace Zintara.Desktop.Startup;

/// <summary>
/// Builds the run's <see cref="GameSettings"/>: appsettings.json beside the executable, then environment
/// variables named ZINTARA_&lt;Property&gt; (any letter case), then the command line.
/// </summary>
public static class SettingsLoader
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "ZINTARA_";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The settings, the notes worth a log line (a broken settings file falls back to the defaults), or a
    /// sentence saying which environment variable cannot be used.
    /// </summary>
    public static SettingsLoadResult Load(string folder, IDictionary environment, CommandLineOptions options)
    {
        var notes = new List<string>();
        var settings = ReadFile(Path.Combine(folder, FileName), notes);

        var error = ApplyEnvironment(settings, environment);
        // Variables applied before the bad one stay in the settings, and the command line has not
        // been applied yet.
        if (error is not null) return new SettingsLoadResult(settings, notes, error);

        // Null or false means the option was not given, so the earlier layers stand; the switch
        // can only turn the embedded server off.
        if (options.ServerUrl is not null) settings.ServerUrlOverride = options.ServerUrl;
        if (options.NoEmbeddedServer) settings.EmbeddedServer = false;
        return new SettingsLoadResult(settings, notes, null);
    }

    private static GameSettings ReadFile(string path, List<string> notes)
    {
        if (!File.Exists(path))
        {
            notes.Add($"No {FileName} beside the game ({path}); using the built-in settings.");
            return new GameSettings();
        }
        try
        {
            using var stream = File.OpenRead(path);
            // A file holding just the JSON literal null deserializes to null, which gives the
            // defaults without a note.
            return JsonSerializer.Deserialize<GameSettings>(stream, JsonOptions) ?? new GameSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            notes.Add($"{path} could not be read ({e.Message}); using the built-in settings.");
            return new GameSettings();
        }
    }

    private static string? ApplyEnvironment(GameSettings settings, IDictionary environment)
    {
        // Keys ignore case, so ZINTARA_EMBEDDEDSERVER finds EmbeddedServer. Two writable
        // properties differing only in case would make ToDictionary throw.
        var properties = typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite)
            .ToDictionary(p => p.Name, StringComparer.OrdinalIgnoreCase);

        foreach (DictionaryEntry entry in environment)
        {
            if (entry.Key is not string name || !name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase)) continue;
            // An unknown name after the prefix is skipped without a note, so a mistyped variable
            // changes nothing.
            if (!properties.TryGetValue(name[EnvironmentPrefix.Length..], out var property)) continue;
            var text = entry.Value as string ?? "";
            if (!TryConvert(text, property.PropertyType, out var value))
                return $"The environment variable {name} is set to '{text}', which is not {Describe(property.PropertyType)}.";
            property.SetValue(settings, value);
        }
        return null;
    }

    /// <summary>
    /// False means either that the text does not parse or that the type has no branch here. A
    /// settings property of a new type needs a branch, and wording in Describe, before a variable
    /// can set it. Nullable types are unwrapped first, so int? accepts "5" as an int.
    /// </summary>
    private static bool TryConvert(string text, Type type, out object? value)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        value = null;
        if (target == typeof(string))
        {
            value = text.Length == 0 && type != target ? null : text;
            return true;
        }
        if (target == typeof(bool) && bool.TryParse(text, out var flag)) { value = flag; return true; }
        if (target == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) { value = whole; return true; }
        // The invariant culture makes "1.5" read the same under every system locale; "1,5" is
        // refused because this style allows no thousands separators.
        if (target == typeof(double) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) { value = number; return true; }
        return false;
    }

    private static string Describe(Type type) => (Nullable.GetUnderlyingType(type) ?? type) switch
    {
        var t when t == typeof(bool) => "true or false",
        var t when t == typeof(int) => "a whole number",
        var t when t == typeof(double) => "a number",
        var t => $"a {t.Name}",
    };
}

public sealed record SettingsLoadResult(GameSettings Settings, IReadOnlyList<string> Notes, string? Error);
