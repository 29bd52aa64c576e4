using System.Collections;
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Platform.Engine;

namespace Zintara.Game.DailyPool;

// The all-pools list: one row per owned rocket with what its player won in yesterday's ATH reward pool.
public sealed partial class Dailypool_ctr
{
    private readonly List<SceneObject> _poolDetailRows = [];

    public void PressAllPools()
    {
        allPools_container.SetActive(true);
        ShowLoading();
        StartTask(InitAllPools());
    }

    public void PressCloseAllPools() => allPools_container.SetActive(false);

    /// <summary>Asks for each owned rocket's reward pool in turn, then lists the rockets with a place first.</summary>
    public IEnumerator InitAllPools()
    {
        foreach (var row in _poolDetailRows) Scene.Destroy(row);
        _poolDetailRows.Clear();
        var game = GameData.Instance!;
        var view = View;
        var ranked = new List<(SpaceshipSkin Skin, PoolDataR Entry, int Rank)>();
        var unranked = new List<SpaceshipSkin>();
        foreach (var skin in game.allSkins)
        {
            var owned = game.playerData.skinsAvailable;
            if (skin.idSkin < 0 || skin.idSkin >= owned.Count || owned[skin.idSkin] != 1) continue;
            if (view == null) break;
            yield return view.GetPoolRewardToCollect(skin.idSkin, RewardAth, null, null);
            var entry = GetSpecificPoolData();
            if (entry != null) ranked.Add((skin, entry, selectedPool.poolData.IndexOf(entry) + 1));
            else unranked.Add(skin);
            yield return Wait.EndOfFrame;
        }
        foreach (var (skin, entry, rank) in ranked) AddPoolDetails(skin).Init(skin, entry, rank);
        foreach (var skin in unranked) AddPoolDetails(skin).Init(skin);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    private PoolDetails_MB AddPoolDetails(SpaceshipSkin skin)
    {
        var made = Scene.Instantiate(poolDetails_template, allPools_content);
        made.Name = "PoolDetails_" + skin.idSkin;
        made.SetActive(true);
        _poolDetailRows.Add(made);
        return made.GetComponent<PoolDetails_MB>()!;
    }
}
