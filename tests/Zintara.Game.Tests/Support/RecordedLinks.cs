/*
 * Gives the flight callbacks that write into this object's own properties, so a test can read back
 * the last text or menu state shown and how often each panel was asked for.
 */
using Zintara.Game.Flight;

namespace Zintara.Game.Tests.Support;

/// <summary>Flight links that remember what the flight showed on the main menu and asked of the server.</summary>
public sealed class RecordedLinks
{
    public RecordedLinks()
    {
        Links = new FlightLinks
        {
            ShowScore = s => Score = s.ToString(),
            ShowPrizeCoin = s => PrizeCoin = s,
            ShowCoins = s => Coins = s,
            ShowCollectLamboPanel = () => CollectLamboShown++,
            ShowComingSoonPopup = () => ComingSoonShown++,
            EnableMenuUI = on => MenuShown = on,
        };
    }

    public FlightLinks Links { get; }
    public string? Score { get; private set; }
    public string? PrizeCoin { get; private set; }
    public string? Coins { get; private set; }
    /// <summary>
    /// Stays null until the first EnableMenuUI call, which keeps "never asked" distinct from
    /// "hidden".
    /// </summary>
    public bool? MenuShown { get; private set; }
    public int CollectLamboShown { get; private set; }
    public int ComingSoonShown { get; private set; }
}
