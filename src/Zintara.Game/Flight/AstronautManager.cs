/*
 * Moves one figure away from the spot where it was created, over about a second. Awake stores that
 * spot and draws the random offsets once; Walk then blends from the fixed start on each frame, and
 * at the end destroys the figure or leaves it standing.
 */
using System.Collections;
using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Game.Flight;

/// <summary>A crew figure: walks off and vanishes (dest 1) or spreads out on a planet and stays (dest 2).</summary>
public sealed class AstronautManager : Component
{
    public const int WalkOff = 1, SpreadOut = 2;

    public int dest = WalkOff;
    public Vector3 startingPos;
    public float randDestX;
    public float randDestY;

    public override void Awake()
    {
        startingPos = Transform.Position;
        var random = Scene.Services.Random;
        randDestX = random.NextSingle() * 3f;
        // Runs from -3.5 up to 0, so the figure never spreads upwards; a draw of 0.5 gives -1.75.
        randDestY = -3.5f + random.NextSingle() * 3.5f;
        StartTask(Walk());
    }

    private IEnumerator Walk()
    {
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime;
            Transform.Position = dest == WalkOff
                ? new Vector3(Blend.Lerp(startingPos.X, -0.1f, t), startingPos.Y, startingPos.Z)
                : new Vector3(Blend.Lerp(startingPos.X, startingPos.X + randDestX, t), Blend.Lerp(startingPos.Y, startingPos.Y + randDestY, t), startingPos.Z);
            yield return null;
        }
        if (dest == WalkOff) Scene.Destroy(SceneObject);
    }
}
