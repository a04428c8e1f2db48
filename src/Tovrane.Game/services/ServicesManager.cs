/*
 * Gives other code one place to reach the service components. The public fields are filled from
 * outside and the properties only read them, so each is null until assigned.
 */
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Services;

/// <summary>The persistent holder of the service components (sound, adverts and the rest).</summary>
public partial class ServicesManager : Behaviour
{
    /// <summary>
    /// Returns a reference to the slot itself, not a copy, which lets Awake and OnDestroy hand it
    /// to InstanceSlot to be changed.
    /// </summary>
    public static ref ServicesManager? Instance => ref WorldInstance<ServicesManager>.Current;

    public SoundManager? soundManager;
    public AdManager? adManager;
    public CharacterContainer? characterContainer;
    public LeaderboardManager? leaderboardManager;

    public SoundManager? SoundManager => soundManager;

    public AdManager? AdManager => adManager;

    public CharacterContainer? CharacterContainer => characterContainer;

    public LeaderboardManager? LeaderboardManager => leaderboardManager;

    /// <summary>Clears the advert results.</summary>
    public void Reset() => adManager?.Reset();

    protected override void Awake() => InstanceSlot.KeepFirst(ref Instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref Instance, this);
}
