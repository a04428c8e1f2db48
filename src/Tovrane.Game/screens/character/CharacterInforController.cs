using Tovrane.Engine;
using Tovrane.Progress;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>One character entry: its name, its price and its slot in the saved unlock table.</summary>
public class CharacterInforController : Behaviour
{
    /// <summary>How long the shown coin total waits before counting down the price.</summary>
    public const float CoinCountDelay = 0.2f;

    public string characterName = string.Empty;
    public int characterPrice;
    public Color lockColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color unlockColor = Color.White;
    public int sequenceNumber;

    public string CharacterName
    {
        get => characterName;
        set => characterName = value;
    }

    public int CharacterPrice
    {
        get => characterPrice;
        set => characterPrice = value;
    }

    public int SequenceNumber
    {
        get => sequenceNumber;
        set => sequenceNumber = value;
    }

    public bool IsUnlocked => Unlocks[sequenceNumber] == 1;

    private static int[] Unlocks => GameStatusDataManager.Instance!.LifetimeDataCollector.CharactersUnlock;

    /// <summary>A free character is unlocked on its first set-up; a priced one stays locked.</summary>
    public void OnSetup()
    {
        if (!IsUnlocked)
        {
            Unlocks[sequenceNumber] = characterPrice == 0 ? 1 : 0;
        }
    }

    /// <summary>Pays the price and unlocks the entry. The balance is not checked: the caller decides whether the player can pay.</summary>
    public void Unlock()
    {
        SoundManager? sound = ServicesManager.Instance?.soundManager;
        sound?.PlayOneSound(sound.unlock);

        GameStatusDataManager status = GameStatusDataManager.Instance!;
        status.LifetimeDataCollector.NumEarnedCoins = LifetimeData.AddCoins(status.LifetimeDataCollector.NumEarnedCoins, -characterPrice);
        RewardCoinManager.Instance?.RemoveTotalCoins(CoinCountDelay, characterPrice);

        Unlocks[sequenceNumber] = 1;
        status.SaveLifetimeData();
    }
}
