using Zintara.Platform.Engine;

namespace Zintara.Game.DailyPool;

/// <summary>The names of the made-up players that fill short pool lists, one list per weekday (Sunday first).</summary>
public sealed class DailyPoolManager : Singleton<DailyPoolManager>
{
    public List<string> fakePlayersNames_0 = [];
    public List<string> fakePlayersNames_1 = [];
    public List<string> fakePlayersNames_2 = [];
    public List<string> fakePlayersNames_3 = [];
    public List<string> fakePlayersNames_4 = [];
    public List<string> fakePlayersNames_5 = [];
    public List<string> fakePlayersNames_6 = [];

    /// <summary>Indexed by weekday, Sunday = 0.</summary>
    public List<List<string>> all_fakePlayersNames = [];

    public override void Start() =>
        all_fakePlayersNames = [fakePlayersNames_0, fakePlayersNames_1, fakePlayersNames_2, fakePlayersNames_3,
            fakePlayersNames_4, fakePlayersNames_5, fakePlayersNames_6];
}
