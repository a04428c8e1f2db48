using System.Collections.Immutable;
namespace Tovrane.Run;

/// <summary>The run's colours: the dress colours and themes a designer can name in a segment or level file, and the items' colours.</summary>
public static partial class Palette
{
    public static readonly ImmutableArray<string> DressColourNames = ["pink", "lilac", "sky", "mint", "gold", "coral"];

    public static readonly ImmutableArray<string> ThemeNames = ["meadow", "sunset", "candy", "night", "ocean"];

    public static bool IsTheme(string name) => ThemeNames.IndexOf(name) >= 0;

    public static bool IsDressColour(string name) => DressColourNames.IndexOf(name) >= 0;
}
