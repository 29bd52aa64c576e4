using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Platform.Physics;

/// <summary>A contact report handed to <see cref="Component.OnCollisionEnter"/> and <see cref="Component.OnTriggerEnter"/>.</summary>
public sealed class Collision(SceneObject other, Vector3 point, Vector3 relativeVelocity)
{
    public SceneObject Other { get; } = other;
    public string OtherTag => Other.Tag;
    public Vector3 Point { get; } = point;
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
