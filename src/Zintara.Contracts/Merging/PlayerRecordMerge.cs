namespace Zintara.Contracts;

/// <summary>
/// Joins two copies of a player record that both grew from one basis: "mine" (a save, or the game's
/// unsaved changes) applied as a change from "basis" onto "theirs" (the record stored meanwhile).
/// The server merges an incoming save with it; the game rebases its unsaved changes onto a record the
/// server sends. Every member has one <see cref="MergeRule"/>, listed in <see cref="Rules"/>.
/// </summary>
public static class PlayerRecordMerge
{
    private sealed record Member(string Name, MergeRule Rule, Action<PlayerFB, PlayerFB, PlayerFB, PlayerFB> Apply);

    private static readonly Member[] Members =
    [
        Text("_id", MergeRule.Server, r => r._id, (r, v) => r._id = v),
        Text("idFacebook", MergeRule.Server, r => r.idFacebook, (r, v) => r.idFacebook = v),
        Text("playerPhoneNumber", MergeRule.Server, r => r.playerPhoneNumber, (r, v) => r.playerPhoneNumber = v),
        Text("name", MergeRule.Choice, r => r.name, (r, v) => r.name = v),
        Text("picture", MergeRule.Choice, r => r.picture, (r, v) => r.picture = v),
        Text("email", MergeRule.Server, r => r.email, (r, v) => r.email = v),
        Text("AccessToken", MergeRule.Choice, r => r.AccessToken, (r, v) => r.AccessToken = v),
        Number("rank", MergeRule.Server, r => r.rank, (r, v) => r.rank = v),
        Number("coin", MergeRule.Counter, r => r.coin, (r, v) => r.coin = v),
        Number("selectedSkin", MergeRule.Choice, r => r.selectedSkin, (r, v) => r.selectedSkin = v),
        Number("invitationCode", MergeRule.Server, r => r.invitationCode, (r, v) => r.invitationCode = v),
        Number("avatarID", MergeRule.Choice, r => r.avatarID, (r, v) => r.avatarID = v),
        Number("changeNameAttempsLeft", MergeRule.Counter, r => r.changeNameAttempsLeft, (r, v) => r.changeNameAttempsLeft = v),
        Number("changeAvatarAttempsLeft", MergeRule.Counter, r => r.changeAvatarAttempsLeft, (r, v) => r.changeAvatarAttempsLeft = v),
        Text("reward24hLastTime", MergeRule.Choice, r => r.reward24hLastTime, (r, v) => r.reward24hLastTime = v),
        Text("rewardLamboLastTime", MergeRule.Choice, r => r.rewardLamboLastTime, (r, v) => r.rewardLamboLastTime = v),
        PerSkin("skinsAvailable", MergeRule.Server, r => r.skinsAvailable, (r, v) => r.skinsAvailable = v),
        PerSkin("bestAth", MergeRule.Highest, r => r.bestAth, (r, v) => r.bestAth = v),
        // Two devices that each bought an upgrade paid twice: both levels count.
        PerSkin("upgradeLevel", MergeRule.Counter, r => r.upgradeLevel, (r, v) => r.upgradeLevel = v),
        PerSkin("planetReached", MergeRule.Highest, r => r.planetReached, (r, v) => r.planetReached = v),
        PerSkin("lambo", MergeRule.Counter, r => r.lambo, (r, v) => r.lambo = v),
        PerSkin("cryptonaut", MergeRule.Counter, r => r.cryptonaut, (r, v) => r.cryptonaut = v),
        PerSkin("skinGamePlay", MergeRule.Counter, r => r.skinGamePlay, (r, v) => r.skinGamePlay = v),
        new("missions", MergeRule.Union, (b, m, t, r) => r.missions = UnionById(b.missions, m.missions, t.missions)),
        new("myFreinds", MergeRule.Server, (_, _, t, r) => r.myFreinds = [.. t.myFreinds]),
        Text("walletID", MergeRule.Choice, r => r.walletID, (r, v) => r.walletID = v),
        Number("playerStat.rocketLaunchAttempts", MergeRule.Counter, r => r.playerStat.rocketLaunchAttempts, (r, v) => r.playerStat.rocketLaunchAttempts = v),
        Number("playerStat.totalCoinsWon", MergeRule.Counter, r => r.playerStat.totalCoinsWon, (r, v) => r.playerStat.totalCoinsWon = v),
        // An average is recomputed by the device that played, not added up.
        Number("playerStat.averageScore", MergeRule.Choice, r => r.playerStat.averageScore, (r, v) => r.playerStat.averageScore = v),
        Number("playerStat.deadMoonboys", MergeRule.Counter, r => r.playerStat.deadMoonboys, (r, v) => r.playerStat.deadMoonboys = v),
        Number("playerStat.rocketExploded", MergeRule.Counter, r => r.playerStat.rocketExploded, (r, v) => r.playerStat.rocketExploded = v),
        Number("playerStat.bonus100", MergeRule.Counter, r => r.playerStat.bonus100, (r, v) => r.playerStat.bonus100 = v),
        // The latest scores are a window the playing device moves along as a whole.
        new("playerStat.lastScores", MergeRule.Choice, (b, m, t, r) => r.playerStat.lastScores =
            Same(m.playerStat.lastScores, b.playerStat.lastScores) ? Copy(t.playerStat.lastScores) : Copy(m.playerStat.lastScores)),
        Number("playerStat.daysWithGameOpen", MergeRule.Counter, r => r.playerStat.daysWithGameOpen, (r, v) => r.playerStat.daysWithGameOpen = v),
        Number("playerStat.adsGenerated", MergeRule.Counter, r => r.playerStat.adsGenerated, (r, v) => r.playerStat.adsGenerated = v),
        Text("playerStat.averagePlayTimePerDay", MergeRule.Choice, r => r.playerStat.averagePlayTimePerDay, (r, v) => r.playerStat.averagePlayTimePerDay = v),
        Number("playerStat.gamesPlayedAndGained", MergeRule.Counter, r => r.playerStat.gamesPlayedAndGained, (r, v) => r.playerStat.gamesPlayedAndGained = v),
        Text("playerStat.lastDayTheGameWasOpened", MergeRule.Choice, r => r.playerStat.lastDayTheGameWasOpened, (r, v) => r.playerStat.lastDayTheGameWasOpened = v),
    ];

    /// <summary>
    /// The rule of every member, by name; members of <see cref="PlayerStat"/> as "playerStat." and their name.
    /// A per-skin list merges entry by entry (a missing entry counts as 0); <c>missions</c> by mission id.
    /// </summary>
    public static IReadOnlyDictionary<string, MergeRule> Rules { get; } = Members.ToDictionary(m => m.Name, m => m.Rule);

    /// <summary>
    /// A new record: <paramref name="theirs"/> with the change from <paramref name="basis"/> to <paramref name="mine"/>
    /// applied member by member. No list or statistics object is shared with the three inputs, which stay unchanged.
    /// </summary>
    public static PlayerFB Merge(PlayerFB basis, PlayerFB mine, PlayerFB theirs)
    {
        ArgumentNullException.ThrowIfNull(basis);
        ArgumentNullException.ThrowIfNull(mine);
        ArgumentNullException.ThrowIfNull(theirs);
        var result = new PlayerFB { playerStat = new PlayerStat() };
        foreach (var member in Members)
            member.Apply(basis, mine, theirs, result);
        return result;
    }

    private static Member Number(string name, MergeRule rule, Func<PlayerFB, int> get, Action<PlayerFB, int> set) =>
        new(name, rule, (b, m, t, r) => set(r, One(rule, get(b), get(m), get(t))));

    private static Member Text(string name, MergeRule rule, Func<PlayerFB, string?> get, Action<PlayerFB, string?> set) =>
        new(name, rule, (b, m, t, r) => set(r, rule == MergeRule.Choice && get(m) != get(b) ? get(m) : get(t)));

    private static Member PerSkin(string name, MergeRule rule, Func<PlayerFB, List<int>> get, Action<PlayerFB, List<int>> set) =>
        new(name, rule, (b, m, t, r) =>
        {
            List<int> basis = get(b), mine = get(m), theirs = get(t);
            if (rule == MergeRule.Server)
            {
                set(r, [.. theirs]);
                return;
            }
            var length = Math.Max(theirs.Count, Math.Max(mine.Count, basis.Count));
            var merged = new List<int>(length);
            for (var i = 0; i < length; i++)
                merged.Add(One(rule, At(basis, i), At(mine, i), At(theirs, i)));
            set(r, merged);
        });

    private static int One(MergeRule rule, int basis, int mine, int theirs) => rule switch
    {
        MergeRule.Counter => (int)Math.Clamp((long)theirs + mine - basis, 0, int.MaxValue),
        MergeRule.Highest => Math.Max(mine, theirs),
        MergeRule.Choice => mine != basis ? mine : theirs,
        _ => theirs,
    };

    private static List<Mission> UnionById(List<Mission> basis, List<Mission> mine, List<Mission> theirs)
    {
        var merged = new List<Mission>(theirs);
        var known = new HashSet<string?>(theirs.Concat(basis).Select(m => m?._id));
        merged.AddRange(mine.Where(m => known.Add(m?._id)));
        return merged;
    }

    private static int At(List<int> list, int i) => i < list.Count ? list[i] : 0;

    private static bool Same(List<int>? a, List<int>? b) => a is null ? b is null : b is not null && a.SequenceEqual(b);

    private static List<int>? Copy(List<int>? list) => list is null ? null : [.. list];
}
