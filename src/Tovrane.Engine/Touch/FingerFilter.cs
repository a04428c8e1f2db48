namespace Tovrane.Engine;

/// <summary>
/// Decides which fingers a touch component listens to: fingers pressed over the UI are left to
/// the UI, and at most <see cref="MaxFingers"/> count. Read once per frame; the list is reused.
/// </summary>
public sealed class FingerFilter
{
    private readonly List<Touch> fingers = new(4);
    private readonly bool[] ignored = new bool[16];
    private int frame = -1;

    /// <summary>Leaves presses that began over a UI element to the UI for their whole life.</summary>
    public bool IgnoreStartedOverUi = true;

    /// <summary>How many fingers count at most (the earliest ones).</summary>
    public int MaxFingers = 1;

    /// <summary>The fingers that count this frame, ended ones included in the frame they lift.</summary>
    public IReadOnlyList<Touch> GetFingers()
    {
        Refresh();
        return fingers;
    }

    /// <summary>True when a counted finger is down this frame (began, moved or held still).</summary>
    public bool AnyActive
    {
        get
        {
            Refresh();
            for (var i = 0; i < fingers.Count; i++)
            {
                if (fingers[i].Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
                {
                    return true;
                }
            }
            return false;
        }
    }

    private void Refresh()
    {
        var now = Time.FrameCount;
        if (now == frame)
        {
            return;
        }
        frame = now;
        fingers.Clear();
        var count = Input.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            var id = touch.FingerId;
            var known = (uint)id < (uint)ignored.Length;
            if (touch.Phase == TouchPhase.Began && known)
            {
                ignored[id] = IgnoreStartedOverUi && UiPointer.PressStartedOverUi(id);
            }
            if ((known && ignored[id]) || fingers.Count >= MaxFingers)
            {
                continue;
            }
            fingers.Add(touch);
        }
    }
}
