/*
 * Names a fade's phases; FadeIn also covers the time fully shown.
 */
namespace Tovrane.Frame;

public sealed partial class TitleManager
{
    public enum State
    {
        Hidden = 0,
        FadeIn = 1,
        FadeOut = 2,
    }
}
