using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Screens;

/// <summary>The home scene's manager: where the character stands. A newer one replaces an older one.</summary>
public class HomeManager : Behaviour
{
    public static ref HomeManager? Instance => ref WorldInstance<HomeManager>.Current;

    public Transform? characterRoot;

    // Parts of the shown character; nothing here reads them.
    public Mesh? bodyMeshFilder;
    public MeshRenderer? bodyMeshRenderer;
    public Mesh? leftFootMeshFilder;
    public MeshRenderer? leftFootMeshRenderer;
    public Mesh? rightFootMeshFilder;
    public MeshRenderer? rightFootMeshRenderer;

    public Transform? CharacterRoot => characterRoot;

    protected override void Awake()
    {
        if (Instance is not null && Instance && Instance != this)
        {
            Destroy(Instance.GameObject);
        }

        Instance = this;
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);
}
