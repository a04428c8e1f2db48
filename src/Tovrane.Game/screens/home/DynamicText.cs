using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// Rotates a caption through its texts while its group is visible; a hidden group starts it
/// over, a half-faded one holds it, so a fade-in never skips the first text.
/// </summary>
public class DynamicText : Behaviour
{
    private const float MinDuration = 0.1f;

    public string[] texts = [];
    public float duration = 1f;
    public float maxDeltaTime = 0.2f;
    public float offset;
    public float time;
    public Text? textComponent;
    public CanvasGroup? canvasGroup;

    /// <summary>Seconds each caption stays; an edit below 0.1 is raised to 0.1.</summary>
    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(MinDuration, value);
    }

    /// <summary>The index of the caption shown at the current clock, or -1 with no texts.</summary>
    public int CaptionIndex
    {
        get
        {
            if (texts.Length == 0)
            {
                return -1;
            }

            int index = (int)MathF.Floor(MathF.Max(time - offset, 0f) / duration);
            return index % texts.Length;
        }
    }

    protected override void Awake()
    {
        canvasGroup = GetComponentInParent<CanvasGroup>(includeInactive: true);
        textComponent = GetComponent<Text>();
        Show();
    }

    protected override void Update()
    {
        if (canvasGroup is not null && canvasGroup.Alpha >= 0.5f)
        {
            time += MathF.Min(Time.UnscaledDeltaTime, maxDeltaTime);
            Show();
        }
        else if (canvasGroup is null || canvasGroup.Alpha == 0f)
        {
            time = 0f;
        }
    }

    private void Show()
    {
        int index = CaptionIndex;
        if (index >= 0 && textComponent is not null)
        {
            textComponent.Value = Localization.Get(texts[index]);
        }
    }
}
