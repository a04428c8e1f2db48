/*
 * Moves translations between an XML document and dictionaries. Load parses the text that the
 * source delegate supplies, and Read and ReadAll both start from it. Read extracts one language
 * for play, and Localization calls it on a language switch; ReadAll and SaveAll carry all
 * languages at once. Line breaks are stored as " | ", which Localization also applies to a key
 * before looking it up and undoes in the text it shows.
 */
using System.Collections.Immutable;
using System.Text;
using System.Xml;
using Tovrane.Engine;

namespace Tovrane.Services;

/// <summary>Reads the translation file "Localization/Localization" (XML) and writes it back for authoring.</summary>
public sealed class LocalizationReader : ILocalizationReader
{
    public const string path = "Localization/Localization";
    public const string fullPath = "Assets/Resources/Localization/Localization.xml";

    /// <summary>
    /// The enum values run from 0 without gaps, so a name's index equals its value: index 2 is
    /// "de_de".
    /// </summary>
    public static readonly ImmutableArray<string> languageNames = [.. Enum.GetNames<Localization.Languages>()];

    /// <summary>
    /// Called on each Load, so a later read sees the text as it is then.
    /// </summary>
    private readonly Func<string?> source;

    public LocalizationReader()
        : this(static () => Resources.LoadText(path))
    {
    }

    /// <summary>Reads the file text from <paramref name="source"/> instead of the resources (tools, tests).</summary>
    internal LocalizationReader(Func<string?> source) => this.source = source;

    /// <summary>
    /// Throws on a malformed entry and may leave the dictionary half filled; Localization.Setup
    /// therefore passes a new table and discards it on failure.
    /// </summary>
    public void Read(string language, ref Dictionary<string, string> dictionary)
    {
        dictionary.Clear();
        var document = Load();
        foreach (XmlElement entry in document.GetElementsByTagName("string"))
        {
            // GetAttributeNode gives null for a missing attribute, where GetAttribute would give
            // an empty string and hide the mistake.
            var attribute = entry.GetAttributeNode("value")
                ?? throw new FormatException($"an entry \"string\" has no \"value\" attribute");
            var key = FormatRead(attribute.Value);
            var child = FirstChild(entry, language);
            if (child is null)
            {
                // An untranslated key stays out of the table, so Translate shows its missing
                // marker and GetOrKey returns the key.
                continue;
            }
            if (!dictionary.TryAdd(key, FormatRead(child.InnerText)))
            {
                throw new ArgumentException($"the key \"{key}\" occurs twice");
            }
        }
    }

    /// <summary>
    /// Keys and texts come back raw, without FormatRead. Duplicate keys are logged and leave the
    /// dictionary empty, whereas a failure in Load reaches the caller.
    /// </summary>
    public void ReadAll(ref Dictionary<string, KeyValuePair<string, string>[]> dictionary)
    {
        dictionary.Clear();
        var document = Load();
        var entries = document.GetElementsByTagName("string").Cast<XmlElement>().ToList();
        Dictionary<string, KeyValuePair<string, string>[]> built;
        try
        {
            // ToDictionary throws ArgumentException on a repeated key; building apart keeps
            // partial results from the caller.
            built = entries.ToDictionary(
                e => e.GetAttribute("value"),
                e => e.ChildNodes.OfType<XmlElement>().Select(c => new KeyValuePair<string, string>(c.Name, c.InnerText)).ToArray(),
                StringComparer.Ordinal);
        }
        catch (ArgumentException e)
        {
            // Sorting puts equal keys on neighbouring lines, so the duplicate is easy to find in
            // the log.
            var keys = entries.Select(x => x.GetAttribute("value")).Order(StringComparer.Ordinal);
            var sb = new StringBuilder();
            foreach (var key in keys)
            {
                sb.Append(key).Append('\n');
            }
            Log.Info(sb.ToString());
            Log.Exception(e);
            return;
        }
        foreach (var pair in built)
        {
            dictionary.Add(pair.Key, pair.Value);
        }
    }

    public void SaveAll(Dictionary<string, KeyValuePair<string, string>[]> dictionary)
    {
        var document = new XmlDocument();
        var root = document.CreateElement("Root");
        document.AppendChild(root);
        foreach (var (key, pairs) in dictionary)
        {
            var entry = document.CreateElement("string");
            entry.SetAttribute("value", FormatWrite(key));
            foreach (var (language, text) in pairs)
            {
                // Leaving out empty texts makes Read treat them as untranslated.
                if (string.IsNullOrEmpty(text))
                {
                    continue;
                }
                // Encoding keeps the element name valid XML: "a b" becomes "a_x0020_b", while
                // "de_de" stays as it is.
                var child = document.CreateElement(XmlConvert.EncodeLocalName(FormatWrite(language)));
                child.InnerText = FormatWrite(text);
                entry.AppendChild(child);
            }
            root.AppendChild(entry);
        }
        var target = Path.Combine(Application.PersistentDataPath, "Resources", "Localization", "Localization.xml");
        // XmlWriter.Create does not make missing folders; an existing folder is left alone.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false) };
        using var writer = XmlWriter.Create(target, settings);
        document.Save(writer);
    }

    /// <summary>Each backslash-n pair becomes a line break.</summary>
    public static string FormatRead(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>Each line break becomes " | ".</summary>
    public static string FormatWrite(string text) => text.Replace("\n", " | ", StringComparison.Ordinal);

    private XmlDocument Load()
    {
        // Setup catches this exception, logs it and keeps the current language.
        var text = source() ?? throw new FileNotFoundException($"text resource \"{path}\" is missing");
        // The file is data: no DTDs, no external entities.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        var document = new XmlDocument { XmlResolver = null };
        document.Load(reader);
        return document;
    }

    /// <summary>
    /// Looks at direct children only, skipping text and comments; the match is case-sensitive and
    /// the first of several wins.
    /// </summary>
    private static XmlElement? FirstChild(XmlElement entry, string name)
    {
        foreach (var node in entry.ChildNodes)
        {
            if (node is XmlElement e && e.Name == name)
            {
                return e;
            }
        }
        return null;
    }
}
