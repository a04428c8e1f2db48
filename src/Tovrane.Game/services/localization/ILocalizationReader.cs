namespace Tovrane.Services;

/// <summary>Reads and writes the translation file.</summary>
public interface ILocalizationReader
{
    /// <summary>Fills <paramref name="dictionary"/> with key → text of one language.</summary>
    void Read(string language, ref Dictionary<string, string> dictionary);

    /// <summary>Fills <paramref name="dictionary"/> with key → (language, text) pairs of every language.</summary>
    void ReadAll(ref Dictionary<string, KeyValuePair<string, string>[]> dictionary);

    /// <summary>Writes every entry back as a translation file.</summary>
    void SaveAll(Dictionary<string, KeyValuePair<string, string>[]> dictionary);
}
