using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Flight;

/// <summary>
/// Shows "Landing on the Moon…" from the top of a climb that reached the next planet until touchdown.
/// It sits on the game-over controls' object, which an explosion leaves on.
/// </summary>
public sealed class LandingCaption : Component
{
    public SceneObject caption = null!;
    public TextLabel caption_txt = null!;

    public override void Update()
    {
        var ship = Game_manager.Exists ? Game_manager.Instance!.spaceShip?.GetComponent<SpaceshipController>() : null;
        var landing = ship != null && ship.IsLandingUnderWay;
        if (landing == caption.ActiveSelf) return;
        if (landing) caption_txt.Text = PlanetCatalogue.LandingCaption(Game_manager.Instance!.startingPlanetID);
        caption.SetActive(landing);
    }
}
