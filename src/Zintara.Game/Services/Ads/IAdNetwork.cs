namespace Zintara.Game.Services.Ads;

/// <summary>
/// One ad network as the game uses it: initialise, load an ad of a format, ask whether one is loaded, show
/// it. Completions and show events are delivered on the game thread.
/// </summary>
public interface IAdNetwork
{
    string Name { get; }

    /// <summary>Starts the network for the game known to it by <paramref name="appId"/>.</summary>
    void Initialize(string appId, Action completed);

    /// <summary>Loads an ad of the unit (or placement); a load of the format under way is replaced by the new one.</summary>
    void Load(AdFormat format, string unitId, Action loaded, Action<string> failed);

    bool IsLoaded(AdFormat format);

    /// <summary>Shows the loaded ad, which is used up; false, and no event, when none is loaded.</summary>
    bool Show(AdFormat format, AdShowEvents events);
}
