namespace Tovrane.Engine;

/// <summary>The flat shapes a <see cref="SpriteRenderer"/> draws (the game ships no images).</summary>
public enum SpriteShape
{
    Quad,
    Circle,
    Heart,
    Star,
}
