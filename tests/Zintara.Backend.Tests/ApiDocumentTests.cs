/*
 * Downloads the OpenAPI document from the test server, checks it on its own, and then compares
 * what it says with how the server behaves. LoadAsync fetches and parses it, and Operations
 * flattens it into pairs of a name such as "GET /settings" and its operation. That name is the
 * common key: PathParameters and SampleRequest take it apart again, and the schema test looks
 * operations up by it. Tests that walk the whole document collect their findings in a list and
 * assert at the end that it is empty, so one run reports them all.
 */
using Microsoft.OpenApi;
using Microsoft.OpenApi.Reader;

namespace Zintara.Backend.Tests;

/// <summary>The API document as a client generator reads it: valid, complete, and true to the server's answers.</summary>
public sealed class ApiDocumentTests(GameServerFixture server) : IClassFixture<GameServerFixture>
{
    private async Task<(OpenApiDocument Document, OpenApiDiagnostic Diagnostic)> LoadAsync()
    {
        var text = await server.NewClient().GetStringAsync("openapi/v1.json");
        var read = OpenApiDocument.Parse(text, "json");
        return (read.Document!, read.Diagnostic!);
    }

    /// <summary>
    /// A path without operations contributes nothing. The format, verb then space then path with
    /// its leading slash, is relied on by SampleRequest, so change both together.
    /// </summary>
    private static IEnumerable<(string Name, OpenApiOperation Operation)> Operations(OpenApiDocument document) =>
        document.Paths.SelectMany(path => (path.Value.Operations ?? []).Select(op => ($"{op.Key.Method} {path.Key}", op.Value)));

    [Fact]
    public async Task The_document_loads_and_validates()
    {
        var (document, diagnostic) = await LoadAsync();
        // Reading and validating are separate: the diagnostic holds what the parser objected to,
        // and the rule set on the next line finds documents that parse but break the
        // specification. Errors are turned into text so a failure prints them.
        Assert.Empty(diagnostic.Errors.Select(e => e.ToString()));
        Assert.Empty(document.Validate(ValidationRuleSet.GetDefaultRuleSet())!.Select(e => $"{e.Pointer}: {e.Message}"));
        Assert.NotEmpty(document.Servers!);
        // Clients join this URL to a path that starts with a slash, so a trailing one would give
        // //settings.
        Assert.All(document.Servers!, s => Assert.False(s.Url!.EndsWith('/'), $"{s.Url} ends with a slash"));
    }

    [Fact]
    public async Task Every_operation_has_an_id_a_summary_its_answers_and_their_schemas()
    {
        var (document, _) = await LoadAsync();
        var problems = new List<string>();
        var ids = new HashSet<string>();
        foreach (var (name, operation) in Operations(document))
        {
            // Add returns false for an id already in the set, so of two operations sharing an id
            // the second is reported.
            if (string.IsNullOrWhiteSpace(operation.OperationId) || !ids.Add(operation.OperationId))
                problems.Add($"{name}: no operation id of its own");
            if (string.IsNullOrWhiteSpace(operation.Summary))
                problems.Add($"{name}: no summary");
            // Target is null when a tag used here is not declared in the document's own tag list.
            if (operation.Tags is not { Count: > 0 } tags || tags.Any(t => t.Target is null))
                problems.Add($"{name}: no tag, or one the document does not define");
            // Response keys must be plain numbers: one such as "default" makes int.Parse throw and
            // fails the test.
            var statuses = operation.Responses!.Keys.Select(int.Parse).ToList();
            if (!statuses.Any(s => s is >= 200 and < 300) || !statuses.Any(s => s is >= 400 and < 500))
                problems.Add($"{name}: answers {string.Join(",", statuses)}, not both a 2xx and a 4xx");
            // The request body and the responses are put in one sequence, labelled "body" or with
            // the status code, so the same schema checks serve both.
            var contents = (operation.RequestBody?.Content ?? new Dictionary<string, OpenApiMediaType>()).Select(c => ("body", c.Key, c.Value))
                .Concat(operation.Responses.SelectMany(r => (r.Value.Content ?? new Dictionary<string, OpenApiMediaType>()).Select(c => (r.Key, c.Key, c.Value))));
            foreach (var (part, mediaType, content) in contents)
            {
                // A reference counts as a schema even if it points nowhere, so the second branch
                // looks at its Target.
                if (content.Schema is null)
                    problems.Add($"{name} {part} {mediaType}: no schema");
                else if (mediaType == "application/json" && content.Schema is OpenApiSchemaReference { Target: null })
                    problems.Add($"{name} {part}: refers to a schema the document lacks");
            }
            // Comparing with != true also reports an operation whose parameter list is null.
            foreach (var parameter in PathParameters(name))
                if (operation.Parameters?.Any(p => p.Name == parameter && p.In == ParameterLocation.Path) != true)
                    problems.Add($"{name}: path parameter {parameter} is not described");
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// Takes the names between braces: /users/gettop10/{criterion}/{ownId} gives criterion and
    /// ownId.
    /// </summary>
    private static IEnumerable<string> PathParameters(string operation) =>
        System.Text.RegularExpressions.Regex.Matches(operation, @"\{(\w+)\}").Select(m => m.Groups[1].Value);

    /// <summary>
    /// The bodies the document states are the ones the server reads: every operation that refuses a text/plain body
    /// (415) documents a JSON one, and every documented body is refused as text/plain.
    /// </summary>
    [Fact]
    public async Task Operations_document_a_body_exactly_when_they_read_one()
    {
        var (document, _) = await LoadAsync();
        var player = await TestPlayer.SignUpAsync(server, "Bodies");
        var wrong = new List<string>();
        foreach (var (name, operation) in Operations(document))
        {
            // The player's own key goes with the player's token, so that requests on their record
            // are not refused for ownership before the body is looked at.
            using var request = SampleRequest(name, player.Key);
            request.Content = new StringContent("{}", Encoding.UTF8, "text/plain");
            request.Headers.Add("X-Store-Account", "documentchecks0001");
            using var answer = await player.Http.SendAsync(request);
            var documented = operation.RequestBody?.Content?.ContainsKey("application/json") == true;
            // The two sides must agree: a documented body without a 415 is wrong, and so is a 415
            // without a documented body. Other statuses are fine for operations that read none,
            // since the sample values need not exist.
            if (documented != (answer.StatusCode == HttpStatusCode.UnsupportedMediaType))
                wrong.Add($"{name}: {(documented ? "documents a body" : "documents none")} and answers {(int)answer.StatusCode} to a text body");
        }
        Assert.Empty(wrong);
    }

    /// <summary>A request to the operation with the account key given in {key} and 1 in every other path parameter.</summary>
    private static HttpRequestMessage SampleRequest(string operation, string key = "1")
    {
        // For "GET /users/idFacebook/{key}" the method is GET, and skipping its length plus 2
        // drops the space and the leading slash. With the default key this gives
        // users/idFacebook/1, relative to the client's base address.
        var method = operation[..operation.IndexOf(' ')];
        var path = System.Text.RegularExpressions.Regex.Replace(operation[(method.Length + 2)..], @"\{(\w+)\}", m => m.Groups[1].Value == "key" ? key : "1");
        return new HttpRequestMessage(new HttpMethod(method), path);
    }

    /// <summary>
    /// The security the document states is the server's: an operation that needs the bearer token alone answers 401
    /// without one, and one that needs nothing never does.
    /// </summary>
    [Fact]
    public async Task Operations_needing_a_bearer_token_are_refused_without_one_and_no_other_is()
    {
        var (document, _) = await LoadAsync();
        var http = server.NewClient();
        var wrong = new List<string>();
        foreach (var (name, operation) in Operations(document))
        {
            var security = operation.Security ?? [];
            // The list holds alternatives, any one of which is enough, so the token is required
            // only if each alternative is the bearer token alone. The count is checked because All
            // is true for an empty list.
            var needsBearer = security.Count > 0 && security.All(r => r.Keys.Any(k => k.Reference.Id == "bearerToken") && r.Count == 1);
            // An empty requirement among the alternatives means that the call may also be made
            // with no credentials.
            var needsNothing = security.Count == 0 || security.Any(r => r.Count == 0);
            // Operations that accept some other proof fall in neither group, and their answer to a
            // bare request is not judged here.
            if (!needsBearer && !needsNothing)
                continue;
            using var request = SampleRequest(name);
            // With a JSON body in place, the missing token is what the request should be refused
            // for, not its media type.
            if (operation.RequestBody is not null)
                request.Content = TestPlayer.Json("{}");
            using var answer = await http.SendAsync(request);
            if (needsBearer != (answer.StatusCode == HttpStatusCode.Unauthorized))
                wrong.Add($"{name}: {(int)answer.StatusCode} without a token");
        }
        Assert.Empty(wrong);
    }

    /// <summary>Answers read as a generated client reads them: a login, a saved record, a top ten, and three of the server's own records.</summary>
    [Fact]
    public async Task Real_answers_match_their_documented_schemas_member_for_member()
    {
        var (document, _) = await LoadAsync();
        var player = await TestPlayer.SignUpAsync(server, "Documented");
        // A second player makes sure that the top ten has more than one row, which the check on
        // arrays below demands.
        await TestPlayer.SignUpAsync(server, "Ranked");

        var login = await player.Http.GetAsync("users/idFacebook/" + player.Key);
        var saved = await player.SaveAsync(r => r.coin += 1);
        var topTen = await player.Http.GetAsync($"users/gettop10/coin/{player.Id}");
        var settings = await player.Http.GetAsync("settings");
        var prices = await player.Http.GetAsync("prices");
        var signIn = await player.Http.PostAsync("identity/dev/signin", TestPlayer.Json("""{"provider":"google","subject":"docs@example.org"}"""));

        // The names must equal those built by Operations, parameter names included; Single throws
        // if one is not found exactly once.
        var checks = new[]
        {
            ("GET /users/idFacebook/{key}", login),
            ("PUT /users/idFacebook/{key}", saved),
            ("GET /users/gettop10/{criterion}/{ownId}", topTen),
            ("GET /settings", settings),
            ("GET /prices", prices),
            ("POST /identity/dev/signin", signIn),
        };
        foreach (var (name, answer) in checks)
        {
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            var schema = Operations(document).Single(o => o.Name == name).Operation.Responses!["200"].Content!["application/json"].Schema!;
            var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync());
            // An empty array would satisfy any item schema, so lists must hold at least two rows
            // for the comparison to mean something.
            Assert.True(body is JsonObject or JsonArray { Count: > 1 }, $"{name}: {body?.ToJsonString()}");
            Assert.Empty(SchemaCheck.Problems(body, schema).Select(p => $"{name} {p}"));
        }
    }
}
