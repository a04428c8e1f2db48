namespace Tovrane.Services;

/// <summary>
/// A word given as an argument of a translated text that is itself translated as the text is
/// written (a hairstyle, a key's name), so a text kept by <see cref="LocalizedText"/> changes it
/// with the language too. A key the table lacks is shown as written (authors' titles).
/// </summary>
public readonly record struct Word(string Key)
{
    /// <summary>The word in the current language.</summary>
    public string Translated => Localization.GetOrKey(Key);

    public override string ToString() => Translated;
}
