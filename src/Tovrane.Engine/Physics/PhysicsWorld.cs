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

    // Bit b of ignoredLayers[a] set: layers a and b neither touch as triggers nor push each other.
    private readonly int[] ignoredLayers = new int[32];

    /// <summary>Makes two layers pass through each other (no trigger contacts, no push-out), or undoes it.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31)
        {
            Log.Error($"IgnoreLayerCollision: layers are 0 to 31, not {layer1} and {layer2}");
            return;
        }
        if (ignore)
        {
            ignoredLayers[layer1] |= 1 << layer2;
            ignoredLayers[layer2] |= 1 << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1 << layer2);
            ignoredLayers[layer2] &= ~(1 << layer1);
        }
    }

    /// <summary>Whether two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
        => layer1 is >= 0 and <= 31 && layer2 is >= 0 and <= 31 && (ignoredLayers[layer1] & (1 << layer2)) != 0;

    private bool LayersIgnore(Collider a, Collider b) => (ignoredLayers[a.GameObject.Layer] & (1 << b.GameObject.Layer)) != 0;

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
