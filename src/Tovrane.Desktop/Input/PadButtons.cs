/*
 * Ties a button's name to its index in one list, whose order both switches must follow: "start" is
 * 2, which reads or sets Start.
 */
using System.Collections.Immutable;
using Tovrane.Engine;

namespace Tovrane.Desktop.Input;

/// <summary>The pad's buttons as scripts name them, read and set by their place in <see cref="Names"/>.</summary>
public static class PadButtons
{
    /// <summary>
    /// Lower case, because InputScript lowers the script's word before its case-sensitive IndexOf.
    /// </summary>
    public static readonly ImmutableArray<string> Names = ["a", "b", "start", "left", "right", "up", "down"];

    /// <summary>
    /// An index outside 0 to 5 reads DpadDown, even -1, so callers must reject a failed lookup
    /// first.
    /// </summary>
    public static bool Get(in GamepadReading pad, int button) => button switch
    {
        0 => pad.A,
        1 => pad.B,
        2 => pad.Start,
        3 => pad.DpadLeft,
        4 => pad.DpadRight,
        5 => pad.DpadUp,
        _ => pad.DpadDown,
    };

    /// <summary>
    /// Returns a changed copy; the caller must keep the result.
    /// </summary>
    public static GamepadReading With(GamepadReading pad, int button, bool down) => button switch
    {
        0 => pad with { A = down },
        1 => pad with { B = down },
        2 => pad with { Start = down },
        3 => pad with { DpadLeft = down },
        4 => pad with { DpadRight = down },
        5 => pad with { DpadUp = down },
        _ => pad with { DpadDown = down },
    };
}
