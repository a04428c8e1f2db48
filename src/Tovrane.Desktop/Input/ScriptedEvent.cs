using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Desktop.Input;

/// <summary>A scripted input step at a time in seconds; positions are pixels from the picture's top-left corner.</summary>
public readonly record struct ScriptedEvent(double Time, ScriptedAction Action, Vector2 Position = default, KeyCode Key = KeyCode.None);
