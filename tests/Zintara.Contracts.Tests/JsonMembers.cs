/*
 * Gives tests the member names found in JSON text and the field names declared on a type, so the
 * two can be compared.
 */
using System.Reflection;
using System.Text.Json;

namespace Zintara.Contracts.Tests;

/// <summary>Reads JSON text back as member names, and a record's fields in metadata order.</summary>
internal static class JsonMembers
{
    /// <summary>
    /// The list is built before the document is disposed; a lazy sequence would read from it too
    /// late.
    /// </summary>
    public static IReadOnlyList<string> TopLevelNames(string json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.EnumerateObject().Select(member => member.Name).ToList();
    }

    /// <summary>
    /// Reflection promises no order for fields, so they are sorted by metadata token.
    /// </summary>
    public static IReadOnlyList<string> DeclaredFieldNames(Type recordType) =>
        recordType.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(field => field.MetadataToken)
            .Select(field => field.Name)
            .ToList();

    /// <summary>
    /// Walks depth first, giving a member's name before those inside its value, with repeats kept.
    /// It runs lazily, so enumerate it while the document is open.
    /// </summary>
    public static IEnumerable<string> AllNames(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    yield return member.Name;
                    foreach (var inner in AllNames(member.Value))
                        yield return inner;
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                foreach (var inner in AllNames(item))
                    yield return inner;
                break;
        }
    }
}
