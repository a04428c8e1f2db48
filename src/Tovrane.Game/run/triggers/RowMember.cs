using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>One gate or pickup of a <see cref="ChoiceRow"/>: switched off and faded when another was chosen.</summary>
public sealed class RowMember : Behaviour
{
    public const float FadeSeconds = 0.35f;

    /// <summary>What is left of its opacity once faded.</summary>
    public const float FadedOpacity = 0.2f;

    private Collider[] triggers = [];
    private MeshRenderer[] renderers = [];
    private Color[] rendererColours = [];
    private TextLabel[] labels = [];
    private Color[] labelColours = [];
    private Color[] outlineColours = [];
    private float fadeTime;

    public ChoiceRow? Row { get; internal set; }

    public IRowChoice? Choice { get; private set; }

    /// <summary>True once another member of the row was chosen.</summary>
    public bool IsSwitchedOff { get; private set; }

    /// <summary>The row the component's object stands in, if any.</summary>
    public static ChoiceRow? RowOf(Component choice) => choice.GetComponent<RowMember>()?.Row;

    /// <summary>Gives every part its own material, when the row is built, so a fade in play makes nothing and touches no other copy.</summary>
    internal void Prepare(IRowChoice choice, GameObject visual)
    {
        Choice = choice;
        var colliders = new List<Collider>();
        GameObject.GetComponents(colliders);
        triggers = colliders.Where(c => c.IsTrigger).ToArray();
        var found = new List<MeshRenderer>();
        visual.GetComponentsInChildren(found, includeInactive: true);
        renderers = found.ToArray();
        rendererColours = new Color[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            var material = renderers[i].Material;
            rendererColours[i] = material?.Color ?? Color.White;
        }
        var texts = new List<TextLabel>();
        visual.GetComponentsInChildren(texts, includeInactive: true);
        labels = texts.ToArray();
        labelColours = new Color[labels.Length];
        outlineColours = new Color[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            labelColours[i] = labels[i].Color;
            outlineColours[i] = labels[i].OutlineColor;
        }
        Enabled = false;
    }

    /// <summary>Stops it acting and starts its fade.</summary>
    public void SwitchOff()
    {
        if (IsSwitchedOff)
        {
            return;
        }
        IsSwitchedOff = true;
        for (var i = 0; i < triggers.Length; i++)
        {
            triggers[i].Enabled = false;
        }
        for (var i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].SharedMaterial is { } material)
            {
                material.Transparent = true;
            }
        }
        fadeTime = 0f;
        Enabled = true;
    }

    protected override void Update()
    {
        fadeTime += Time.DeltaTime;
        var k = Math.Clamp(fadeTime / FadeSeconds, 0f, 1f);
        var opacity = 1f - ((1f - FadedOpacity) * k);
        for (var i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].SharedMaterial is { } material)
            {
                material.Color = rendererColours[i].WithAlpha(rendererColours[i].A * opacity);
            }
        }
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i].Color = labelColours[i].WithAlpha(labelColours[i].A * opacity);
            labels[i].OutlineColor = outlineColours[i].WithAlpha(outlineColours[i].A * opacity);
        }
        if (k >= 1f)
        {
            Enabled = false;
        }
    }
}
