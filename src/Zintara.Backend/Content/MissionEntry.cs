namespace Zintara.Backend.Content;

/// <summary>One mission of the catalogue; Id is null when the content file leaves it to the server.</summary>
public sealed record MissionEntry(string? Id, string Job, int CoinsToWin);
