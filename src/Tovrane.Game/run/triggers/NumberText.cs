using System.Globalization;

namespace Tovrane.Run;

/// <summary>Decimal strings of small numbers, made once, so counting labels do not allocate every frame.</summary>
internal static class NumberText
{
    private const int Cached = 512;
    private static readonly string[] Texts = Build();

    public static string Of(int value) =>
        value >= 0 && value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
