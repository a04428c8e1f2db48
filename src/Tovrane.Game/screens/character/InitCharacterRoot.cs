using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>Tells the persistent character manager where the character stands in the character scene.</summary>
public class InitCharacterRoot : Behaviour
{
    public Transform? characterRoot;

    protected override void Start()
    {
        if (CharacterManager.Instance is { } manager && manager)
        {
            manager.CharacterRoot = characterRoot;
        }
    }
}
