using System.Globalization;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Flight;
using Zintara.Game.Leaderboards;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Skins;

// The details of one skin, buying it from the server's stock and selecting it.
public sealed partial class AvailableSkins_ctr
{
    public TextLabel TokenName_text = null!;
    public TextLabel TokenPrice_text = null!;
    public TextLabel pctRatio_text = null!;
    public TextLabel TokenDescription_text = null!;
    public TextLabel rocketQuantity_text = null!;
    public TextLabel TimerSpentWithSkin_Text = null!;
    /// <summary>" TIME LEFT " and the daily pool's countdown, kept by its <see cref="MidnightCountdown"/>.</summary>
    public TextLabel TimerLeftDailyPool_text = null!;

    /// <summary>Today's pool of the skin beside its details: the row's value and reward alert, opening the pool view.</summary>
    public TextLabel dailyPoolDetails_text = null!;
    public SceneObject dailyPoolAlert_img = null!;
    public Image skinIcon_img = null!;
    public Image pctArrow_img = null!;
    public Picture greenArrow_sprite = null!;
    public Picture redArrow_sprite = null!;
    public Color red;
    public Color green;
    public Color white = Color.White;
    public Color grey = new(150, 150, 160);
    public Button select_btn = null!;
    public SceneObject current_btn = null!;

    private SpaceshipSkin? VisibleSkin => GameData.Instance!.GetSkinByIdSkin(idVisibleSkin);

    public void InitVisual(int idSpaceship)
    {
        idVisibleSkin = idSpaceship;
        AllRocketsContianer.SetActive(false);
        SkinDetails_MobileContainer.SetActive(true);
        var leaderboard = Routing.Find<TopPlayer_ctr>();
        if (leaderboard != null) leaderboard.triField = TopPlayer_ctr.Ath;
        SucessfullGetTopTen();
    }

    public void SucessfullGetTopTen()
    {
        SetTokenVisualData();
        SetDailyPoolOfVisibleSkin();
        InitMobile(idVisibleSkin);
        Routing.Find<TopPlayer_ctr>()?.SetTopPlayerScoreList(idVisibleSkin);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void InitMobile(int idSpaceship)
    {
        SetRocketData();
        SetButtonState();
        SetTimeSpentPlayingWithSkin();
        SkinDetails_MobileContainer.SetActive(true);
    }

    public void SetTokenVisualData()
    {
        var skin = VisibleSkin;
        if (skin == null) return;
        TokenName_text.Text = skin.TokenName ?? "";
        TokenPrice_text.Text = "$" + (string.IsNullOrEmpty(skin.spaceshitPriceUSD) ? "--" : skin.spaceshitPriceUSD);
        var (text, falling) = TokenPriceText.ChangeLabel(skin.spaceshipPct);
        pctRatio_text.Text = text;
        pctRatio_text.Color = falling ? red : green;
        pctArrow_img.Picture = falling ? redArrow_sprite : greenArrow_sprite;
    }

    public void SetRocketData()
    {
        var skin = VisibleSkin;
        if (skin == null) return;
        skinIcon_img.Picture = skin.spaceshipHead_sprite;
        var stock = selectRocketQuantityDetails;
        rocketQuantity_text.Text = stock == null ? "--"
            : stock.idSkin == 0 ? "Infinity"
            : stock.quantity.ToString(CultureInfo.InvariantCulture);
        TokenDescription_text.Text = skin.spaceshipDescription ?? "";
    }

    public void SetButtonState()
    {
        var owned = PerSkin.Get(Player.skinsAvailable, idVisibleSkin) == 1;
        select_btn.SceneObject.SetActive(owned);
        current_btn.SetActive(false);
        if (idVisibleSkin == Player.selectedSkin)
        {
            select_btn.SceneObject.SetActive(false);
            current_btn.SetActive(true);
        }
    }

    /// <summary>The pool value and reward alert of the skin's row, as the list loaded them.</summary>
    public void SetDailyPoolOfVisibleSkin()
    {
        var row = rocket_MBs.Find(r => r.skin.idSkin == idVisibleSkin && !r.SceneObject.IsDestroyed);
        dailyPoolDetails_text.Text = row?.dailyPool_text.Text ?? ApiView.CalculatingText;
        dailyPoolAlert_img.SetActive(HasRewardAlert(idVisibleSkin));
    }

    /// <summary>Leaves the skins page for today's pool of the skin whose details are open.</summary>
    public void PressRocketPool()
    {
        SoundManager.Instance?.PlayTapSrx();
        var idSkin = idVisibleSkin;
        PressClose(true);
        Dailypool_ctr.Instance?.OpenToday(idSkin);
    }

    public void SetTimeSpentPlayingWithSkin()
    {
        var played = TimeSpan.FromSeconds(Math.Max(0, PerSkin.Get(Player.skinGamePlay, idVisibleSkin)));
        TimerSpentWithSkin_Text.Text = string.Create(CultureInfo.InvariantCulture, $"{played.Hours:00}:{played.Minutes:00}:{played.Seconds:00}");
    }

    /// <summary>The visible skin's coin price, grey while the player's coins fall short of it.</summary>
    public void SetUnlockText(TextLabel textField)
    {
        var price = VisibleSkin?.spaceshitPriceCoins ?? 0;
        textField.Text = price.ToString(CultureInfo.InvariantCulture);
        textField.Color = Player.coin < price ? grey : white;
    }

    /// <summary>Asks the server for one unit; it takes the coins in the same step, and the game takes its record.</summary>
    public void PressUnlockSkin()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        Popup_ctr.Instance?.HidePopup();
        StartTask(Api.UpdateRocketCount(idVisibleSkin.ToString(CultureInfo.InvariantCulture),
            SuccessUpdateCount__UnlockSkin, FailUpdateCount, NotEnoughQuantity));
    }

    /// <summary>The record now is the server's after the purchase (coins taken, skin owned there): shown at once, then the skin is selected.</summary>
    public void SuccessUpdateCount__UnlockSkin()
    {
        SoundManager.Instance?.PlayCanBuy();
        MainMenu_ctr.Instance?.UpdatePlayerCoinUI(0);
        Player.selectedSkin = idVisibleSkin;
        PressSelectSkin();
    }

    public void NotEnoughQuantity()
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("Ay Ay Ay,\n You didn't make it in time!\n\n" + VisibleSkin?.symbol + "'s stock is over!", "ok!",
            popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void FailUpdateCount()
    {
        Log.Info("Something went wrong with UpdateRocketCount");
        PressClose(true);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void PressSelectSkin()
    {
        BtnsAnimationManager.Pop(select_btn);
        SoundManager.Instance?.PlayTapSrx();
        Player.selectedSkin = idVisibleSkin;
        if (Game_manager.Exists) Game_manager.Instance!.startingPlanetID = 0;
        GamePlayGraphics_manager.Instance?.SetSpawnedRocketVisual(idVisibleSkin);
        if (PlayerSaves.Exists) PlayerSaves.Instance!.Save(SuccessSaveData, FailSaveData);
        else SuccessSaveData();
    }

    public void SuccessSaveData()
    {
        Log.Info("succesfully updating");
        PressClose(true);
        MainMenu_ctr.Instance?.InitMainMenu(false);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    /// <summary>The selection stays in the local record for the next save; a purchase is held by the server already.</summary>
    public void FailSaveData()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        Log.Info("Something went wrong with selecting skin (update API)");
    }

    public void PressLearnMore()
    {
        var link = VisibleSkin?.readMoreLink;
        if (!string.IsNullOrEmpty(link)) Scene.Services.App.OpenUrl(link);
    }
}
