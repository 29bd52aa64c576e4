namespace Zintara.Game.Model;

/// <summary>Reads and writes the player record's per-skin lists, growing a list that is too short for the skin.</summary>
public static class PerSkin
{
    public static int Get(List<int> list, int idSkin)
    {
        Grow(list, idSkin);
        return list[idSkin];
    }

    public static void Set(List<int> list, int idSkin, int value)
    {
        Grow(list, idSkin);
        list[idSkin] = value;
    }

    private static void Grow(List<int> list, int idSkin)
    {
        if (idSkin < 0) throw new ArgumentOutOfRangeException(nameof(idSkin), idSkin, "A skin id is never negative.");
        while (list.Count <= idSkin) list.Add(0);
    }
}
