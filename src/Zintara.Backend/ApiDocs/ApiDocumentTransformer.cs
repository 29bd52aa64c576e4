/*
 * Completes the generated OpenAPI document in place. TransformAsync first sets what the whole
 * document shares, then looks up each generated operation by method and path in the ApiOperations
 * table and hands the matches to Describe, which builds security, body and responses through the
 * helpers below it. One JsonTypeSchemas instance serves the whole pass, and the login component is
 * stored in the document on first use and referenced after that. An operation without a table
 * entry keeps the details the generator gave it.
 */
using Microsoft.AspNetCore.OpenApi;
using Microsoft.OpenApi;

namespace Zintara.Backend.ApiDocs;

/// <summary>
/// Completes the generated document from <see cref="ApiOperations"/>: operation ids, summaries, tags, the
/// security schemes, every body and answer with its schema, and servers written without a trailing slash.
/// </summary>
public sealed class ApiDocumentTransformer : IOpenApiDocumentTransformer
{
    /// <summary>
    /// The two scheme names are both the keys under which TransformAsync registers the schemes and
    /// the names Security refers to, so a reference resolves only while both use these constants.
    /// </summary>
    public const string BearerScheme = "bearerToken";
    public const string IdentityScheme = "identityToken";
    public const string IdentityHeader = "X-Identity-Token";

    public Task TransformAsync(OpenApiDocument document, OpenApiDocumentTransformerContext context, CancellationToken cancellationToken)
    {
        // The right side is evaluated before the assignment, so the generated version is still
        // there to be carried over; "1" stands in when there is none.
        document.Info = new OpenApiInfo
        {
            Title = "Zintara game server",
            Version = document.Info?.Version ?? "1",
            Description = "Players, leaderboards, daily pools, rocket stock, friends, identity and the development store of the Zintara game.",
        };
        foreach (var server in document.Servers ?? [])
            server.Url = server.Url?.TrimEnd('/');
        document.Components ??= new OpenApiComponents();
        document.Components.SecuritySchemes = new Dictionary<string, IOpenApiSecurityScheme>
        {
            [BearerScheme] = new OpenApiSecurityScheme
            {
                Type = SecuritySchemeType.Http,
                Scheme = "bearer",
                Description = "The access token a login or sign-up answers with (apiToken).",
            },
            [IdentityScheme] = new OpenApiSecurityScheme
            {
                Type = SecuritySchemeType.ApiKey,
                In = ParameterLocation.Header,
                Name = IdentityHeader,
                Description = "A short-lived identity token of the account, from the identity service; each logs in once.",
            },
        };
        document.Tags = new HashSet<OpenApiTag>(ApiOperations.Tags.Select(t => new OpenApiTag { Name = t.Name, Description = t.Description }));

        var schemas = new JsonTypeSchemas(document);
        // Throws on a duplicate key, so two table entries with the same method and path would fail
        // the whole document.
        var known = ApiOperations.All.ToDictionary(o => (o.Method, o.Path));
        // A match needs the path spelled exactly as in the table, parameter names included; a
        // table entry that matches nothing is passed over silently.
        foreach (var (path, item) in document.Paths)
            foreach (var (method, operation) in item.Operations ?? [])
                if (known.TryGetValue((method.Method.ToUpperInvariant(), path), out var described))
                    Describe(operation, described, document, schemas);
        return Task.CompletedTask;
    }

    private static void Describe(OpenApiOperation operation, ApiOperation described, OpenApiDocument document, JsonTypeSchemas schemas)
    {
        operation.OperationId = described.Id;
        operation.Summary = described.Summary;
        operation.Tags = new HashSet<OpenApiTagReference> { new(described.Tag, document) };
        operation.Security = Security(described.Access, document);
        // Generated parameters are kept and the table's are appended, whereas tags, security and
        // responses are replaced. A parameter the generator already lists must therefore not be
        // repeated in the table.
        operation.Parameters ??= [];
        foreach (var (name, description) in described.ExtraPathParameters)
            operation.Parameters.Add(new OpenApiParameter
            {
                Name = name, In = ParameterLocation.Path, Required = true, Description = description,
                Schema = new OpenApiSchema { Type = JsonSchemaType.String },
            });
        foreach (var header in described.Headers)
            operation.Parameters.Add(new OpenApiParameter
            {
                Name = header.Name, In = ParameterLocation.Header, Required = header.Required, Description = header.Description,
                Schema = new OpenApiSchema { Type = JsonSchemaType.String },
            });
        if (described.Body is { } body)
            operation.RequestBody = new OpenApiRequestBody
            {
                Required = true,
                Content = new Dictionary<string, OpenApiMediaType> { ["application/json"] = new() { Schema = schemas.For(body) } },
            };
        var responses = new OpenApiResponses();
        // For savePlayer the table's 200, 400, 403 and 412 join the common 401, 413, 415 and 429,
        // and sorting puts them in ascending order.
        foreach (var answer in AnswersOf(described).OrderBy(a => a.Status))
            responses[answer.Status.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Response(answer, document, schemas);
        operation.Responses = responses;
    }

    /// <summary>The operation's own answers and those every operation of its kind can give.</summary>
    private static IEnumerable<ApiAnswer> AnswersOf(ApiOperation operation)
    {
        // Copied to a new list, so that the common answers are not added to the shared table
        // entry.
        var answers = operation.Answers.ToList();
        void Add(int status, string description)
        {
            // The operation's own text wins: sendFeedback keeps its daily-limit wording for 429.
            if (answers.All(a => a.Status != status))
                answers.Add(new ApiAnswer(status, description));
        }
        // Only Player gets this 401; an IdentityOrPlayer operation has to list its own, as signUp
        // and logIn do.
        if (operation.Access is ApiAccess.Player)
            Add(401, "No valid access token.");
        if (operation.Body is not null)
        {
            Add(400, "The body is not valid JSON of the expected shape.");
            Add(413, "The body is larger than 256 KB.");
            Add(415, "The body is not sent as application/json.");
        }
        Add(429, "Too many requests; Retry-After tells when to ask again.");
        return answers;
    }

    private static OpenApiResponse Response(ApiAnswer answer, OpenApiDocument document, JsonTypeSchemas schemas)
    {
        var response = new OpenApiResponse { Description = answer.Description };
        if (answer.Empty)
            return response;
        // The order of the arms matters: the one with Rows is the narrower case and has to come
        // before plain Json. An answer with neither Login nor Json is described as text, even if
        // Rows is set.
        var (mediaType, schema) = answer switch
        {
            { Login: true } => ("application/json", LoginRecord(document, schemas)),
            { Json: { } json, Rows: var (name, members) } => ("application/json", schemas.ForRows(json, name, members)),
            { Json: { } json } => ("application/json", schemas.For(json)),
            _ => ("text/plain", (IOpenApiSchema)new OpenApiSchema { Type = JsonSchemaType.String }),
        };
        response.Content = new Dictionary<string, OpenApiMediaType> { [mediaType] = new() { Schema = schema } };
        if (answer.Tagged)
            response.Headers = new Dictionary<string, IOpenApiHeader>
            {
                ["ETag"] = new OpenApiHeader
                {
                    Description = "The record's version, e.g. \"7\"; a save names it in If-Match.",
                    Schema = new OpenApiSchema { Type = JsonSchemaType.String },
                },
            };
        return response;
    }

    /// <summary>The login answer: the player's record and, beside its members, the bearer token to use from then on.</summary>
    private static IOpenApiSchema LoginRecord(OpenApiDocument document, JsonTypeSchemas schemas)
    {
        const string name = "LoginAnswer";
        // Sign-up and login share this component: the first to ask builds it, the second only
        // refers to it. A missing Components or Schemas counts as not built yet, but the write
        // below needs both to exist.
        if (document.Components?.Schemas?.ContainsKey(name) != true)
        {
            var record = schemas.For(ApiOperations.PlayerRecord);
            document.Components!.Schemas![name] = new OpenApiSchema
            {
                AllOf =
                [
                    record,
                    new OpenApiSchema
                    {
                        Type = JsonSchemaType.Object,
                        Properties = new Dictionary<string, IOpenApiSchema> { ["apiToken"] = new OpenApiSchema { Type = JsonSchemaType.String } },
                        Required = new HashSet<string> { "apiToken" },
                    },
                ],
            };
        }
        return new OpenApiSchemaReference(name, document);
    }

    private static List<OpenApiSecurityRequirement> Security(ApiAccess access, OpenApiDocument document)
    {
        // Entries of the returned list are alternatives, so each scheme gets a requirement of its
        // own; both in one requirement would demand both tokens. The empty requirement under
        // AnyoneOrPlayer is what lets a caller come without a token.
        OpenApiSecurityRequirement Scheme(string name) => new() { [new OpenApiSecuritySchemeReference(name, document)] = [] };
        return access switch
        {
            ApiAccess.Player => [Scheme(BearerScheme)],
            ApiAccess.IdentityOrPlayer => [Scheme(IdentityScheme), Scheme(BearerScheme)],
            ApiAccess.AnyoneOrPlayer => [new OpenApiSecurityRequirement(), Scheme(BearerScheme)],
            _ => [],
        };
    }
}
