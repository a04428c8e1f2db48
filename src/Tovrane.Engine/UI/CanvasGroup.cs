namespace Tovrane.Engine.UI;

/// <summary>Fades a whole subtree and switches its interaction and pointer blocking on or off.</summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField]
    private float alpha = 1f;

    /// <summary>Opacity 0..1, multiplied into every graphic below (and into nested groups).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    /// <summary>When cleared, buttons and toggles below stop reacting.</summary>
    [field: SerializeField]
    public bool Interactable { get; set; } = true;

    /// <summary>When cleared, graphics below let the pointer through to what lies underneath.</summary>
    [field: SerializeField]
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one are not applied.</summary>
    [field: SerializeField]
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether selectables under the transform may react, taking every enabled group above into account.</summary>
    public static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled)
            {
                continue;
            }
            if (!g.Interactable)
            {
                return false;
            }
            if (g.IgnoreParentGroups)
            {
                return true;
            }
        }
        return true;
    }
}
