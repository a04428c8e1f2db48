using Tovrane.Engine;
using Tovrane.Services;
using Tovrane.Settings;

namespace Tovrane.Screens;

/// <summary>
/// The names a hint gives the controls: the player's bound keys, or the pad's stick and buttons
/// when the pad was used last. <see cref="Stamp"/> tells a text when to write itself again.
/// </summary>
public static class KeyPrompts
{
    /// <summary>What steers: "← →", or the pad's stick.</summary>
    public static Word Steer(bool pad) => new(pad ? "stick" : "← →");

    /// <summary>What starts a run: the bound start key, or the pad's A.</summary>
    public static Word Start(bool pad, KeyBindings keys) => new(pad ? "A" : SettingsPanel.KeyName(keys.Start));

    /// <summary>What pauses: the bound pause key, or the pad's Start.</summary>
    public static Word Pause(bool pad, KeyBindings keys) => new(pad ? "Start" : SettingsPanel.KeyName(keys.Pause));

    /// <summary>The bound steering keys, as "A D".</summary>
    public static Word SteerKeys(KeyBindings keys) => new(SettingsPanel.KeyName(keys.SteerLeft) + " " + SettingsPanel.KeyName(keys.SteerRight));

    /// <summary>The device and the four keys: a text rewrites itself when this changes.</summary>
    public static (bool Pad, KeyCode Left, KeyCode Right, KeyCode Start, KeyCode Pause) Stamp(bool pad, KeyBindings keys) =>
        (pad, keys.SteerLeft, keys.SteerRight, keys.Start, keys.Pause);
}
