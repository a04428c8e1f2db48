namespace Tovrane.Engine.UI;

/// <summary>
/// Base of buttons and toggles: tracks hover and press, tints a target graphic per state with
/// an eased fade, and squashes slightly while pressed. Animations run on real time.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{

    private bool hovered;
    private bool held;
    internal bool hasFocus;
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeTime = 1f;
    private bool fading;
    private SelectionState shown = SelectionState.Normal;

    /// <summary>The screen's main action: it takes the keyboard focus when the screen shows.</summary>
    public bool IsPrimary { get; set; }

    /// <summary>The screen's way back: Esc presses it.</summary>
    public bool IsCancel { get; set; }

    /// <summary>True while the keys act on this control.</summary>
    public bool HasFocus => hasFocus;

    /// <summary>When cleared the control ignores the pointer and shows its disabled tint.</summary>
    [field: SerializeField]
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state colours (by default the image on the same object).</summary>
    [field: SerializeField]
    public Graphic? TargetGraphic { get; set; }

    [field: SerializeField]
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Drawn scale while held down (1 for none).</summary>
    [field: SerializeField]
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>The state after groups above and the interactable switch are taken into account.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (held)
            {
                return SelectionState.Pressed;
            }
            return hovered || hasFocus ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public void OnPointerExit(PointerEventData eventData) => hovered = false;

    public void OnPointerDown(PointerEventData eventData) => held = IsInteractable();

    public void OnPointerUp(PointerEventData eventData) => held = false;

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
        ApplyAtOnce(CurrentState);
    }

    protected override void OnEnable() => World.Current.Ui.Focus.Register(this);

    protected override void OnDisable()
    {
        World.Current.Ui.Focus.Unregister(this);
        hovered = false;
        held = false;
        ApplyAtOnce(IsInteractable() ? SelectionState.Normal : SelectionState.Disabled);
    }

    protected override void Update()
    {
        var state = CurrentState;
        if (state != shown)
        {
            shown = state;
            fadeFrom = TargetGraphic is null ? Color.White : TargetGraphic.tint;
            fadeTo = ColorOf(state);
            fadeTime = 0f;
            fading = true;
        }
        var dt = Time.UnscaledDeltaTime;
        if (fading && TargetGraphic is not null)
        {
            fadeTime += dt;
            var k = Colors.FadeDuration <= 0f ? 1f : Mathf.Clamp01(fadeTime / Colors.FadeDuration);
            TargetGraphic.tint = Color.Lerp(fadeFrom, fadeTo, EaseOut(k));
            fading = k < 1f;
        }
        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            var goal = state == SelectionState.Pressed ? PressedScale : 1f;
            if (rect.pressScale != goal)
            {
                // Exponential approach: snappy on press, settles within a few frames.
                var step = 1f - PortableMath.Exp(-dt * 30f);
                rect.pressScale += (goal - rect.pressScale) * step;
                if (MathF.Abs(rect.pressScale - goal) < 0.002f)
                {
                    rect.pressScale = goal;
                }
            }
        }
    }

    protected Color ColorOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Colors.Highlighted,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Disabled => Colors.Disabled,
        _ => Colors.Normal,
    };

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        hovered = false;
        held = false;
        fading = false;
        shown = SelectionState.Normal;
    }

    private void ApplyAtOnce(SelectionState state)
    {
        shown = state;
        fading = false;
        if (TargetGraphic is not null)
        {
            TargetGraphic.tint = ColorOf(state);
        }
        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.pressScale = 1f;
        }
    }

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));
}
