using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Bursts a pusher block when a character in fever runs into it.</summary>
public class BlockFeverEffectTrigger : Behaviour
{
    public GameObject? TargetObject;
    public OnTriggerDressPusher? Block;

    private DressPushGroup? hostGroup;

    /// <summary>Raised when the block bursts, for sound.</summary>
    public event Action<BlockFeverEffectTrigger>? Burst;

    public void SetHostGroup(DressPushGroup group) => hostGroup = group;

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is null || !character.FeverEnable)
        {
            return;
        }
        Handheld.Vibrate();
        var hp = Block is null ? 0 : (int)MathF.Ceiling(Block.CurrentHPCount);
        var effect = hostGroup?.GetPushFinishedParticle(hp);
        if (effect is not null && hostGroup is not null)
        {
            var copy = Instantiate(effect, hostGroup.Transform);
            copy.Transform.Position = Transform.Position;
            copy.SetActive(true);
        }
        TargetObject?.SetActive(false);
        Burst?.Invoke(this);
    }
}
