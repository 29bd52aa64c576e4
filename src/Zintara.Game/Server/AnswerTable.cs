using System.Collections;

namespace Zintara.Game.Server;

/// <summary>
/// How one exchange reacts to each status of its answer: a row of steps per status class, run in order by
/// <see cref="ApiView"/>. A 404 with no row of its own is refused like any other 4xx, and a refusal or a
/// 500 with no row of its own is answered as any other status.
/// </summary>
internal sealed record AnswerTable
{
    /// <summary>No answer arrived (status 0).</summary>
    public required Reaction[] NoAnswer { get; init; }
    public required Reaction[] Ok { get; init; }
    public required Reaction[] Unauthorized { get; init; }
    public Reaction[]? NotFound { get; init; }

    /// <summary>A 4xx other than 401.</summary>
    public Reaction[]? Refused { get; init; }
    public Reaction[]? ServerError { get; init; }
    public required Reaction[] Other { get; init; }

    /// <summary>Codes this exchange answers its own way, ahead of every class above.</summary>
    public IReadOnlyDictionary<int, Reaction[]> Extra { get; init; } = new Dictionary<int, Reaction[]>();

    /// <summary>
    /// Most exchanges: no answer shows the connectivity popup and calls nothing; 401 logs, shows the
    /// authentication popup and fails; anything else logs its line and fails.
    /// </summary>
    public static readonly AnswerTable Standard = new()
    {
        NoAnswer = [Reaction.Connectivity],
        Ok = [Reaction.Success],
        Unauthorized = [Reaction.AuthLine, Reaction.AuthPopup, Reaction.Fail],
        Other = [Reaction.StatusLine, Reaction.Fail],
    };

    public Reaction[] RowFor(int status) =>
        Extra.TryGetValue(status, out var extra) ? extra : status switch
        {
            0 => NoAnswer,
            200 => Ok,
            401 => Unauthorized,
            404 => NotFound ?? Refused ?? Other,
            >= 400 and < 500 => Refused ?? Other,
            500 => ServerError ?? Other,
            _ => Other,
        };
}

/// <summary>One step of a row of an <see cref="AnswerTable"/>.</summary>
internal readonly record struct Reaction(ReactionKind Kind, string? Line = null, Func<ApiCall, bool>? Reader = null,
    Action? Action = null, Func<IEnumerator>? Next = null)
{
    /// <summary>The overlay goes off and the connectivity popup comes up.</summary>
    public static readonly Reaction Connectivity = new(ReactionKind.Connectivity);
    public static readonly Reaction Success = new(ReactionKind.Success);
    public static readonly Reaction Fail = new(ReactionKind.Fail);

    /// <summary>The error line "Auth problem (invalid token)".</summary>
    public static readonly Reaction AuthLine = new(ReactionKind.AuthLine);
    public static readonly Reaction AuthPopup = new(ReactionKind.AuthPopup);
    public static readonly Reaction TryAgainPopup = new(ReactionKind.TryAgainPopup);

    /// <summary>The server-error line for a 500, else "Unexpected Status recieved : " and the code.</summary>
    public static readonly Reaction StatusLine = new(ReactionKind.StatusLine);

    /// <summary>"Unexpected Status recieved : " and the code, whatever the code.</summary>
    public static readonly Reaction UnexpectedLine = new(ReactionKind.UnexpectedLine);

    /// <summary>Reads the body; an unreadable one ends the row with nothing called.</summary>
    public static Reaction Read(Func<string?, bool> reader) => new(ReactionKind.Read, Reader: call => reader(call.Response));

    /// <summary>Reads the answer, its headers too; an unreadable one ends the row with nothing called.</summary>
    public static Reaction ReadCall(Func<ApiCall, bool> reader) => new(ReactionKind.Read, Reader: reader);

    /// <summary>Reads the body; an unreadable one calls the fail action and ends the row.</summary>
    public static Reaction ReadOrFail(Func<string?, bool> reader) => new(ReactionKind.ReadOrFail, Reader: call => reader(call.Response));

    /// <summary>Reads the answer, its headers too; an unreadable one calls the fail action and ends the row.</summary>
    public static Reaction ReadCallOrFail(Func<ApiCall, bool> reader) => new(ReactionKind.ReadOrFail, Reader: reader);

    public static Reaction ErrorLine(string line) => new(ReactionKind.ErrorLine, Line: line);
    public static Reaction InfoLine(string line) => new(ReactionKind.InfoLine, Line: line);

    /// <summary>The exchange's own step; an absent one does nothing.</summary>
    public static Reaction Do(Action? action) => new(ReactionKind.Do, Action: action);

    /// <summary>A further exchange, run to its end before the row goes on.</summary>
    public static Reaction Then(Func<IEnumerator> next) => new(ReactionKind.Then, Next: next);
}

internal enum ReactionKind
{
    Connectivity,
    Success,
    Fail,
    AuthLine,
    AuthPopup,
    TryAgainPopup,
    StatusLine,
    UnexpectedLine,
    Read,
    ReadOrFail,
    ErrorLine,
    InfoLine,
    Do,
    Then,
}
