/*
 * Jolts a transform by a random offset on each frame while a shake is running. The request lives
 * in static fields: shakecamera only sets them, and Update acts on them and clears the flag once
 * the duration has run down. A new request during a shake replaces its strength and remaining
 * time.
 */
using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Game.Flight;

/// <summary>Shakes the camera on request; one shake at a time, shared by every caller.</summary>
public sealed class CameraShake : Component
{
    public static float shakeDuration = 0.2f;
    public static float shakeAmount = 1f;
    public static bool shaketrue;

    public Transform? camTransform;
    public Vector3 originalPos;
    public float decreaseFactor = 0.3f;

    /// <summary>Starts a shake; it lasts <paramref name="duration"/> / 0.3 seconds.</summary>
    public static void shakecamera(float amount, float duration)
    {
        shaketrue = true;
        shakeDuration = duration;
        shakeAmount = amount;
    }

    public override void Awake()
    {
        camTransform ??= Transform;
        shakeDuration = 0.2f;
        shakeAmount = 1f;
        // Static values outlive the component, so a shake still running when a scene ends would
        // otherwise carry on in the next.
        shaketrue = false;
    }

    public override void OnEnable() => originalPos = camTransform!.LocalPosition;

    public override void Update()
    {
        if (!shaketrue) return;
        originalPos = camTransform!.LocalPosition;
        if (shakeDuration > 0)
        {
            camTransform.LocalPosition = originalPos + RandomInUnitSphere() * shakeAmount;
            // Drains 0.3 per second, so a duration of 0.6 shakes for about 2 seconds.
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0.2f;
            camTransform.LocalPosition = originalPos;
            shaketrue = false;
        }
    }

    private Vector3 RandomInUnitSphere()
    {
        var random = Scene.Services.Random;
        while (true)
        {
            // Draws from a cube and retries outside the sphere: (0.9, 0.9, 0.9) has squared length
            // 2.43 and is drawn again.
            var p = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
