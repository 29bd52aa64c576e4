using System.Collections;
using Zintara.Platform.Engine;

namespace Zintara.Game.Menu;

/// <summary>The coin counter: a plain refresh, or a count-up of coins just won.</summary>
public sealed partial class MainMenu_ctr
{
    /// <summary>Refreshes the coin, hire-price and crew labels; a positive amount counts up and rebuilds the menu.</summary>
    public void UpdatePlayerCoinUI(int toAddCoins)
    {
        if (toAddCoins <= 0) ShowCoins(Player.coin);
        else StartTask(BonusCountUp(toAddCoins));
        RefreshCrewLabels();
    }

    /// <summary>The same for a reward; callers add the coins to the record first. It does not rebuild the menu.</summary>
    public void UpdatePlayerCoinUIAfterReward(int toAddCoins)
    {
        if (toAddCoins <= 0) ShowCoins(Player.coin);
        else StartTask(RewardCountUp(toAddCoins));
        RefreshCrewLabels();
    }

    private IEnumerator BonusCountUp(int toAddCoins)
    {
        yield return WaitForCoinsCell();
        EnableUI(false);
        EnableUIAfterGame();
        coinsCell_animator.Play(MenuAnimations.AddBonus);
        yield return Round.roundScores(toAddCoins, 1.5f);
        EnableUI(true);
        InitMainMenu(false);
    }

    private IEnumerator RewardCountUp(int toAddCoins)
    {
        yield return WaitForCoinsCell();
        coinsCell_animator.Play(MenuAnimations.AddReward);
        yield return Round.roundScores(toAddCoins, 0.5f);
    }

    private IEnumerator WaitForCoinsCell()
    {
        while (coinsCell_animator.NormalizedTime < 1f) yield return Wait.EndOfFrame;
    }

    private void RefreshCrewLabels()
    {
        AstronautHirePrice_text.Text = Number(Round.getAstronotHirePrice());
        HiredAstronaut_text.Text = Number(Crew);
    }
}
