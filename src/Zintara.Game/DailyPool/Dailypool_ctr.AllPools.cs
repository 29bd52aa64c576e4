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

    /// <summary>Place among the all-pools rows that a rocket with a place in its reward pool moves to.</summary>
    public const int RankedRowPlace = 2;

    /// <summary>Asks for each owned rocket's reward pool in turn and lists the rockets, those with a place moved up.</summary>
    public IEnumerator InitAllPools()
    {
        foreach (var row in _poolDetailRows) Scene.Destroy(row);
        _poolDetailRows.Clear();
        var game = GameData.Instance!;
        var view = View;
        foreach (var skin in game.allSkins)
        {
            var owned = game.playerData.skinsAvailable;
            if (skin.idSkin < 0 || skin.idSkin >= owned.Count || owned[skin.idSkin] != 1) continue;
            if (view == null) break;
            yield return view.GetPoolRewardToCollect(skin.idSkin, RewardAth, null, null);
            var details = AddPoolDetails(skin);
            var entry = GetSpecificPoolData();
            if (entry != null)
            {
                details.Init(skin, entry, selectedPool.poolData.IndexOf(entry) + 1);
                details.Transform.SetSiblingIndex(RankedRowPlace);
            }
            else details.Init(skin);
            yield return Wait.EndOfFrame;
        }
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
