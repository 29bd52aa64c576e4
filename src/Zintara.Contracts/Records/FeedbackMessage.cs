namespace Zintara.Contracts;

/// <summary>A feedback text the player sends, with the sender's whole record.</summary>
public sealed class FeedbackMessage
{
    public string? _id;
    public PlayerFB? player;
    public string? time;
    public string? message;

    public FeedbackMessage()
    {
    }

    public FeedbackMessage(PlayerFB? player, string? time, string? message)
    {
        this.player = player;
        this.time = time;
        this.message = message;
    }
}
