using System.Text.Json.Serialization.Metadata;

namespace Zintara.Backend.ApiDocs;

/// <summary>Who may call an operation, as the document's security requirements say it.</summary>
public enum ApiAccess
{
    Anyone,
    /// <summary>Anyone; with a player's bearer token the answer shows that player's own key.</summary>
    AnyoneOrPlayer,
    Player,
    /// <summary>An identity token for the account (X-Identity-Token) or the player's own bearer token.</summary>
    IdentityOrPlayer,
}

/// <summary>One answer of an operation: JSON of the given type, the login record, nothing, or else a short text.</summary>
public sealed record ApiAnswer(int Status, string Description)
{
    public JsonTypeInfo? Json { get; init; }

    /// <summary>The player's record with its bearer token beside its members.</summary>
    public bool Login { get; init; }

    /// <summary>The answer names the record's version in its ETag header.</summary>
    public bool Tagged { get; init; }

    public bool Empty { get; init; }

    /// <summary>A list of records that carry only these members, described as a component of this name.</summary>
    public (string Name, IReadOnlyList<string> Members)? Rows { get; init; }
}

/// <summary>A request header an operation reads, besides the security ones.</summary>
public sealed record ApiHeader(string Name, string Description, bool Required = false);

/// <summary>How one route is described: who may call it, what it takes and what it answers.</summary>
public sealed record ApiOperation(string Method, string Path, string Id, string Summary, string Tag, ApiAccess Access = ApiAccess.Anyone)
{
    public JsonTypeInfo? Body { get; init; }
    public IReadOnlyList<ApiAnswer> Answers { get; init; } = [];
    public IReadOnlyList<ApiHeader> Headers { get; init; } = [];

    /// <summary>Path segments the handler ignores but the route holds, e.g. the own id of the friends' top ten.</summary>
    public IReadOnlyList<(string Name, string Description)> ExtraPathParameters { get; init; } = [];
}
