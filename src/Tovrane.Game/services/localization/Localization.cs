using System.Globalization;
using System.Text;
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Services;

/// <summary>Translates text keys into the current language; in <c>standard</c> every key is its own text.</summary>
public sealed partial class Localization
{
    private ILocalizationReader reader = new LocalizationReader();
    private Dictionary<string, string> dictionary = new(StringComparer.Ordinal);
    private Languages currentLanguage = Languages.standard;
    private Action? changedHandlers;

    private Localization()
    {
        Setup(Languages.standard);
    }

    /// <summary>Raised after every completed language switch.</summary>
    public static event Action? changed
    {
        add => instance.changedHandlers += value;
        remove => instance.changedHandlers -= value;
    }

    /// <summary>The current world's instance, made on first use.</summary>
    public static Localization instance => World.Current.Slot(static _ => new Localization());

    public static Languages Current
    {
        get => instance.currentLanguage;
        set => instance.Setup(value);
    }

    /// <summary>The file reader; tests and tools may replace it.</summary>
    public ILocalizationReader localizationReader
    {
        get => reader;
        set => reader = value ?? new LocalizationReader();
    }

    public static void Initialize() => _ = instance;

    public static string Get(string value) => instance.Translate(value);

    public static string Get(string format, object? arg0) => Format(format, arg0);

    public static string Get(string format, object? arg0, object? arg1) => Format(format, arg0, arg1);

    public static string Get(string format, object? arg0, object? arg1, object? arg2) => Format(format, arg0, arg1, arg2);

    public static string Get(string format, params object?[] args) => Format(format, args);

    /// <summary>Switches language; <c>standard</c> leaves the current translations in force.</summary>
    public void Setup(Languages language)
    {
        if (language == Languages.standard)
        {
            return;
        }
        // Read into a new table and swap only on success: a refused switch keeps the texts on show.
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            reader.Read(language.ToString(), ref table);
        }
        catch (Exception e)
        {
            // A broken file must not take the game down: the language simply does not switch.
            Log.Error($"Localization: could not read {language} from \"{LocalizationReader.path}\": {e.Message}");
            return;
        }
        dictionary = table;
        currentLanguage = language;
        TXUtilities.SafeExecute(changedHandlers);
    }

    public string Translate(string key)
    {
        if (currentLanguage == Languages.standard)
        {
            return key;
        }
        var formatted = LocalizationReader.FormatWrite(key);
        if (dictionary.TryGetValue(formatted, out var text) && !string.IsNullOrEmpty(text))
        {
            return text.Replace(" | ", "\n", StringComparison.Ordinal);
        }
        return MissingMarker(formatted, currentLanguage);
    }

    internal static string MissingMarker(string formattedKey, Languages language)
    {
        var sb = new StringBuilder("##");
        sb.Append(formattedKey.ToUpperInvariant().Replace(' ', '_'));
        sb.Append('_').Append(language.ToString()).Append("_MISSING");
        return sb.ToString();
    }

    private static string Format(string format, params object?[] args)
        => string.Format(CultureInfo.InvariantCulture, instance.Translate(format), args);
}
