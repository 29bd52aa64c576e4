namespace Zintara.Contracts;

/// <summary>A notice from the game server, shown as a local notification.</summary>
public sealed class SystemNotification
{
    public string? title;
    public string? message;
}
