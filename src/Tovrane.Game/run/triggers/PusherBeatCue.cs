using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Run;

/// <summary>
/// Tells at a glance whether she can push a block through: the number's outline and the block's cap
/// turn green while her dress is longer than the block's count (or fever is on), red while it is not.
/// It colours on top of the block's own band colour, so the band still reads. A mark on the block's top
/// says the same by shape (a tick or a cross), for a player who cannot tell the green from the red.
/// </summary>
public sealed class PusherBeatCue : Behaviour
{
    public static readonly Color BeatableOutline = Color.FromBytes(10, 112, 52);
    public static readonly Color UnbeatableOutline = Color.FromBytes(146, 0, 34);

    public OnTriggerDressPusher? Pusher;
    public MeshRenderer? Cap;
    public Material? BeatableCap;
    public Material? UnbeatableCap;
    public GameObject? BeatableMark;
    public GameObject? UnbeatableMark;

    private SceneLookup<CharacterAppearance> runner;
    private int shown = -1;

    /// <summary>Whether the shown cue says she can beat the block.</summary>
    public bool ShowsBeatable => shown == 1;

    /// <summary>A block is beaten when her train outlasts its count: at equal numbers the push leaves her nothing.</summary>
    public static bool CanBeat(float health, int count, bool fever) => fever || health > count;

    protected override void Update()
    {
        if (Pusher is null)
        {
            return;
        }

        if (runner.Get() is not { } character)
        {
            return;
        }

        int state = CanBeat(character.healthPoints, Pusher.GetCurrentHPCount(), character.FeverEnable) ? 1 : 0;
        if (state == shown)
        {
            return;
        }

        shown = state;
        if (Pusher.CountText is { } label)
        {
            label.OutlineColor = state == 1 ? BeatableOutline : UnbeatableOutline;
            label.OutlineWidth = 0.16f;
        }

        if (Cap is not null && (state == 1 ? BeatableCap : UnbeatableCap) is { } material)
        {
            Cap.SharedMaterial = material;
        }

        BeatableMark?.SetActive(state == 1);
        UnbeatableMark?.SetActive(state == 0);
    }
}
