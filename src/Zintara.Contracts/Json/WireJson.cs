using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zintara.Contracts.Json;

/// <summary>
/// The object mapper for the game server's bodies: writes and reads the wire records by exact field
/// name, merges request objects and gives a log-safe text of any body.
/// </summary>
/// <remarks>
/// Numbers: int fields take whole JSON numbers only; a number with a fraction, an exponent, outside
/// the 32-bit range, or a number sent as a string makes the read fail (reported, never thrown).
/// Float fields take any JSON number. Members holding null where the record always has a value
/// (the per-skin lists, missions, friends, statistics, pool entries) also make the read fail, and so does
/// a member given twice in one object.
/// </remarks>
public static class WireJson
{
    /// <summary>Deepest nesting accepted; generous for expanded records, bounded to protect the stack.</summary>
    public const int MaxDepth = 256;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    /// <summary>Ready-made, read-only options carrying the wire rules and the generated metadata.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>The generated metadata alone, for callers that build their own options.</summary>
    public static IJsonTypeInfoResolver TypeInfoResolver => WireJsonContext.Default;

    /// <summary>
    /// Applies the wire rules to <paramref name="options"/> (e.g. the backend's HTTP JSON options):
    /// exact member names, nulls written, unknown members skipped, strict numbers, and the generated
    /// metadata first in the resolver chain.
    /// </summary>
    public static void Configure(JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ApplyRules(options);
        options.TypeInfoResolverChain.Insert(0, WireJsonContext.Default);
    }

    /// <summary>Compact JSON text of a record or list of records.</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, TypeInfo<T>());

    /// <summary>A record as a JSON object tree, ready for <see cref="PreparePackedMessage"/> and sending.</summary>
    public static JsonObject ToJsonObject<T>(T record) where T : class =>
        JsonSerializer.SerializeToNode(record, TypeInfo<T>()) as JsonObject
        ?? throw new ArgumentException($"{typeof(T).Name} does not serialise to a JSON object.", nameof(record));

    /// <summary>
    /// Reads a body into a new <typeparamref name="T"/>. Never throws on bad input: empty text,
    /// malformed JSON, a wrong shape or a bare null give false and a short reason.
    /// </summary>
    public static bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
        where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = Empty<T>();
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize(json, TypeInfo<T>());
        }
        catch (JsonException ex)
        {
            error = Unreadable<T>(ex);
            return false;
        }

        return IsPresent(value, out error);
    }

    /// <summary>As <see cref="TryDeserialize{T}(string?, out T?, out string?)"/>, from UTF-8 as it came off the wire.</summary>
    public static bool TryDeserialize<T>(ReadOnlySpan<byte> utf8Json, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
        where T : class
    {
        value = null;
        if (utf8Json.IndexOfAnyExcept(" \t\r\n"u8) < 0)
        {
            error = Empty<T>();
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize(utf8Json, TypeInfo<T>());
        }
        catch (JsonException ex)
        {
            error = Unreadable<T>(ex);
            return false;
        }

        return IsPresent(value, out error);
    }

    private static string Empty<T>() => $"empty body where {Describe(typeof(T))} was expected";

    private static string Unreadable<T>(JsonException ex) => $"not a readable {Describe(typeof(T))}: {ex.Message}";

    private static bool IsPresent<T>([NotNullWhen(true)] T? value, [NotNullWhen(false)] out string? error) where T : class
    {
        error = value is null ? $"null where {Describe(typeof(T))} was expected" : null;
        return value is not null;
    }

    /// <summary>
    /// Merges the members of the second and every later object, in list order, into the first
    /// object and returns the first. Later objects are left intact; a repeated member is replaced.
    /// </summary>
    public static JsonObject PreparePackedMessage(IReadOnlyList<JsonObject> jsonObjectList)
    {
        ArgumentNullException.ThrowIfNull(jsonObjectList);
        if (jsonObjectList.Count == 0)
            throw new ArgumentException("At least one JSON object is needed.", nameof(jsonObjectList));

        var target = jsonObjectList[0];
        for (var i = 1; i < jsonObjectList.Count; i++)
        {
            var source = jsonObjectList[i];
            if (ReferenceEquals(source, target))
                continue;
            foreach (var (name, node) in source)
                target[name] = node?.DeepClone();
        }

        return target;
    }

    /// <summary>Compact text of a record, list or JSON tree for a log line, without any secret member.</summary>
    public static string ForLog<T>(T value)
    {
        if (value is null)
            return "null";
        return LogRedaction.Redact(JsonSerializer.SerializeToElement(value, TypeInfo<T>()));
    }

    /// <summary>Log-safe form of a received body; text that is not JSON is summarised, never echoed.</summary>
    public static string ForLogFromText(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return "";
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            return LogRedaction.Redact(document.RootElement);
        }
        catch (JsonException)
        {
            return $"(unreadable JSON, {json.Length} characters)";
        }
    }

    /// <summary>The log form of a player record or of a body holding one: ids and list lengths only (<see cref="LogSummary"/>).</summary>
    public static string SummaryForLog<T>(T value) =>
        value is null ? "null" : LogSummary.Of(JsonSerializer.SerializeToElement(value, TypeInfo<T>()));

    /// <summary>The log form of a received body that may hold player records; text that is not JSON is only measured.</summary>
    public static string SummaryForLogFromText(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return "";
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            return LogSummary.Of(document.RootElement);
        }
        catch (JsonException)
        {
            return $"(unreadable JSON, {json.Length} characters)";
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        // The context alone, not a chain: that keeps the generated fast path for writing.
        var options = new JsonSerializerOptions { TypeInfoResolver = WireJsonContext.Default };
        ApplyRules(options);
        options.MakeReadOnly();
        return options;
    }

    private static void ApplyRules(JsonSerializerOptions options)
    {
        options.IncludeFields = true;
        options.PropertyNamingPolicy = null;
        options.PropertyNameCaseInsensitive = false;
        options.DefaultIgnoreCondition = JsonIgnoreCondition.Never;
        options.NumberHandling = JsonNumberHandling.Strict;
        options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip;
        options.RespectNullableAnnotations = true;
        options.AllowTrailingCommas = true;
        options.ReadCommentHandling = JsonCommentHandling.Skip;
        options.MaxDepth = MaxDepth;
        // A member given twice could be read one way here and another way elsewhere: such a body is refused.
        options.AllowDuplicateProperties = false;
        options.WriteIndented = false;
        // Bodies only ever travel as application/json and into log lines, never into HTML, so "+" in
        // phone numbers and names in any script (emoji too) stay as written; control characters are still escaped.
        options.Encoder = TextOnlyJsonEncoder.Instance;
    }

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    private static string Describe(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
            ? $"list of {type.GetGenericArguments()[0].Name}"
            : type.Name;
}
