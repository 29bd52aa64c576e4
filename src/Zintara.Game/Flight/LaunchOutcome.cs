namespace Zintara.Game.Flight;

/// <summary>What a launch did: started the countdown, found a round already under way, or found too few coins.</summary>
public enum LaunchOutcome
{
    Started,
    UnderWay,
    NotEnoughCoins,
}
