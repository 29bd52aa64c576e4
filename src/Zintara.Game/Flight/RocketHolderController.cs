/*
 * Swings the pad's holder arms together from rest to an 80° roll over about two seconds once the
 * graphics manager raises initCounter, until InitRocketHolder puts them back for another launch.
 */
using System.Collections;
using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Game.Flight;

/// <summary>The launch pad: the tower's holder arms swing up and away once the countdown begins.</summary>
public sealed class RocketHolderController : Component
{
    public SceneObject[] holderPoles = [];
    public bool closePoles;
    public Quaternion defaultRotation = Quaternion.Identity;

    public override void Awake()
    {
        closePoles = false;
        if (holderPoles.Length > 0) defaultRotation = holderPoles[0].Transform.LocalRotation;
    }

    public void InitRocketHolder()
    {
        // A swing still running would write its own angle over the reset on its next frame, so it
        // is stopped first.
        StopAllTasks();
        closePoles = false;
        foreach (var pole in holderPoles) pole.Transform.LocalRotation = defaultRotation;
    }

    public override void Update()
    {
        var graphics = GamePlayGraphics_manager.Exists ? GamePlayGraphics_manager.Instance : null;
        // closePoles stays true after a swing, so a lasting initCounter starts no other.
        if (graphics is { initCounter: true } && !closePoles) StartTask(Swing());
    }

    private IEnumerator Swing()
    {
        closePoles = true;
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * 0.5f;
            foreach (var pole in holderPoles)
                pole.Transform.LocalEulerAngles = new Vector3(0f, 0f, Blend.Lerp(0f, 80f, t));
            yield return null;
        }
    }
}
