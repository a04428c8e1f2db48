namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Where the game's picture sits in the window, in window pixels (origin top left). A portrait
/// window is filled; a landscape one shows a 9:16 picture in the middle with bars at the sides.
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    /// <summary>Width over height of the pillarboxed picture.</summary>
    public const float PortraitAspect = 9f / 16f;

    /// <summary>The picture for a window of the given size.</summary>
    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (windowWidth <= windowHeight)
        {
            return new GameViewport(0, 0, windowWidth, windowHeight);
        }
        var width = Math.Max(1, (int)MathF.Round(windowHeight * PortraitAspect));
        return new GameViewport((windowWidth - width) / 2, 0, width, windowHeight);
    }

    /// <summary>A window point (top-left origin) as a game screen point (bottom-left origin, picture pixels).</summary>
    public System.Numerics.Vector2 ToGameScreen(System.Numerics.Vector2 window)
        => new(window.X - X, Height - (window.Y - Y));

    public bool Contains(System.Numerics.Vector2 window)
        => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
