namespace Tovrane.Engine.UI;

/// <summary>What an image draws inside its rectangle.</summary>
public enum ImageShape
{
    /// <summary>A (rounded) rectangle; a radius of half the shorter side makes a pill or a circle.</summary>
    Rectangle,

    /// <summary>Rays from the centre fading out to the edge (the reward screen's rotating glow).</summary>
    Sunburst,

    /// <summary>A pointed star filling the rectangle.</summary>
    Star,
}
