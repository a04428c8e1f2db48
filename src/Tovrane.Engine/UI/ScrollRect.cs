using System.Numerics;

namespace Tovrane.Engine.UI;

/// <summary>
/// A scroll view: drags (and the mouse wheel) move its content inside the viewport, with inertia
/// and an elastic or hard stop at the edges. The content should be a child of the viewport.
/// </summary>
public sealed partial class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField]
    private float elasticity = 0.1f;
    [SerializeField]
    private float decelerationRate = 0.135f;

    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 lastNotified = new(float.NaN, float.NaN);

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>The moved rectangle.</summary>
    [field: SerializeField]
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (this object's rectangle when not set).</summary>
    [field: SerializeField]
    public RectTransform? Viewport { get; set; }

    [field: SerializeField]
    public bool Horizontal { get; set; } = true;

    [field: SerializeField]
    public bool Vertical { get; set; } = true;

    [field: SerializeField]
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds-ish time of the spring back from past an edge.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = MathF.Max(0.001f, value);
    }

    /// <summary>When set, the content keeps gliding after a drag is let go.</summary>
    [field: SerializeField]
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = Mathf.Clamp01(value);
    }

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    [field: SerializeField]
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while a drag is under way.</summary>
    public bool IsDragging => dragging;

    private RectTransform? ViewRect => Viewport ?? GetComponent<RectTransform>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || ViewRect is not { } view || !view.ScreenPointToLocal(eventData.Position, out pointerStart))
        {
            return;
        }
        Velocity = Vector2.Zero;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null || ViewRect is not { } view || !view.ScreenPointToLocal(eventData.Position, out var local))
        {
            return;
        }
        var position = contentStart + Mask(local - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var viewSize = ViewBounds().Size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }
        var wheel = eventData.ScrollDelta;
        // A vertical-only list also scrolls with a sideways wheel, and the other way round.
        if (Vertical && !Horizontal && MathF.Abs(wheel.X) > MathF.Abs(wheel.Y))
        {
            wheel = new Vector2(0f, wheel.X);
        }
        if (Horizontal && !Vertical && MathF.Abs(wheel.Y) > MathF.Abs(wheel.X))
        {
            wheel = new Vector2(wheel.Y, 0f);
        }
        // Turning the wheel away from the user shows what lies above: the content moves down.
        var position = Content.AnchoredPosition + Mask(new Vector2(wheel.X, -wheel.Y) * ScrollSensitivity);
        if (MovementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        Velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>Stops any glide at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var position = Content.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var velocity = Velocity;
            position.X = Settle(position.X, offset.X, ref velocity.X, dt);
            position.Y = Settle(position.Y, offset.Y, ref velocity.Y, dt);
            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            var measured = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = PortableVector.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;
        NotifyIfMoved();
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        Velocity = Vector2.Zero;
        dragging = false;
    }

    private float Settle(float position, float offset, ref float speed, float dt)
    {
        if (MovementType == MovementType.Elastic && offset != 0f)
        {
            var s = speed;
            var result = Mathf.SmoothDamp(position, position + offset, ref s, elasticity, dt);
            speed = MathF.Abs(s) < 1f ? 0f : s;
            return result;
        }
        if (Inertia)
        {
            speed *= PortableMath.Pow(decelerationRate, dt);
            if (MathF.Abs(speed) < 1f)
            {
                speed = 0f;
            }
            return position + (speed * dt);
        }
        speed = 0f;
        return position;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }
        var current = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(Horizontal ? position.X : current.X, Vertical ? position.Y : current.Y);
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        var n = NormalizedPosition;
        if (n != lastNotified)
        {
            lastNotified = n;
            OnValueChanged?.Invoke(n);
        }
    }

    // Overshoot is shown shrunk: the further past the edge, the harder the pull.
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }
        return (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);
    }
}
