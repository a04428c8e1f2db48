using System.Numerics;

namespace Tovrane.Engine;

/// <summary>A world's physics: colliders, rigid bodies, contacts and queries.</summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders currently taking part in physics.</summary>
    public int ColliderCount => activeCount;

    /// <summary>Rigid bodies currently taking part in physics.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Trigger pairs in contact after the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>
    /// One fixed step: bring shapes up to date with their transforms, move the bodies, then find the
    /// trigger pairs and send enter/stay/exit. Messages are sent only after every pair is known, so a
    /// handler that moves, disables or destroys things changes the next step, not this one.
    /// </summary>
    internal void Step(float fixedDeltaTime)
    {
        SyncTransforms();
        IntegrateBodies(fixedDeltaTime);
        SyncTransforms();
        FindTriggerPairs();
        DispatchTriggerEvents();
        _ = world;
    }
}
