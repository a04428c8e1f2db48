using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>The rules a first-time card explains, one bit each in the settings' seen cards.</summary>
public enum RuleCard
{
    Fever,
    CharmDoor,
    Saw,
    Slider,
    Spinner,
    Stairs,
    Jump,
}

/// <summary>
/// Marks a track item whose rule gets a one-line card the first time it comes into view; the live
/// cues of a world are listed so the card finder walks them without searching the scene.
/// </summary>
public sealed class RuleCue : Behaviour
{
    public RuleCard Card;

    /// <summary>The live cues of the current world.</summary>
    public static List<RuleCue> Live => WorldSlot<Shared>.Current.live;

    /// <summary>Marks <paramref name="root"/> as an item of <paramref name="card"/>'s rule.</summary>
    public static GameObject On(GameObject root, RuleCard card)
    {
        root.AddComponent<RuleCue>().Card = card;
        return root;
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    private sealed class Shared
    {
        public readonly List<RuleCue> live = new(64);
    }
}
