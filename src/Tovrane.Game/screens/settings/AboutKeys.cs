/*
 * Keeps up to three key lines of the ABOUT text in step with the bound keys. Take collects the
 * texts by their line, and Write, run on enabling and each frame, localizes them again only when
 * the key stamp differs from the last one written.
 */
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Services;
using Tovrane.Settings;

namespace Tovrane.Screens;

/// <summary>ABOUT's key lines, naming the keys the player bound and rewritten when one is rebound.</summary>
public sealed class AboutKeys : Behaviour
{
    public const string SteerLine = "Drag, ← → or {0}: steer";
    public const string StartLine = "{0} or click: start";
    public const string PauseLine = "{0}: pause · F11: fullscreen";

    public Text? steer;
    public Text? start;
    public Text? pause;

    /// <summary>
    /// The stamp last written; null forces the next Write to fill the texts.
    /// </summary>
    private (bool, KeyCode, KeyCode, KeyCode, KeyCode)? written;

    /// <summary>Keeps <paramref name="text"/> when <paramref name="line"/> is one of the key lines.</summary>
    public void Take(string line, Text text)
    {
        switch (line)
        {
            case SteerLine: steer = text; break;
            case StartLine: start = text; break;
            case PauseLine: pause = text; break;
            default: return;
        }
        // A text taken after a write would otherwise stay unfilled until a key changed.
        written = null;
    }

    protected override void OnEnable() => Write();

    protected override void Update() => Write();

    private void Write()
    {
        var keys = KeyBindings.Current;
        // False asks for keyboard names, even when a pad is in use.
        var stamp = KeyPrompts.Stamp(false, keys);
        if (written == stamp)
        {
            return;
        }
        written = stamp;
        steer?.Localize(SteerLine, KeyPrompts.SteerKeys(keys));
        start?.Localize(StartLine, KeyPrompts.Start(false, keys));
        pause?.Localize(PauseLine, KeyPrompts.Pause(false, keys));
    }
}
