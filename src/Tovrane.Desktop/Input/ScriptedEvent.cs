using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.Input;

/// <summary>
/// A scripted input step at a time in seconds; positions are pixels from the picture's top-left corner.
/// A drag moves from <see cref="Position"/> to <see cref="To"/> over <see cref="Duration"/> seconds.
/// </summary>
public readonly record struct ScriptedEvent(
    double Time, ScriptedAction Action, Vector2 Position = default, KeyCode Key = KeyCode.None, Vector2 To = default, double Duration = 0);
