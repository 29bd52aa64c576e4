using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Microsoft.OpenApi;

namespace Zintara.Backend.ApiDocs;

/// <summary>
/// Schemas read off the source-generated JSON metadata the server writes and reads with, so every member
/// is named as it is on the wire. Records become components, referenced wherever they appear.
/// </summary>
public sealed class JsonTypeSchemas(OpenApiDocument document)
{
    private readonly Dictionary<Type, string> _names = new();

    public IOpenApiSchema For(JsonTypeInfo info)
    {
        var type = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
        if (typeof(JsonObject).IsAssignableFrom(type))
            return new OpenApiSchema { Type = JsonSchemaType.Object, Description = "Any JSON object." };
        return info.Kind switch
        {
            JsonTypeInfoKind.Object => Component(info),
            JsonTypeInfoKind.Enumerable => new OpenApiSchema { Type = JsonSchemaType.Array, Items = Element(info) },
            JsonTypeInfoKind.Dictionary => new OpenApiSchema { Type = JsonSchemaType.Object, AdditionalProperties = Element(info) },
            _ => Scalar(type),
        };
    }

    /// <summary>A list of records cut down to some of their members, such as the public rows of a top ten.</summary>
    public IOpenApiSchema ForRows(JsonTypeInfo list, string name, IReadOnlyList<string> members)
    {
        var row = list.Options.GetTypeInfo(list.ElementType!);
        if (!document.Components!.Schemas!.ContainsKey(name))
        {
            var schema = new OpenApiSchema { Type = JsonSchemaType.Object, Properties = new Dictionary<string, IOpenApiSchema>() };
            document.Components.Schemas[name] = schema;
            foreach (var property in row.Properties.Where(p => members.Contains(p.Name)))
            {
                var member = For(row.Options.GetTypeInfo(property.PropertyType));
                schema.Properties[property.Name] = property.IsGetNullable ? OrNull(member) : member;
            }
        }
        return new OpenApiSchema { Type = JsonSchemaType.Array, Items = new OpenApiSchemaReference(name, document) };
    }

    private IOpenApiSchema Element(JsonTypeInfo info) => For(info.Options.GetTypeInfo(info.ElementType!));

    private OpenApiSchemaReference Component(JsonTypeInfo info)
    {
        if (!_names.TryGetValue(info.Type, out var name))
        {
            name = info.Type.Name;
            _names[info.Type] = name;
            var schema = new OpenApiSchema { Type = JsonSchemaType.Object, Properties = new Dictionary<string, IOpenApiSchema>() };
            document.Components ??= new OpenApiComponents();
            document.Components.Schemas ??= new Dictionary<string, IOpenApiSchema>();
            // Registered before its members are read, so a record that holds itself refers to itself.
            document.Components.Schemas[name] = schema;
            foreach (var property in info.Properties)
            {
                var member = For(info.Options.GetTypeInfo(property.PropertyType));
                schema.Properties[property.Name] = property.IsGetNullable ? OrNull(member) : member;
            }
        }
        return new OpenApiSchemaReference(name, document);
    }

    /// <summary>Inline schemas are made afresh for each member, so one can take null without touching another.</summary>
    private static IOpenApiSchema OrNull(IOpenApiSchema schema)
    {
        if (schema is OpenApiSchema { Type: { } type } inline)
        {
            inline.Type = type | JsonSchemaType.Null;
            return inline;
        }
        return new OpenApiSchema { AnyOf = [schema, new OpenApiSchema { Type = JsonSchemaType.Null }] };
    }

    private static OpenApiSchema Scalar(Type type) =>
        type == typeof(string) ? new OpenApiSchema { Type = JsonSchemaType.String }
        : type == typeof(bool) ? new OpenApiSchema { Type = JsonSchemaType.Boolean }
        : type == typeof(int) ? new OpenApiSchema { Type = JsonSchemaType.Integer, Format = "int32" }
        : type == typeof(long) ? new OpenApiSchema { Type = JsonSchemaType.Integer, Format = "int64" }
        : type == typeof(double) ? new OpenApiSchema { Type = JsonSchemaType.Number, Format = "double" }
        : type == typeof(float) ? new OpenApiSchema { Type = JsonSchemaType.Number, Format = "float" }
        : type == typeof(DateTimeOffset) || type == typeof(DateTime) ? new OpenApiSchema { Type = JsonSchemaType.String, Format = "date-time" }
        : throw new NotSupportedException($"No schema for {type.Name}: describe it here before an answer carries it.");
}
