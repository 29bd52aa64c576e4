using System.Collections;
using System.Text.Json;
using Zintara.Contracts;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Flight;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Skins;

/// <summary>
/// The rocket skins page: the skins of one rank at a time with their pool values, the details of one
/// skin with its live token price, stock and best players, buying a skin from the server's stock and
/// selecting an owned one.
/// </summary>
public sealed partial class AvailableSkins_ctr : RoutingElement, ISkinRankPages
{
    public List<SpaceshipSkin> sortedSkins = new();
    public RocketQuantity? selectRocketQuantityDetails;
    public SkinRank currentSkinRank;
    public int idVisibleSkin;
    public List<AvailableRocket_MB> rocket_MBs = new();

    public SceneObject RocketMenu_container = null!;
    public SceneObject AllRocketsContianer = null!;
    public SceneObject SkinDetails_MobileContainer = null!;
    public AvailableRocket_MB rocket_template = null!;
    public SceneObject rocketsParent = null!;
    public TextLabel rankTitle_text = null!;

    /// <summary>The three row looks: owned, not owned, coming soon.</summary>
    public Color availableBackground;
    public Color notAvailableBackground;
    public Color comingSoonBackground;

    /// <summary>The token price list's address (the game server's "/prices" unless set otherwise).</summary>
    public string pricesUrl = "";

    private TaskHandle? _poolLoading;

    private static PlayerFB Player => GameData.Instance!.playerData;

    private static ApiView Api => ApiApplication.Instance!.apiView;

    public override void Awake() => sortedSkins = GetSortedRockets();

    public override void Update()
    {
        if (!IsInterfaceOn() || (LoadingPanel_ctr.Exists && LoadingPanel_ctr.Instance!.isLoading)) return;
        var input = Scene.Input;
        if (input.IsPressed(Key.Left)) PressPreviousRank();
        else if (input.IsPressed(Key.Right)) PressNextRank();
    }

    /// <summary>Pads the per-skin lists of the player with 0 up to the catalogue's size; longer lists stay.</summary>
    public void verifyMissingRockets()
    {
        var count = GameData.Instance!.allSkins.Count;
        var player = Player;
        foreach (var list in new[] { player.skinsAvailable, player.bestAth, player.upgradeLevel, player.planetReached, player.lambo, player.cryptonaut, player.skinGamePlay })
            while (list.Count < count) list.Add(0);
    }

    /// <summary>
    /// Fetches the token prices into the catalogue, then shows the list at the rank of the selected skin.
    /// A symbol missing from the list, or a list that does not come, keeps the prices shown before.
    /// </summary>
    public IEnumerator InitAllSkinsData()
    {
        // A price list left unanswered for the game server's request time counts as no answer.
        using var timeout = new CancellationTokenSource(ApiApplication.Instance!.apiModel.RequestTimeout);
        var transfer = Scene.Services.Http.SendAsync(new HttpRequestData(pricesUrl, "GET"), timeout.Token);
        yield return Wait.For(transfer);
        var result = transfer.IsCompletedSuccessfully ? transfer.Result : HttpResult.NoAnswer(transfer.Exception?.GetBaseException().Message ?? "cancelled");
        if (result.IsNetworkError || result.IsHttpError || result.StatusCode != 200)
        {
            Log.Error(result.Error ?? "Token prices answered " + result.StatusCode);
            Api.CheckConnectivity();
        }
        else
        {
            Log.Info("GetTopTen result");
            if (ApplyPrices(result.Body))
            {
                sortedSkins = GetSortedRockets();
                InitAllSkinsVisual(GameData.Instance!.GetSkinByIdSkin(Player.selectedSkin)?.skinRank ?? SkinRank.TopCoin);
            }
            else
            {
                Api.CheckConnectivity();
            }
        }
        var menu = MainMenu_ctr.Instance;
        if (menu != null)
        {
            menu.changeSkin_btn.Interactable = true;
            menu.SetBlackBarVisible(true);
        }
    }

    /// <summary>Writes each listed symbol's price and change into the catalogue; false when the list is unreadable.</summary>
    public static bool ApplyPrices(string body)
    {
        var game = GameData.Instance!;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            Log.Error("Token prices unreadable: " + e.Message);
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            for (var id = 0; id < game.allSkins.Count; id++)
            {
                var skin = game.GetSkinByIdSkin(id);
                if (skin?.symbol == null || !document.RootElement.TryGetProperty(skin.symbol, out var quote) || quote.ValueKind != JsonValueKind.Object)
                    continue;
                if (Number(quote, "price") is { } price && TokenPriceText.Price(price) is { } priceText) skin.spaceshitPriceUSD = priceText;
                if (Number(quote, "percent_change_24h") is { } change && TokenPriceText.Change(change) is { } changeText) skin.spaceshipPct = changeText;
            }
        }
        return true;
    }

    /// <summary>The catalogue by coin price, cheapest first; equal prices keep the catalogue's order.</summary>
    public List<SpaceshipSkin> GetSortedRockets() => GameData.Instance!.allSkins.OrderBy(s => s.spaceshitPriceCoins).ToList();

    public void InitAllSkinsVisual(SkinRank skinRank)
    {
        // A rebuild stops the previous rows' loading, so two loaders never run at once.
        _poolLoading?.Stop();
        rocket_MBs.Clear();
        SetPalierRankVisual(skinRank);
        foreach (var child in rocketsParent.Transform.Children.ToList())
            if (child.SceneObject != rocket_template.SceneObject) Scene.Destroy(child.SceneObject);

        var owned = Player.skinsAvailable;
        foreach (var skin in sortedSkins)
        {
            if (skin.skinRank != skinRank || skin.skinState == SkinState.hidden) continue;
            var row = Scene.Instantiate(rocket_template.SceneObject, rocketsParent).GetComponent<AvailableRocket_MB>()!;
            row.SceneObject.SetActive(true);
            if (PerSkin.Get(owned, skin.idSkin) == 1)
            {
                row.InitRocketInList(skin, true, false);
                rocket_MBs.Add(row);
                continue;
            }
            var comingSoon = skin.skinState == SkinState.comingSoon;
            if (!comingSoon) rocket_MBs.Add(row);
            row.InitRocketInList(skin, false, comingSoon);
            if (skin.symbol == "PKN")
            {
                // The PKN rocket is everybody's.
                row.InitRocketInList(skin, true, false);
                PerSkin.Set(owned, skin.idSkin, 1);
            }
        }
        _poolLoading = StartTask(LoadDailyPoolAllRockets());
        RocketMenu_container.SetActive(true);
        AllRocketsContianer.SetActive(true);
        SkinDetails_MobileContainer.SetActive(false);
    }

    public void SetPalierRankVisual(SkinRank rank)
    {
        currentSkinRank = rank;
        rankTitle_text.Text = SkinRankTitles.Title(rank);
    }

    public void UpdateCurrentRank(bool goNext) => currentSkinRank = SkinRankTitles.Step(currentSkinRank, goNext);

    public void PressNextRank() => ChangeRank(true, "press next rank");

    public void PressPreviousRank() => ChangeRank(false, "press previous rank");

    /// <summary>
    /// Each row's reward alert and today's pool value, one request after another; the overlay goes when the
    /// last is in.
    /// </summary>
    public IEnumerator LoadDailyPoolAllRockets()
    {
        foreach (var row in rocket_MBs.ToList())
        {
            if (row.SceneObject.IsDestroyed) continue;
            if (row.skin.skinState == SkinState.available) yield return SetPoolAlert(row);
            yield return Api.GetDailyPoolValueForRocket(row.skin, row.dailyPool_text,
                () => Log.Info("Daily Pool Loaded"), () => Log.Info("Daily Pool Not Loaded"));
        }
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    /// <summary>
    /// Shows the row's alert when the player's reward of yesterday with its rocket waits to be collected. The
    /// entry is read from the pool slot as the answer lands, before any other exchange can replace it; a guest
    /// has no rewards to ask for.
    /// </summary>
    public IEnumerator SetPoolAlert(AvailableRocket_MB rocket_MB)
    {
        if (!AuthManager.Exists || !AuthManager.Instance!.IsAuthentificated()) yield break;
        PoolDataR? entry = null;
        var arrived = false;
        yield return Api.GetPoolRewardToCollect(rocket_MB.skin.idSkin, Dailypool_ctr.RewardAth, () =>
        {
            arrived = true;
            entry = Dailypool_ctr.Instance?.GetSpecificPoolData();
        }, null);
        if (arrived && !rocket_MB.SceneObject.IsDestroyed) rocket_MB.InitRocketAlert(entry);
    }

    /// <summary>True when the listed row of the skin shows a reward of yesterday waiting.</summary>
    public bool HasRewardAlert(int idSkin) =>
        rocket_MBs.Any(r => r.skin.idSkin == idSkin && !r.SceneObject.IsDestroyed && r.alertIcon.ActiveSelf);

    /// <summary>True while the list is on screen and no popup covers it: the rank keys and swipes act then.</summary>
    public bool IsInterfaceOn() => AllRocketsContianer.ActiveInHierarchy && !(Popup_ctr.Exists && Popup_ctr.Instance!.IsShown);

    public void PressBack()
    {
        SoundManager.Instance?.PlayTapSrx();
        SkinDetails_MobileContainer.SetActive(false);
        AllRocketsContianer.SetActive(true);
    }

    /// <summary>Escape: the details go back to the list first, as their back button does; the list closes the page.</summary>
    public void PressEscape()
    {
        if (SkinDetails_MobileContainer.ActiveSelf) PressBack();
        else PressClose(false);
    }

    public void PressClose(bool fromCode)
    {
        if (!fromCode)
        {
            AllRocketsContianer.SetActive(false);
            SkinDetails_MobileContainer.SetActive(false);
        }
        _poolLoading?.Stop();
        RocketMenu_container.SetActive(false);
        MainMenu_ctr.Instance?.SetBlackBarVisible(false);
    }

    public void PressHelp()
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup("You can visualize all available rockets. \n\nRockets are ordered according to their Ranks.\n\nThe more rockets you own,\n The more you'll get rewards from Landing on planets!",
            "Cool", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    private void ChangeRank(bool goNext, string logLine)
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        Log.Info(logLine);
        SoundManager.Instance?.PlayTapSrx();
        UpdateCurrentRank(goNext);
        InitAllSkinsVisual(currentSkinRank);
    }

    private static double? Number(JsonElement quote, string name) =>
        quote.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetDouble() : null;
}
