using System.Security.Cryptography;
using System.Text;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Content;

/// <summary>Turns the content file's missions into stored rows, adding the two video tasks when the file lacks them.</summary>
public static class MissionCatalogue
{
    public const string CoinsVideoId = "-1";
    public const string CrewVideoId = "-2";

    public static IEnumerable<MissionRow> Rows(IReadOnlyList<MissionEntry> missions)
    {
        var rows = missions.Select(m => new MissionRow(m.Id ?? StableId(m.Job), m.Job, m.CoinsToWin)).ToList();
        if (rows.All(r => r.Id != CoinsVideoId))
            rows.Add(new MissionRow(CoinsVideoId, "Watch a video", 50));
        if (rows.All(r => r.Id != CrewVideoId))
            rows.Add(new MissionRow(CrewVideoId, "Watch a video to hire a moonboy", 1));
        return rows;
    }

    /// <summary>The same id for the same job text on every start, so players' done missions stay matched.</summary>
    private static string StableId(string job) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(job)), 0, 12);
}
