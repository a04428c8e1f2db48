namespace Tovrane.Run;

/// <summary>A gate or pickup that can stand in a row meant as one choice.</summary>
public interface IRowChoice
{
    /// <summary>What touching it does to the character.</summary>
    void Take(CharacterAppearance character);
}
