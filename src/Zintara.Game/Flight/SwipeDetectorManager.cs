/*
 * Compares where a press began and ended, in world units, and turns the skins page when the two
 * lie far enough apart sideways within half a second. Update records the points on press and
 * release, then judges the pair in the same pass.
 */
using System.Numerics;
using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Flight;

/// <summary>Turns quick horizontal swipes on the rocket-skins page into rank changes; built with that page.</summary>
public sealed class SwipeDetectorManager : Component
{
    /// <summary>The page the swipes turn; set where the detector is built.</summary>
    public ISkinRankPages pages = null!;

    public Vector3 startPosition;
    public Vector3 endPosition;
    public float floatdeltaX;
    public float floatdeltaY;
    public float swipeLength = 2f;
    public float swipeTimer;
    public bool isDoneSwiping = true;

    public override void Start()
    {
        if (pages == null) throw new InvalidOperationException("The swipe detector has no skins page: set its pages where it is built.");
    }

    public override void Update()
    {
        swipeTimer += Time.DeltaTime;
        if (!pages.IsInterfaceOn()) return;

        var input = Scene.Input;
        var camera = Scene.MainCamera;
        if (camera == null) return;
        if (input.PointerPressed)
        {
            // An earlier swipe that was too slow leaves its endPosition behind; this keeps it from
            // being paired with the new start.
            isDoneSwiping = false;
            Log.Info("mouse down");
            swipeTimer = 0f;
            startPosition = camera.CanvasToWorld(input.PointerPosition);
        }
        if (input.PointerReleased)
        {
            Log.Info("mouse Up");
            isDoneSwiping = true;
            endPosition = camera.CanvasToWorld(input.PointerPosition);
        }

        var loading = LoadingPanel_ctr.Exists && LoadingPanel_ctr.Instance!.isLoading;
        // Zero stands for no point recorded, and the timer counts from the press, so a slow drag
        // is ignored.
        if (startPosition == endPosition || startPosition == Vector3.Zero || endPosition == Vector3.Zero
            || !isDoneSwiping || swipeTimer >= 0.5f || loading)
            return;

        var swipe = endPosition - startPosition;
        floatdeltaX = swipe.X;
        floatdeltaY = swipe.Y;
        if (MathF.Abs(swipe.X) > swipeLength)
        {
            if (swipe.X > 0)
            {
                Log.Info("LTR");
                pages.PressPreviousRank();
            }
            else
            {
                pages.PressNextRank();
            }
        }
        // Clears the pair, even after too short a swipe, so later frames do not turn the page
        // again.
        startPosition = endPosition = Vector3.Zero;
    }
}
