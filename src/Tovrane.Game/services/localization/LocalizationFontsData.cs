using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Services;

/// <summary>Holds the font of the current language, loaded by resource path.</summary>
public sealed class LocalizationFontsData : SingletonBehaviour<LocalizationFontsData>
{
    /// <summary>Font resource path per language value; authored, empty by default.</summary>
    public string[] fontPaths = [];

    public Localization.Languages current = Localization.Languages.en_us;

    /// <summary>The font in use: the resource path of the loaded font, none at first.</summary>
    public string? font;

    public override void Initialize()
    {
    }

    public override void Shutdown()
    {
    }

    /// <summary>The font for <see cref="Localization.Current"/>; loads again whenever it differs from <see cref="current"/>.</summary>
    public static string? Get()
    {
        var data = instance;
        if (data is null)
        {
            return null;
        }
        var language = Localization.Current;
        if (data.font is null || language != data.current)
        {
            var index = (int)language;
            data.font = index < data.fontPaths.Length ? Resources.Resolve(data.fontPaths[index]) ?? data.fontPaths[index] : null;
        }
        return data.font;
    }
}
