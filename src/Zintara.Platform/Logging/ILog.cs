namespace Zintara.Platform.Logging;

/// <summary>A developer log with the two levels the game uses.</summary>
public interface ILog
{
    void Info(string message);

    void Error(string message);
}
