using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>
/// A horizontal slider from 0 to 100 in whole steps: click or drag along the track, or, with the
/// keyboard focus on it, Left and Right move it by <see cref="KeyStep"/>.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, IKeyAdjustable
{
    private int value;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>The track the pointer is read against (the knob shows the focus).</summary>
    public Graphic? Track { get; set; }

    /// <summary>The filled part of the track, drawn up to the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>The knob, placed along the track at the value.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far one press of Left or Right moves the value.</summary>
    public int KeyStep { get; set; } = 10;

    public int Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, 0, 100);
            if (v == this.value)
            {
                return;
            }
            SetValueWithoutNotify(v);
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the change event (for loading saved settings).</summary>
    public void SetValueWithoutNotify(int v)
    {
        value = Math.Clamp(v, 0, 100);
        Show();
    }

    public bool Adjust(int direction)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return false;
        }
        Value = value + (Math.Sign(direction) * KeyStep);
        return true;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        OnPointerDown(eventData);
        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    protected override void Awake()
    {
        base.Awake();
        Show();
    }

    private void FollowPointer(Vector2 screen)
    {
        var track = Track ?? TargetGraphic;
        if (!IsInteractable() || track is null || !World.Current.Ui.TryScreenToLocal(track, screen, out var local, out var rect) || rect.Width <= 0f)
        {
            return;
        }
        Value = (int)MathF.Round(Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f) * 100f);
    }

    private void Show()
    {
        var k = value / 100f;
        if (Fill is not null)
        {
            Fill.FillAmount = k;
        }
        if (Knob is not null)
        {
            Knob.AnchorMin = new Vector2(k, 0.5f);
            Knob.AnchorMax = new Vector2(k, 0.5f);
        }
    }
}

/// <summary>A control that Left and Right change while it has the keyboard focus (instead of moving the focus).</summary>
public interface IKeyAdjustable
{
    /// <summary>Moves the value one step; false when the control would not change.</summary>
    bool Adjust(int direction);
}
