namespace Tovrane.Engine;

/// <summary>A world's physics: colliders, rigid bodies, contacts and queries.</summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Moves bodies by one fixed step and reports trigger contacts.</summary>
    internal void Step(float fixedDeltaTime)
    {
        _ = world;
        _ = fixedDeltaTime;
    }
}
