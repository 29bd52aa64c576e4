using System.Numerics;
using Zintara.Game.Core;
using Zintara.Platform.Engine;

namespace Zintara.Game.Flight;

/// <summary>The explosion of a burnt-out rocket: moves the rocket out of view, plays the blast, then removes itself.</summary>
public sealed class ExplosionController : Component
{
    public SceneObject? spaceShip;

    public override void Awake()
    {
        spaceShip = Scene.FindWithTag("Player");
        Scene.Destroy(SceneObject, 5.5f);
        if (spaceShip != null)
        {
            var ship = spaceShip.Transform;
            ship.Position += Vector3.Transform(new Vector3(0f, 0f, -200f), ship.Rotation);
            // A flat view ignores depth, so the rocket's pictures are switched off as well.
            foreach (var drawable in spaceShip.GetComponentsInChildren<WorldDrawable>(includeInactive: true))
                drawable.Enabled = false;
        }

        var sounds = SoundManager.Exists ? SoundManager.Instance : null;
        var source = GetComponent<AudioSource>();
        if (sounds == null || source == null) return;
        var fromDeathStar = Game_manager.Exists && Game_manager.Instance!.startingPlanetID == PlanetCatalogue.DeathStar;
        source.Clip = fromDeathStar ? sounds.deathStarExplosionSfx_clip : sounds.explosionSfx_clip;
        source.Play();
    }
}
