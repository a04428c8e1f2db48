using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Services;

/// <summary>
/// Keeps a screen text in the player's language: it holds the text's key (its English words, as the
/// table has them) and arguments, and writes the translation whenever it is enabled or the language
/// changes, so a screen built before a switch reads right after it. Put on with
/// <see cref="TextLocalization.Localize(Text, string)"/> and its overloads. A text written otherwise
/// afterwards (<see cref="Text.Value"/>, <see cref="Text.SetNumber"/>) stops following its key.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    [SerializeField]
    private string key = string.Empty;
    [SerializeField]
    private string? pluralOne;
    [SerializeField]
    private long count;
    [SerializeField]
    private object?[]? args;
    private Text? text;
    private string? written;
    private bool listening;

    /// <summary>The key shown (for a plural, its other form).</summary>
    public string Key => key;

    internal void Set(Text target, string newKey, string? one, long newCount, object?[]? newArgs)
    {
        text = target;
        key = newKey;
        pluralOne = one;
        count = newCount;
        args = newArgs is { Length: > 0 } ? newArgs : null;
        written = null;
        Apply();
    }

    protected override void OnEnable()
    {
        if (!listening)
        {
            listening = true;
            Localization.changed += Apply;
        }
        Apply();
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            listening = false;
            Localization.changed -= Apply;
        }
    }

    private void Apply()
    {
        text ??= GetComponent<Text>();
        if (text is null || key.Length == 0)
        {
            return;
        }
        if (written is not null && !string.Equals(text.Value, written, StringComparison.Ordinal))
        {
            // Something else wrote the text since (a number, a name): it no longer shows this key.
            key = string.Empty;
            return;
        }
        text.Value = written = pluralOne is not null ? Localization.Plural(pluralOne, key, count)
            : args is null ? Localization.Get(key)
            : Localization.Get(key, args);
    }
}
