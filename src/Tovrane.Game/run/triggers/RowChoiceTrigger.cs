using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// A gate or pickup the character takes by touching it: in a <see cref="ChoiceRow"/> the row
/// decides (the first member touched acts, the others switch off), alone it acts at once.
/// </summary>
public abstract class RowChoiceTrigger : Behaviour, IRowChoice
{
    /// <summary>What touching it does to the character.</summary>
    public abstract void Take(CharacterAppearance character);

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is null)
        {
            return;
        }
        if (RowMember.RowOf(this) is { } row)
        {
            row.Choose(character);
            return;
        }
        Take(character);
    }
}
