namespace Tovrane.Engine;

/// <summary>Base of the physics shapes: a trigger volume or a solid.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Triggers report contacts but do not block movement.</summary>
    [SerializeField]
    private bool isTrigger;

    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }
}
