/*
 * Runs the loading overlay as a switch plus a per-frame animation. SetLoadingScreen turns it on or
 * off and restarts the time count; while it is on, Update turns the ring, bobs the rocket and adds
 * up the frame time. Past the limit, Update switches the overlay off itself and shows a popup
 * whose button and close action both reload the scene. The picture objects must be assigned before
 * any of this runs.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Core;

/// <summary>
/// The full-screen loading overlay shown while an exchange runs; it gives up after 30 seconds and
/// offers to restart the game.
/// </summary>
public sealed class LoadingPanel_ctr : Singleton<LoadingPanel_ctr>
{
    public const float TimeoutSeconds = 30f;

    public bool isLoading;
    public SceneObject LoadingScreen_container = null!;
    public SceneObject loadingScreenInterior_img = null!;
    public SceneObject loadingCircleExterior_img = null!;
    public SceneObject loadingRocket_img = null!;

    /// <summary>The dimming behind the pictures; an invisible overlay only holds the player's taps.</summary>
    public SceneObject? loadingBackdrop;
    private Vector3 loadingRocket_imgStartPosition;
    public Vector3 MoveVector = new(0, 1, 0);
    public float loadingRocket_img_MoveRange = 18f;
    public float loadingRocket_img_MoveSpeed = 4f;
    private readonly float rotateSpeed = 300f;
    private float loadingCounter;

    protected override void OnCreated()
    {
        isLoading = false;
        // The rest position is read once; each bob is computed from it, so the offsets do not add
        // up over the frames.
        loadingRocket_imgStartPosition = CanvasPosition;
    }

    public void SetLoadingScreen(bool turnOn, bool isVisible)
    {
        isLoading = turnOn;
        LoadingScreen_container.SetActive(turnOn);
        loadingScreenInterior_img.SetActive(isVisible);
        loadingCircleExterior_img.SetActive(isVisible);
        loadingRocket_img.SetActive(isVisible);
        loadingBackdrop?.SetActive(isVisible);
        // Every call restarts the count, so an exchange that turns the overlay on again gets the
        // full 30 seconds.
        loadingCounter = 0;
    }

    public override void Update()
    {
        if (!isLoading) return;
        var ring = loadingCircleExterior_img.Transform;
        var euler = ring.LocalEulerAngles;
        ring.LocalEulerAngles = euler with { Z = euler.Z - rotateSpeed * Time.DeltaTime };
        // With the defaults the rocket swings 18 units either way, a full swing taking 2π / 4,
        // about 1.6 s.
        CanvasPosition = loadingRocket_imgStartPosition
            + MoveVector * (loadingRocket_img_MoveRange * MathF.Sin(Time.TimeSinceLevelLoad * loadingRocket_img_MoveSpeed));
        loadingCounter += Time.DeltaTime;
        if (loadingCounter > TimeoutSeconds)
        {
            // Switching off first clears isLoading, so the popup is asked for once and not again
            // on each later frame.
            SetLoadingScreen(false, true);
            var popup = Popup_ctr.Instance;
            popup?.ShowPopup("Oops!\nThis is taking more than expected!\nDo you want to try again?", "Sure!",
                popup.miner_icon, ResetMainMenu, ResetMainMenu, true);
        }
    }

    public void ResetMainMenu() => Scene.Reload();

    /// <summary>The rocket picture's place on the canvas with +Y up, so the bobbing reads like world motion.</summary>
    private Vector3 CanvasPosition
    {
        get
        {
            var p = loadingRocket_img.GetComponent<RectTransform>()!.AnchoredPosition;
            return new Vector3(p.X, -p.Y, 0);
        }
        set => loadingRocket_img.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(value.X, -value.Y);
    }
}
