namespace Zintara.Platform.Physics;

/// <summary>The scene's rigid-body world, stepped by the frame loop at the fixed step.</summary>
public sealed class PhysicsWorld
{
    public void Simulate(float fixedDeltaTime)
    {
    }
}
