using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Leaderboards;

// The rows: one per record of the list, trimmed so that the player stands in it exactly once.
public sealed partial class TopPlayer_ctr
{
    /// <summary>Rank of the last ranked row the server sends; a player below it comes as an extra row.</summary>
    public const int TopCount = 10;

    /// <summary>Builds the rows; <paramref name="idRocket"/> −1 for this page, a skin's id for the skins page's list.</summary>
    public void SetTopPlayerScoreList(int idRocket)
    {
        var type = triField switch
        {
            Coin => "RP1",
            Lambo => "Miners",
            _ => "ATH",
        };
        DestroyRows(PlayerScoreAllSkin_container);
        DestroyRows(PlayerScoreOneSkin_container);

        var source = topTenFilter == TopTenFilter.All ? topTenPlayers_All : topTenPlayers_Friends;
        var parent = idRocket == -1 ? PlayerScoreAllSkin_container : PlayerScoreOneSkin_container;
        var rows = new List<PlayerScoreMobile_MB>();
        foreach (var record in source)
        {
            var row = Scene.Instantiate(playerScore_template.SceneObject, parent).GetComponent<PlayerScoreMobile_MB>()!;
            row.SceneObject.SetActive(true);
            row.Init(record, Score(record, idRocket), type);
            rows.Add(row);
        }

        Trim(rows);

        var ownId = GameData.Instance!.playerData._id;
        if (!string.IsNullOrEmpty(ownId))
        {
            Log.Info("user id : " + ownId);
            rows.FirstOrDefault(r => r.playerData?._id == ownId)?.HighlightThisElement();
        }
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    private int Score(PlayerFB record, int idRocket)
    {
        if (idRocket != -1)
            return record.bestAth is { } perSkin && idRocket >= 0 && idRocket < perSkin.Count ? perSkin[idRocket] : 0;
        return triField switch
        {
            Ath => Largest(record.bestAth),
            Coin => record.coin,
            Lambo => Largest(record.lambo),
            _ => 0,
        };
    }

    // The answer ends with the asking player's own record. Ranked beyond the top ten, it takes the tenth
    // row's place; ranked within it (the tenth place included), it is already there and the copy goes.
    private void Trim(List<PlayerScoreMobile_MB> rows)
    {
        if (rows.Count == 0) return;
        var last = rows[^1];
        var ownId = GameData.Instance!.playerData._id;
        if (last.playerData!.rank > TopCount)
        {
            if (rows.Count < 2) return;
            Remove(rows, rows.Count - 2);
        }
        else if (!string.IsNullOrEmpty(ownId) && last.playerData._id == ownId
                 && rows.Take(rows.Count - 1).Any(r => r.playerData?._id == ownId))
        {
            Remove(rows, rows.Count - 1);
        }
    }

    private void Remove(List<PlayerScoreMobile_MB> rows, int index)
    {
        Scene.Destroy(rows[index].SceneObject);
        rows.RemoveAt(index);
    }

    private void DestroyRows(SceneObject container)
    {
        foreach (var child in container.Transform.Children.ToList())
            if (child.SceneObject != playerScore_template.SceneObject) Scene.Destroy(child.SceneObject);
    }
}
