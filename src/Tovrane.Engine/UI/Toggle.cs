namespace Tovrane.Engine.UI;

/// <summary>An on/off switch (sound, music): flips on click and shows its check graphic while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool isOn = true;
    [SerializeField]
    private Graphic? graphic;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>The graphic shown while on (a check mark, a knob on the right).</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>Sets the value without raising the change event (for loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    private void ShowGraphic()
    {
        if (graphic is null)
        {
            return;
        }
        // A graphic on its own object is hidden with its children (a knob on a coloured track).
        if (graphic.GameObject != GameObject)
        {
            graphic.GameObject.SetActive(isOn);
        }
        else
        {
            graphic.Enabled = isOn;
        }
    }
}
