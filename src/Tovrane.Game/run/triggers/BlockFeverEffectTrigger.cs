using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Bursts a pusher block when a character in fever runs into it.</summary>
public class BlockFeverEffectTrigger : Behaviour
{
    public GameObject? TargetObject;
    public OnTriggerDressPusher? Block;

    private DressPushGroup? hostGroup;

    // The burst for the block's starting band, made inactive at the start so a fever that bursts
    // a row of blocks builds nothing; a block pushed into another band recolours it instead.
    private GameObject? spareBurst;
    private int spareBand = -1;

    /// <summary>Raised when the block bursts, for sound.</summary>
    public event Action<BlockFeverEffectTrigger>? Burst;

    public void SetHostGroup(DressPushGroup group) => hostGroup = group;

    protected override void Start()
    {
        if (hostGroup is null || Block is null || hostGroup.GetPushFinishedParticle(Block.TotalHPCount) is not { } effect)
        {
            return;
        }
        // Held asleep until the burst, so it neither emits nor draws from the random generator now.
        using (World.Current.DeferActivation())
        {
            spareBurst = Instantiate(effect, hostGroup.Transform);
            spareBurst.SetActive(false);
        }
        spareBand = hostGroup.GetPushLevel(Block.TotalHPCount);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is null || !character.FeverEnable)
        {
            return;
        }
        Handheld.Vibrate();
        var hp = Block is null ? 0 : (int)MathF.Ceiling(Block.CurrentHPCount);
        if (hostGroup is not null && TakeBurst(hp) is { } copy)
        {
            copy.Transform.Position = Transform.Position;
            copy.SetActive(true);
        }
        TargetObject?.SetActive(false);
        Burst?.Invoke(this);
    }

    private GameObject? TakeBurst(int hp)
    {
        var spare = spareBurst;
        spareBurst = null;
        if (spare is not null && spare)
        {
            var band = hostGroup!.GetPushLevel(hp);
            if (band != spareBand && !Recolour(spare, hostGroup.GetPushFinishedParticle(hp)))
            {
                Destroy(spare);
                return Instantiate(hostGroup.GetPushFinishedParticle(hp)!, hostGroup.Transform);
            }
            return spare;
        }
        var effect = hostGroup!.GetPushFinishedParticle(hp);
        return effect is null ? null : Instantiate(effect, hostGroup.Transform);
    }

    // The bands' bursts differ only in their colours, so the spare takes on the other band's.
    private static bool Recolour(GameObject spare, GameObject? band)
    {
        var to = spare.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        var from = band?.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        if (to is null || from is null)
        {
            return false;
        }
        to.Palette = from.Palette;
        to.StartColor = from.StartColor;
        to.EndColor = from.EndColor;
        return true;
    }
}
