namespace Zintara.Game.Server;

// What a save's status means for what comes next: stored, rebased once onto the server's copy, or failed.
public sealed partial class PlayerSaves
{
    private enum SaveAnswer
    {
        Stored,
        VersionGone,
        Failed,
    }

    /// <summary>200: stored. 412: the version the save was built on is gone, rebased once. Anything else, or a second 412: failed.</summary>
    private static SaveAnswer AnswerOf(int status, bool rebasedOnce) => status switch
    {
        200 => SaveAnswer.Stored,
        412 when !rebasedOnce => SaveAnswer.VersionGone,
        _ => SaveAnswer.Failed,
    };
}
