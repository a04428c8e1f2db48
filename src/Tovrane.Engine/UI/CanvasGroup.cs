namespace Tovrane.Engine.UI;

/// <summary>Fades a whole subtree and switches its interaction and pointer blocking on or off.</summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField]
    private float alpha = 1f;
    [SerializeField]
    private bool interactable = true;
    [SerializeField]
    private bool blocksRaycasts = true;
    [SerializeField]
    private bool ignoreParentGroups;

    /// <summary>Opacity 0..1, multiplied into every graphic below (and into nested groups).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    /// <summary>When cleared, buttons and toggles below stop reacting.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>When cleared, graphics below let the pointer through to what lies underneath.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    /// <summary>When set, groups above this one are not applied.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }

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
            if (!g.interactable)
            {
                return false;
            }
            if (g.ignoreParentGroups)
            {
                return true;
            }
        }
        return true;
    }
}
