/*
 * Pulses an element's X and Y scale between its starting size and that size times the intensity.
 * Awake records both sizes, Update starts a Beat when animationFlag is set and clears the flag,
 * and Beat sets it again after a full swell and shrink, which brings on the next beat.
 */
using System.Collections;
using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Game.Core;

/// <summary>Makes an element beat like a heart for as long as it is shown.</summary>
public sealed class HeartBeatAnimationEffect : Component
{
    // Float blends may land a hair short of their end value.
    private const float Tolerance = 1e-4f;

    public float intensity = 1.2f;
    public float animSpeed = 1f;
    public bool animationFlag;
    private float startScaleX, startScaleY;
    private float endScaleX, endScaleY;

    public override void Awake()
    {
        animationFlag = true;
        var scale = Transform.LocalScale;
        startScaleX = scale.X;
        startScaleY = scale.Y;
        endScaleX = startScaleX * intensity;
        endScaleY = startScaleY * intensity;
    }

    /// <summary>
    /// Arms a beat on every enable, since a Beat that did not finish leaves the flag false.
    /// </summary>
    public override void OnEnable() => animationFlag = true;

    public override void Update()
    {
        if (!animationFlag) return;
        animationFlag = false;
        StartTask(Beat());
    }

    private IEnumerator Beat()
    {
        yield return Wait.Seconds(0.3f);
        var t = 0f;
        while (t <= 1f)
        {
            // At animSpeed 1 the swell takes about 1 / 2.5 = 0.4 s; the shrink below takes 0.5 s.
            t += Time.DeltaTime * 2.5f * animSpeed;
            SetScale(Blend.SmoothStep(startScaleX, endScaleX, t), Blend.SmoothStep(startScaleY, endScaleY, t));
            yield return null;
        }
        // A swell that ended short of full size stops here with the flag still false, so Beat
        // brings on no further beat.
        if (Transform.LocalScale.X < endScaleX - Tolerance) yield break;

        var r = 0f;
        while (r <= 1f)
        {
            r += Time.DeltaTime * 2f * animSpeed;
            SetScale(Blend.SmoothStep(endScaleX, startScaleX, r), Blend.SmoothStep(endScaleY, startScaleY, r));
            yield return null;
        }
        if (Transform.LocalScale.X > startScaleX + Tolerance) yield break;

        yield return Wait.Seconds(0.01f);
        animationFlag = true;
    }

    private void SetScale(float x, float y) => Transform.LocalScale = new Vector3(x, y, Transform.LocalScale.Z);
}
