using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Services;

/// <summary>
/// The way a screen puts words on a text: <c>text.Localize("PLAY")</c>, <c>text.Localize("LEVEL {0}", n)</c>,
/// <c>text.LocalizePlural("{0} coin", "{0} coins", n)</c>. The key is the English text; the text then
/// follows the language setting; one written otherwise afterwards stops following its key.
/// </summary>
public static class TextLocalization
{
    /// <summary>Shows the translation of <paramref name="key"/> and keeps it in the player's language.</summary>
    public static Text Localize(this Text text, string key) => Put(text, key, null, 0, null);

    /// <summary>Shows the translation of <paramref name="format"/> filled with <paramref name="args"/> (whole numbers as the language writes them).</summary>
    public static Text Localize(this Text text, string format, params object?[] args) => Put(text, format, null, 0, args);

    /// <summary>Shows <paramref name="one"/> or <paramref name="other"/> by the language's plural rule, its {0} the count.</summary>
    public static Text LocalizePlural(this Text text, string one, string other, long count) => Put(text, other, one, count, null);

    /// <summary>A new screen text showing <paramref name="key"/> in the player's language (<see cref="UiBuild.Text"/> with words).</summary>
    public static Text Label(Transform parent, string name, string key, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
        => Words(UiBuild.Text(parent, name, key, fontSize, color, alignment), key);

    /// <summary>Puts <paramref name="key"/> on <paramref name="text"/> through the translations when it holds words; a number, a sign or a key cap (A, 7, ←) stays as it is.</summary>
    public static Text Words(Text text, string key)
    {
        if (HasWords(key))
        {
            return text.Localize(key);
        }
        text.Value = key;
        return text;
    }

    /// <summary>Whether <paramref name="value"/> holds words to translate: more than one letter, or a letter beside other signs ("x2"); not a lone key cap.</summary>
    public static bool HasWords(string value)
    {
        var letters = 0;
        foreach (var c in value)
        {
            if (char.IsLetter(c))
            {
                letters++;
            }
        }
        return letters > 1 || (letters == 1 && value.Trim().Length > 1);
    }

    private static Text Put(Text text, string key, string? one, long count, object?[]? args)
    {
        var localized = text.GameObject.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        localized.Set(text, key, one, count, args);
        return text;
    }
}
