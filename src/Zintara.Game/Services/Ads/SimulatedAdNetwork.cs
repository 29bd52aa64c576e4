using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Services.Ads;

/// <summary>
/// The desktop's ad network: a load is filled with the configured rate (from a seeded random source, so a
/// run can be repeated exactly) and a shown ad plays on the scene's one full-screen ad.
/// </summary>
public sealed class SimulatedAdNetwork(string name, double fillRate, Random random, Scene scene) : IAdNetwork
{
    private readonly HashSet<AdFormat> _loaded = new();
    private readonly Dictionary<AdFormat, int> _loadsUnderWay = new();

    public string Name { get; } = name;

    public void Initialize(string appId, Action completed)
    {
        Log.Info($"{Name} started for {appId}");
        scene.Post(completed);
    }

    public void Load(AdFormat format, string unitId, Action loaded, Action<string> failed)
    {
        // Only the latest load of a format completes; an earlier one still under way is dropped.
        var ticket = _loadsUnderWay[format] = _loadsUnderWay.GetValueOrDefault(format) + 1;
        var filled = random.NextDouble() < fillRate;
        scene.Post(() =>
        {
            if (_loadsUnderWay[format] != ticket) return;
            if (filled)
            {
                _loaded.Add(format);
                loaded();
            }
            else
            {
                _loaded.Remove(format);
                failed("No fill for " + unitId);
            }
        });
    }

    public bool IsLoaded(AdFormat format) => _loaded.Contains(format);

    public bool Show(AdFormat format, AdShowEvents events)
    {
        if (!_loaded.Remove(format)) return false;
        if (!FullScreenAd.Exists)
        {
            Log.Error(Name + " has no screen to show its ad on");
            scene.Post(() => events.Ended?.Invoke(AdShowResult.Failed));
            return true;
        }
        FullScreenAd.Instance!.Play(Name, format, events);
        return true;
    }
}
