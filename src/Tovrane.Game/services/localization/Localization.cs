using System.Collections.Immutable;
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

    /// <summary>The translation of <paramref name="key"/>, or the key itself when the table has none (authors' texts such as a pack's level titles).</summary>
    public static string GetOrKey(string key)
    {
        var self = instance;
        if (self.currentLanguage == Languages.standard)
        {
            return key;
        }
        return self.dictionary.TryGetValue(LocalizationReader.FormatWrite(key), out var text) && !string.IsNullOrEmpty(text)
            ? text.Replace(" | ", "\n", StringComparison.Ordinal)
            : key;
    }

    /// <summary>A day as the current language writes it on a card ("5 JAN 2027", "5. JAN. 2027").</summary>
    public static string Date(DateOnly day)
        => Get("{0} {1} {2}", day.Day, new Word(MonthKeys[day.Month - 1]), day.Year.ToString(CultureInfo.InvariantCulture));

    private static readonly string[] MonthKeys = ["JAN", "FEB", "MAR", "APR", "MAY", "JUN", "JUL", "AUG", "SEP", "OCT", "NOV", "DEC"];

    /// <summary>The languages the game ships complete, in the order the settings offer them.</summary>
    public static readonly ImmutableArray<Languages> Shipped = [Languages.en_us, Languages.de_de, Languages.fr_fr, Languages.es_es];

    /// <summary>How the current language writes numbers and picks plurals.</summary>
    public static LanguageFormat NumberFormat => LanguageFormat.Of(Current);

    /// <summary><paramref name="number"/> as the current language writes it (1,234 · 1.234 · 1 234 · 1234).</summary>
    public static string Number(long number) => NumberFormat.Number(number);

    /// <summary>A percentage as the current language writes it (50% · 50 %).</summary>
    public static string Percent(int value) => NumberFormat.Number(value) + NumberFormat.PercentSpace + "%";

    /// <summary>
    /// The text for <paramref name="count"/> things: <paramref name="one"/> or <paramref name="other"/>
    /// (both English keys, as the table has them) by the current language's plural rule, its {0} the count.
    /// </summary>
    public static string Plural(string one, string other, long count)
        => Get(NumberFormat.IsOne(count) ? one : other, count);

    /// <summary>
    /// The shipped language a system language tag names ("de-DE", "fr_CA.UTF-8", "es"); English for any
    /// other or none.
    /// </summary>
    public static Languages FromTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag) || tag.Length < 2)
        {
            return Languages.en_us;
        }
        if (Enum.TryParse<Languages>(tag, ignoreCase: false, out var named) && Shipped.Contains(named))
        {
            return named;
        }
        return char.ToLowerInvariant(tag[0]) switch
        {
            'd' when char.ToLowerInvariant(tag[1]) == 'e' => Languages.de_de,
            'f' when char.ToLowerInvariant(tag[1]) == 'r' => Languages.fr_fr,
            'e' when char.ToLowerInvariant(tag[1]) == 's' => Languages.es_es,
            _ => Languages.en_us,
        };
    }

    /// <summary>A language's own name for itself, as the settings list it.</summary>
    public static string NativeName(Languages language) => language switch
    {
        Languages.de_de => "Deutsch",
        Languages.fr_fr => "Français",
        Languages.es_es => "Español",
        _ => "English",
    };

    private static string Format(string format, params object?[] args)
        => string.Format(LanguageNumbers.Current, instance.Translate(format), args);

    /// <summary>Fills whole numbers in as the current language writes them; everything else as the invariant culture does.</summary>
    private sealed class LanguageNumbers : IFormatProvider, ICustomFormatter
    {
        private static readonly LanguageNumbers[] All = [.. Enum.GetValues<Languages>().Select(l => new LanguageNumbers(LanguageFormat.Of(l)))];

        private readonly LanguageFormat format;

        private LanguageNumbers(LanguageFormat format) => this.format = format;

        public static LanguageNumbers Current => All[(int)Localization.Current];

        public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

        public string Format(string? spec, object? arg, IFormatProvider? formatProvider)
        {
            if (string.IsNullOrEmpty(spec))
            {
                switch (arg)
                {
                    case int i: return format.Number(i);
                    case long l: return format.Number(l);
                    case Word w: return w.Translated;
                }
            }
            return arg is IFormattable f ? f.ToString(spec, CultureInfo.InvariantCulture) : arg?.ToString() ?? string.Empty;
        }
    }
}
