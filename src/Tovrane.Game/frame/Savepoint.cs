using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>A marker for a position in a level; every level is entered at its start.</summary>
public class Savepoint : Behaviour, IPreAwake, SavepointManager.ISavepointIndexed
{
    public enum CharacterType
    {
        Unknown = 0,
        Boy = 1,
    }

    public int SubsceneIndex => 0;

    public int SavepointIndex => 0;

    public bool PreAwake(int callcount) => true;
}
