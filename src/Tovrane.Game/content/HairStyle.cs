namespace Tovrane.Content;

/// <summary>How a character wears her hair.</summary>
public enum HairStyle
{
    Ponytail,
    Bun,
    Pigtails,
    Bob,
}
