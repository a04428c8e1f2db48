using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.Run;

/// <summary>A coin on the track: taken once, it counts for the level and is paid with the level's reward.</summary>
public class CoinPickup : Behaviour
{
    public GameObject? collectParticle;
    public GameObject? collectCoin;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CharacterAppearance>() is null || collectCoin is not { ActiveSelf: true })
        {
            return;
        }
        GameLogicCommunicationManager.instance?.HandleCoinCollected(1, Transform.Position, Transform.LossyScale);
        collectParticle?.SetActive(true);
        collectCoin.SetActive(false);
    }
}
