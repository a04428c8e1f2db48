using Tovrane.Engine;
using Tovrane.Settings;

namespace Tovrane.Services;

/// <summary>
/// Puts the player's language setting into the translations: the language named there, or the
/// system's when it names none (English when the system speaks none of the shipped languages).
/// </summary>
public sealed class LanguageKeeper : Behaviour
{
    private SettingsStore? store;

    /// <summary>The language <paramref name="setting"/> chooses on a system speaking <paramref name="systemTag"/>.</summary>
    public static Localization.Languages Resolve(string? setting, string? systemTag)
        => Enum.TryParse<Localization.Languages>(setting, ignoreCase: false, out var chosen) && Localization.Shipped.Contains(chosen)
            ? chosen
            : Localization.FromTag(systemTag);

    protected override void Awake()
    {
        store = SettingsStore.Instance;
        store.Changed += Follow;
        Follow(store.Current);
    }

    protected override void OnDestroy()
    {
        if (store is not null)
        {
            store.Changed -= Follow;
        }
    }

    private static void Follow(PlayerSettings settings)
    {
        var language = Resolve(settings.Language, Application.SystemLanguage);
        if (language != Localization.Current)
        {
            Localization.Current = language;
        }
    }
}
