namespace Zintara.Game.Flight;

/// <summary>The rocket-skins page as a swipe sees it: whether it is open, and its turns to the previous and next rank.</summary>
public interface ISkinRankPages
{
    bool IsInterfaceOn();

    void PressPreviousRank();

    void PressNextRank();
}
