/*
 * Plain data in public fields whose declared names become the JSON members; the deserializer uses
 * the parameterless constructor and then fills them.
 */
namespace Zintara.Contracts;

/// <summary>One entry of the missions catalogue.</summary>
public sealed class Mission
{
    public string? _id;
    public string? job;
    public int coinsToWin;

    public Mission()
    {
    }

    public Mission(string? id, string? job, int coinsToWin)
    {
        _id = id;
        this.job = job;
        this.coinsToWin = coinsToWin;
    }
}
