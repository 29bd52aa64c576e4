/*
 * Walks a JSON value and an OpenAPI schema side by side and collects each mismatch as a line of
 * text, so an empty list means the value fits. Check recurses into members and items, extending a
 * path such as $.rows[0].name that opens each message. Parts flattens allOf, so a composed schema
 * is judged by all its parts together, and Expect compares the found type with the declared ones.
 */
using Microsoft.OpenApi;

namespace Zintara.Backend.Tests;

/// <summary>
/// Reads a JSON answer the way a client generated from the API document would: every member must be one the
/// schema declares, of the declared type, and every declared member must be there.
/// </summary>
public static class SchemaCheck
{
    public static List<string> Problems(JsonNode? value, IOpenApiSchema schema)
    {
        var problems = new List<string>();
        Check(value, schema, "$", problems);
        return problems;
    }

    private static void Check(JsonNode? value, IOpenApiSchema schema, string at, List<string> problems)
    {
        // Each choice is tried with a list of its own, so the problems of a rejected choice don't
        // reach the caller. The choices decide alone: a type or properties declared beside them
        // are not looked at.
        if (schema.AnyOf is { Count: > 0 } choices)
        {
            if (!choices.Any(choice => Problems(value, choice).Count == 0))
                problems.Add($"{at}: matches none of its {choices.Count} choices");
            return;
        }
        // The types are flags, so parts that declare Null and Object combine to allow both. With
        // no type declared the result is 0, which fits no value and is reported.
        var type = Parts(schema).Select(s => s.Type).OfType<JsonSchemaType>().Aggregate((JsonSchemaType)0, (all, t) => all | t);
        switch (value)
        {
            case null:
                Expect(type, JsonSchemaType.Null, at, "null", problems);
                break;
            case JsonObject record:
                Expect(type, JsonSchemaType.Object, at, "an object", problems);
                // A member name declared by two parts makes ToDictionary throw.
                var members = Parts(schema).Where(s => s.Properties is not null).SelectMany(s => s.Properties!).ToDictionary(p => p.Key, p => p.Value);
                var extra = Parts(schema).Select(s => s.AdditionalProperties).FirstOrDefault(s => s is not null);
                foreach (var (name, member) in record)
                {
                    if (members.TryGetValue(name, out var declared))
                        Check(member, declared, $"{at}.{name}", problems);
                    else if (extra is not null)
                        Check(member, extra, $"{at}.{name}", problems);
                    else
                        problems.Add($"{at}.{name}: not in the schema");
                }
                // Counts whether or not the schema lists the member as required.
                problems.AddRange(members.Keys.Where(name => !record.ContainsKey(name)).Select(name => $"{at}.{name}: declared but missing"));
                break;
            case JsonArray list:
                Expect(type, JsonSchemaType.Array, at, "an array", problems);
                var items = Parts(schema).Select(s => s.Items).FirstOrDefault(s => s is not null);
                if (items is null)
                    problems.Add($"{at}: an array without an item schema");
                else
                    for (var i = 0; i < list.Count; i++)
                        Check(list[i], items, $"{at}[{i}]", problems);
                break;
            default:
                var element = value.GetValue<JsonElement>();
                // The string and boolean arms must come first, since TryGetInt64 throws on an
                // element that is not a number. The value 5 counts as an integer where the schema
                // allows one and as a number elsewhere; 5.5 against an integer schema becomes a
                // number and is reported.
                var (wanted, kind) = element.ValueKind switch
                {
                    JsonValueKind.String => (JsonSchemaType.String, "a string"),
                    JsonValueKind.True or JsonValueKind.False => (JsonSchemaType.Boolean, "a boolean"),
                    _ when element.TryGetInt64(out _) && type.HasFlag(JsonSchemaType.Integer) => (JsonSchemaType.Integer, "an integer"),
                    _ => (JsonSchemaType.Number, "a number"),
                };
                Expect(type, wanted, at, kind, problems);
                break;
        }
    }

    /// <summary>The schema itself and, for an allOf, each of its parts.</summary>
    private static IEnumerable<IOpenApiSchema> Parts(IOpenApiSchema schema) =>
        schema.AllOf is { Count: > 0 } parts ? parts.SelectMany(Parts).Prepend(schema) : [schema];

    private static void Expect(JsonSchemaType declared, JsonSchemaType found, string at, string what, List<string> problems)
    {
        if (!declared.HasFlag(found))
            problems.Add($"{at}: {what} where the schema says {declared}");
    }
}
