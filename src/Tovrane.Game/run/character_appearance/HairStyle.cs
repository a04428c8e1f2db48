namespace Tovrane.Run;

/// <summary>How a character wears her hair.</summary>
public enum HairStyle
{
    Ponytail,
    Bun,
    Pigtails,
    Bob,
}
