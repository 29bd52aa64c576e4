using System.Collections;
using System.Numerics;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Flight;

/// <summary>
/// The short celebration of a first landing on a planet, with or without crew on board: a banner pops up over
/// the landed rocket with a cheer, stays a moment and goes. It sits on the game-over controls' object.
/// </summary>
public sealed class FirstLandingBanner : Component
{
    public const string Title = "FIRST LANDING!";
    public const float ShownSeconds = 3f;
    private const float PopSeconds = 0.35f;

    public SceneObject banner = null!;
    public TextLabel note_txt = null!;

    private TaskHandle? _showing;

    public bool IsShown => banner.ActiveSelf;

    /// <summary>Celebrates the planet a round from <paramref name="startingPlanet"/> has just reached for the first time.</summary>
    public void Celebrate(int startingPlanet)
    {
        note_txt.Text = PlanetCatalogue.FirstLandingNote(startingPlanet);
        SoundManager.Instance?.PlayCanBuy();
        _showing?.Stop();
        banner.SetActive(true);
        _showing = StartTask(PopAndGo());
    }

    public void Hide()
    {
        _showing?.Stop();
        _showing = null;
        banner.SetActive(false);
    }

    private IEnumerator PopAndGo()
    {
        var scale = banner.Transform;
        for (var t = 0f; t < 1f; t += Time.DeltaTime / PopSeconds)
        {
            var grow = t < 0.7f ? Blend.SmoothStep(0.4f, 1.12f, t / 0.7f) : Blend.SmoothStep(1.12f, 1f, (t - 0.7f) / 0.3f);
            scale.LocalScale = new Vector3(grow, grow, 1f);
            yield return null;
        }
        scale.LocalScale = Vector3.One;
        yield return Wait.Seconds(ShownSeconds - PopSeconds);
        banner.SetActive(false);
        _showing = null;
    }
}
