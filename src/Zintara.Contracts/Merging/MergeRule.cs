namespace Zintara.Contracts;

/// <summary>How one member of the player record joins a change made on one copy to another copy.</summary>
public enum MergeRule
{
    /// <summary>The server's alone (identity, rank, friends, ownership): always taken from theirs.</summary>
    Server,

    /// <summary>An amount: theirs moves by mine − basis, never below 0 nor past the 32-bit range.</summary>
    Counter,

    /// <summary>A best reached: the higher of mine and theirs.</summary>
    Highest,

    /// <summary>One value chosen by the player: mine when mine changed it from basis, else theirs.</summary>
    Choice,

    /// <summary>A set of entries by id: theirs, plus the entries mine added to basis.</summary>
    Union,
}
