using Tovrane.Engine;
using Tovrane.Frame;
using Tovrane.Progress;

namespace Tovrane.Screens;

/// <summary>Knows the selected character and where the character stands in the character scene; lives for the whole run.</summary>
public class CharacterManager : Behaviour
{
    public static ref CharacterManager? Instance => ref WorldInstance<CharacterManager>.Current;

    public Transform? characterRoot;

    public Transform? CharacterRoot
    {
        get => characterRoot;
        set => characterRoot = value;
    }

    public int SelectedCharacterIndex => GameStatusDataManager.Instance?.LifetimeDataCollector.IndexSelectedCharacter ?? 0;

    public void Init()
    {
    }

    protected override void Awake() => InstanceSlot.KeepFirst(ref Instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);
}
