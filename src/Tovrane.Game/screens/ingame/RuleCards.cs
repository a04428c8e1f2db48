using System.Collections.Immutable;
using System.Globalization;
using Tovrane.Settings;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Flow;
using Tovrane.Run;
using Tovrane.Track;
using Tovrane.Util;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>
/// The rules said on the HUD: the level's title as it starts, a one-line card the first time each
/// rule's item comes into view (or fever starts), once per player and gone at a tap, and a warning
/// while she runs with no train left. No card shows while the game plays itself.
/// </summary>
public sealed class RuleCards : Behaviour
{
    /// <summary>Each rule's line, by <see cref="RuleCard"/>.</summary>
    public static readonly ImmutableArray<string> Lines =
    [
        "FEVER! Spin through blocks: they cost nothing",
        "This door opens only for a train of its number or more",
        "Saws cut your train where it passes",
        "Sliding saws sweep across: pass behind them",
        "Spinners sweep round: keep your train clear",
        "Stairs wear your train down but never end the run",
        "A jump ramp: the longer the train, the further she flies",
    ];

    public const string DangerText = "NO TRAIN LEFT: the next block ends the run!";

    /// <summary>How far ahead of her an item's card comes up.</summary>
    public const float SightDistance = 30f;

    public const float CardSeconds = 4f;
    public const float TitleSeconds = 2.4f;

    public GameObject? card;
    public Text? cardText;
    public GameObject? title;
    public Text? titleText;
    public GameObject? danger;

    private SceneLookup<CharacterAppearance> runner;
    private int? seen;
    private bool unwritten;
    private float cardLeft;
    private float titleLeft;
    private int titledLevel = -1;
    private float titledAt = -1f;

    /// <summary>The rule whose card is up, or null.</summary>
    public RuleCard? Showing { get; private set; }

    /// <summary>Whether the rule's card was shown to this player already.</summary>
    public bool Seen(RuleCard rule) => ((seen ?? 0) & (1 << (int)rule)) != 0;

    /// <summary>Closes the card (a tap on it).</summary>
    public void Skip()
    {
        cardLeft = 0f;
        Showing = null;
        card?.SetActive(false);
    }

    protected override void OnEnable()
    {
        runner.Reset();
        Skip();
        title?.SetActive(false);
        danger?.SetActive(false);
        titledLevel = -1;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        IngameManager? ingame = IngameManager.Instance;
        bool playing = ingame is { IngameState: IngameState.Ingame_Playing } && Time.TimeScale > 0f;
        UpdateTitle(ingame, dt);
        var her = runner.Get();
        danger?.SetActive(playing && her is not null && her.healthPoints <= 0f);
        if (cardLeft > 0f)
        {
            cardLeft -= dt;
            if (cardLeft <= 0f || !playing)
            {
                Skip();
            }
            return;
        }

        if (!playing || her is null || GameSettings.Of(World.Current).Autoplay)
        {
            return;
        }

        seen ??= SettingsStore.Instance.Current.SeenCards;
        if (her.FeverEnable && !Seen(RuleCard.Fever))
        {
            Show(RuleCard.Fever);
            return;
        }

        float z = her.Transform.Position.Z;
        var cues = RuleCue.Live;
        for (int i = 0; i < cues.Count; i++)
        {
            float ahead = cues[i].Transform.Position.Z - z;
            if (ahead > 0f && ahead < SightDistance && !Seen(cues[i].Card))
            {
                Show(cues[i].Card);
                return;
            }
        }
    }

    private void UpdateTitle(IngameManager? ingame, float dt)
    {
        if (ingame is { IngameState: IngameState.Ingame_Playing } && (ingame.CurrentLevel != titledLevel || ingame.TimeElapsedCurrentLevel < titledAt))
        {
            // A new level, or the same one started again.
            titledLevel = ingame.CurrentLevel;
            // The level's own marker carries its definition, and so its title.
            if (titleText is not null && EngineObject.FindObjectOfType<LevelInfo>() is { Definition: { } level })
            {
                titleText.Localize("LEVEL {0} · {1}", ingame.CurrentLevelShow, new Word(level.Title));
                title?.SetActive(true);
                titleLeft = TitleSeconds;
            }
        }

        titledAt = ingame?.TimeElapsedCurrentLevel ?? -1f;
        if (titleLeft > 0f)
        {
            titleLeft -= dt;
            if (titleLeft <= 0f)
            {
                title?.SetActive(false);
            }
        }
    }

    private void Show(RuleCard rule)
    {
        seen = (seen ?? 0) | (1 << (int)rule);
        unwritten = true;
        Showing = rule;
        cardLeft = CardSeconds;
        if (cardText is not null)
        {
            cardText.Localize(Lines[(int)rule]);
        }
        card?.SetActive(true);
    }

    protected override void OnDisable() => Remember();

    protected override void OnDestroy() => Remember();

    protected override void OnApplicationQuit() => Remember();

    // Written when the level is left, not as the card shows: the settings file's write waits on the disk.
    private void Remember()
    {
        if (!unwritten || seen is not { } cards)
        {
            return;
        }
        unwritten = false;
        SettingsStore store = SettingsStore.Instance;
        store.Set(store.Current with { SeenCards = store.Current.SeenCards | cards });
        store.Flush();
    }
}
