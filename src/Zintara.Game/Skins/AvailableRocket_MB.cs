/*
 * Shows one skin as a tile and decides what a press on it does. InitRocketInList must run first,
 * since the press handlers rely on the skin and the two flags it stores. A guest is sent towards
 * login; a signed-in player's press asks the server for the stock of an owned or locked skin, and
 * the completions then open the details or a purchase popup. The completions receive no data: they
 * read the stock from the page, which also holds the id of the pressed skin for the steps that
 * follow.
 */
using System.Globalization;
using Zintara.Contracts;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Skins;

/// <summary>One skin in the skins page's list: owned, locked or coming soon, with its pool of the day.</summary>
public sealed class AvailableRocket_MB : Component
{
    public SpaceshipSkin skin = null!;
    public bool isOwned;
    public bool isComingSoon;

    public AvailableSkins_ctr page = null!;
    public Image background = null!;
    public Image rocketIcon = null!;
    public SceneObject lockIcon = null!;
    public SceneObject alertIcon = null!;
    public TextLabel symbol_text = null!;
    public TextLabel dailyPoolCaption_text = null!;
    public TextLabel dailyPool_text = null!;

    /// <summary>What a coming-soon tile shows instead of the rocket.</summary>
    public SceneObject comingSoonMark = null!;

    private static ApiView Api => ApiApplication.Instance!.apiView;

    /// <summary>
    /// Hides the optional parts first, so a tile can be set up again for another state without
    /// leftovers. Ownership wins over coming soon: with both flags true the tile looks owned and
    /// shows no mark. The alert icon is left alone, as InitRocketAlert sets it.
    /// </summary>
    public void InitRocketInList(SpaceshipSkin skin, bool isOwned, bool isComingSoon)
    {
        this.skin = skin;
        this.isOwned = isOwned;
        this.isComingSoon = isComingSoon;
        rocketIcon.SceneObject.SetActive(false);
        lockIcon.SetActive(false);
        symbol_text.SceneObject.SetActive(false);
        dailyPoolCaption_text.SceneObject.SetActive(false);
        dailyPool_text.SceneObject.SetActive(false);
        comingSoonMark.SetActive(!isOwned && isComingSoon);
        if (isOwned)
        {
            background.Color = page.availableBackground;
        }
        else if (isComingSoon)
        {
            background.Color = page.comingSoonBackground;
            // Leaves the rocket, symbol and pool labels hidden, with only the mark showing.
            return;
        }
        else
        {
            background.Color = page.notAvailableBackground;
            lockIcon.SetActive(true);
        }
        symbol_text.SceneObject.SetActive(true);
        rocketIcon.SceneObject.SetActive(true);
        dailyPoolCaption_text.SceneObject.SetActive(true);
        dailyPool_text.SceneObject.SetActive(true);
        rocketIcon.Picture = skin.spaceshipHead_sprite;
        symbol_text.Text = skin.symbol ?? "";
    }

    /// <summary>The alert beats exactly while the player's entry of yesterday is won and not yet collected.</summary>
    public void InitRocketAlert(PoolDataR? data) => alertIcon.SetActive(data is { isRetrived: false, amount: > 0 });

    public void PressThisRocket()
    {
        SoundManager.Instance?.PlayTapSrx();
        if (AuthManager.Exists && AuthManager.Instance!.IsAuthentificated()) PressThisRocketAuth();
        else PressThisRocketNotAuth();
    }

    public void PressThisRocketNotAuth()
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("you need to authenticate before accessing this item!", "Sure!", popup.update_icon, GoToAuth, popup.HidePopup, true);
    }

    public void GoToAuth()
    {
        Popup_ctr.Instance?.HidePopup();
        page.PressClose(true);
        MainMenu_ctr.Instance?.PressLogin();
    }

    public void PressThisRocketAuth()
    {
        // Must be set before any branch: PressUnlockSkin buys the skin with this id, and the
        // details page is drawn from it.
        page.idVisibleSkin = skin.idSkin;
        var id = skin.idSkin.ToString(CultureInfo.InvariantCulture);
        if (isOwned)
        {
            // The overlay stays up over both exchanges; InitVisual takes it down at its end, and
            // the success and failure paths alike reach it.
            LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
            StartTask(Api.GetRocketQuantity(id, SuccessRetriveRocketQuantityDataOwned, FailRetriveRocketQuantityDataOwned));
        }
        else if (isComingSoon)
        {
            var popup = Popup_ctr.Instance!;
            popup.ShowPopup("Rocket under construction!\n\n Expect it soon!", "Cool", popup.update_icon, popup.HidePopup, popup.HidePopup, true);
        }
        else
        {
            StartTask(Api.GetRocketQuantity(id, SuccessRetriveRocketQuantityDataNotOwned, FailRetriveRocketQuantityDataNotOwned));
        }
    }

    /// <summary>
    /// Second step for an owned skin: the ranking is requested only once the stock has arrived, and
    /// the details open after that.
    /// </summary>
    public void SuccessRetriveRocketQuantityDataOwned() => StartTask(Api.GetTopTenPerSkin(skin.idSkin, good, FailGetTopTen));

    public void FailRetriveRocketQuantityDataOwned()
    {
        // Cleared so that the details show "--" as quantity instead of stock left from an earlier
        // request.
        page.selectRocketQuantityDetails = null;
        page.InitVisual(skin.idSkin);
    }

    /// <summary>The purchase offer: Buy works only with coins for the price and stock left.</summary>
    public void SuccessRetriveRocketQuantityDataNotOwned()
    {
        var popup = Popup_ctr.Instance!;
        // Missing stock details count as 0, which rules out buying.
        var stock = page.selectRocketQuantityDetails?.quantity ?? 0;
        var player = GameData.Instance!.playerData;
        // Coins equal to the price are enough: at a price of 500, a player with 500 coins and 1
        // unit left can buy, while 499 coins or 0 units turn the button into a plain close.
        var canBuy = player.coin >= skin.spaceshitPriceCoins && stock > 0;
        popup.ShowPopup("You don't own the \n" + skin.TokenName + " \nrocket yet!!\n\n " + stock.ToString(CultureInfo.InvariantCulture) + " left",
            "Buy\n" + skin.spaceshitPriceCoins.ToString("N0", CultureInfo.InvariantCulture), popup.coin_icon,
            canBuy ? page.PressUnlockSkin : popup.HidePopup, popup.HidePopup, canBuy);
    }

    /// <summary>
    /// Without an answer no purchase is offered; the main button reloads the scene and the other
    /// closes the popup.
    /// </summary>
    public void FailRetriveRocketQuantityDataNotOwned()
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("Could not retrive  \n" + skin.TokenName + " \nrocket data!!\n\n ", "Reload App", popup.update_icon,
            Api.ReloadScene, popup.HidePopup, true);
    }

    /// <summary>The details open with the row's reward alert on the pool view, and today's pool of the skin loads into it.</summary>
    public void good()
    {
        page.InitVisual(skin.idSkin);
        var pool = Dailypool_ctr.Instance;
        // The details are already open by now, so a missing pool view only skips the pool.
        if (pool == null) return;
        pool.alerticon_img.SetActive(alertIcon.ActiveSelf);
        // Set before PressToday_filter, which loads the pool for this skin.
        pool.idRocket = skin.idSkin;
        pool.PressToday_filter();
    }

    /// <summary>
    /// The details open even without a fresh ranking, and the stock from the first exchange is
    /// kept; unlike good, this leaves the pool view untouched.
    /// </summary>
    public void FailGetTopTen() => page.InitVisual(skin.idSkin);
}
