using System.Collections;
using System.Globalization;
using Zintara.Contracts;
using Picture = Zintara.Platform.Rendering.Picture;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Leaderboards;

/// <summary>
/// The leaderboards: the best players by ATH, Lambos or coins, among all players or among friends, with
/// the player's own standing in the header and row. Its row builder also fills a skin's top list on the
/// skins page.
/// </summary>
public sealed partial class TopPlayer_ctr : RoutingElement
{
    public const string Ath = "bestAth";
    public const string Lambo = "lambo";
    public const string Coin = "coin";

    public bool isInGlobalRank;
    public TopTenFilter topTenFilter;
    public List<PlayerFB> topTenPlayers_All = new();

    /// <summary>The skin whose best pilots <see cref="topTenPlayers_All"/> holds; −1 for the whole game's.</summary>
    public int topTenPlayers_AllSkin = -1;
    public List<PlayerFB> topTenPlayers_Friends = new();
    public string triField = Ath;

    public SceneObject scoreInterface = null!;
    public SceneObject scoreInterfaceMobile = null!;
    public TextLabel ath_text_valueMobile = null!;
    public TextLabel btc_text_valueMobile = null!;
    public TextLabel lambos_valueMobile = null!;
    public TextLabel coins_valueMobile = null!;
    public Button gloablBtnMobile = null!;
    public Button friendsBtnMobile = null!;
    public Button athBtnMobile = null!;
    public Button coinsBtnMobile = null!;
    public Button lambosBtnMobile = null!;

    /// <summary>Mode button looks: entry 0 active, entry 1 inactive.</summary>
    public Color[] gloablBtnSprites = [];
    public Color[] friendsBtnSprites = [];

    /// <summary>Criterion button looks: entry 0 inactive, entry 1 active.</summary>
    public Color[] MenuBtnSprites = [];

    public SceneObject PlayerScoreAllSkin_container = null!;
    public PlayerScoreMobile_MB playerScore_template = null!;
    public SceneObject PlayerScoreOneSkin_container = null!;
    public Color whiteColor;
    public Color darkBlueColor;

    /// <summary>The rank pictures of the first places and of the other winners; the daily pool's rows wear them.</summary>
    public Picture[] topRanksSprites = [];

    /// <summary>The social part's build of the friend list, which then runs the action given (wired by the scene).</summary>
    public Func<Action, IEnumerator>? buildFriendsList;

    private static PlayerFB Player => GameData.Instance!.playerData;

    private static ApiView Api => ApiApplication.Instance!.apiView;

    public void Init()
    {
        isInGlobalRank = true;
        SetData();
        scoreInterface.SetActive(true);
        triField = Ath;
        SetCriterionLooks(athBtnMobile);
        SetModeLooks(global: true);
        friendsBtnMobile.Interactable = AuthManager.Exists && AuthManager.Instance!.currentAuth == AuthType.Facebook;
        MainMenu_ctr.Instance?.SetBlackBarVisible(true);
        StartTask(Api.GetTopTen(Ath, SucessfullGetTopTen, FailGetTopTen));
    }

    public void SetData()
    {
        var player = Player;
        btc_text_valueMobile.Text = Number(Largest(player.bestAth));
        lambos_valueMobile.Text = Number((int)Math.Clamp(player.lambo?.Sum(v => (long)v) ?? 0, int.MinValue, int.MaxValue));
        coins_valueMobile.Text = Number(player.coin);
        SetLook(athBtnMobile, MenuBtnSprites[1]);
        SetRankTH();
    }

    public void SetRankTH() => ath_text_valueMobile.Text = RankText.Of(Player.rank);

    public void PressBTCTopScores() => PressCriterion(Ath, athBtnMobile, "You have clicked the BtcTaskOnClick!");

    public void PressLamboTopScores() => PressCriterion(Lambo, lambosBtnMobile, "You have clicked the LambosTaskOnClick!");

    public void PressCoinsTopScores() => PressCriterion(Coin, coinsBtnMobile, "You have clicked the CoinsTaskOnClick!");

    public void PressGlobalRank()
    {
        Log.Info("You have clicked the GlobalTaskOnClick!");
        isInGlobalRank = true;
        SetModeLooks(global: true);
        PressBTCTopScores();
    }

    /// <summary>The friends' list is built afresh (in-game friends, contacts, social friends), then asked for.</summary>
    public void PressFreindsRank()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        if (buildFriendsList != null) StartTask(buildFriendsList(GoTo));
        else GoTo();
    }

    public void GoTo()
    {
        Log.Info("You have clicked the FriendsTaskOnClick!");
        isInGlobalRank = false;
        SetModeLooks(global: false);
        triField = Ath;
        PressBTCTopScores();
    }

    public void SucessfullGetTopTen()
    {
        scoreInterfaceMobile.SetActive(true);
        SetTopPlayerScoreList(-1);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void FailGetTopTen()
    {
        Log.Error("");
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void PressReturnToLaunchpad()
    {
        scoreInterface.SetActive(false);
        MainMenu_ctr.Instance?.SetBlackBarVisible(false);
    }

    private void PressCriterion(string criterion, Button pressed, string logLine)
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        Log.Info(logLine);
        SetCriterionLooks(pressed);
        triField = criterion;
        StartTask(isInGlobalRank
            ? Api.GetTopTen(triField, SucessfullGetTopTen, FailGetTopTen)
            : Api.GetTopTenFreinds(triField, SucessfullGetTopTen, FailGetTopTen));
    }

    private void SetCriterionLooks(Button active)
    {
        foreach (var button in new[] { athBtnMobile, lambosBtnMobile, coinsBtnMobile })
            SetLook(button, MenuBtnSprites[button == active ? 1 : 0]);
    }

    private void SetModeLooks(bool global)
    {
        SetLook(gloablBtnMobile, gloablBtnSprites[global ? 0 : 1]);
        SetLook(friendsBtnMobile, friendsBtnSprites[global ? 1 : 0]);
        Caption(gloablBtnMobile).Color = global ? whiteColor : darkBlueColor;
        Caption(friendsBtnMobile).Color = global ? darkBlueColor : whiteColor;
    }

    private static void SetLook(Button button, Color look) => button.GetComponent<Image>()!.Color = look;

    private static TextLabel Caption(Button button) => button.SceneObject.GetComponentInChildren<TextLabel>()!;

    /// <summary>The largest entry of a per-skin list; an empty or missing list counts as 0.</summary>
    internal static int Largest(List<int>? values) => values is not { Count: > 0 } ? 0 : values.Max();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
