namespace Zintara.Game.Flight;

/// <summary>The running round's flags and figures; other parts of the flight read them every frame.</summary>
public sealed class GameState
{
    public bool isGameStarted;
    public bool isGameOver;
    public bool isOutOfFuel;
    public float playerScore;
    public int prizeCoin;
    public float peakHeight = -1f;
    public int numberOfDumps;

    public void InitGameState()
    {
        isGameStarted = false;
        isGameOver = false;
        isOutOfFuel = false;
        playerScore = 0f;
        prizeCoin = 0;
        peakHeight = -1f;
        numberOfDumps = 0;
    }
}
