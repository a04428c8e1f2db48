namespace Tovrane.Content;

/// <summary>The one table of the kinds a segment file may place; the reader and the templates look a kind up here.</summary>
public static class TrackItemKinds
{
    public static readonly TrackItemKind Dress = new DressKind();
    public static readonly TrackItemKind Scissors = new ScissorsKind();
    public static readonly TrackItemKind Coin = new CoinKind();
    public static readonly TrackItemKind Gate = new GateKind();
    public static readonly TrackItemKind Cutter = new CutterKind();
    public static readonly TrackItemKind Spinner = new SpinnerKind();
    public static readonly TrackItemKind Slider = new SliderKind();
    public static readonly TrackItemKind Roller = new RollerKind();
    public static readonly TrackItemKind Door = new DoorKind();
    public static readonly TrackItemKind Fever = new FeverKind();
    public static readonly TrackItemKind Pushers = new PushersKind();
    public static readonly TrackItemKind Stairs = new StairsKind();
    public static readonly TrackItemKind Jump = new JumpKind();
    public static readonly TrackItemKind Finish = new FinishKind();
    public static readonly TrackItemKind Fail = new FailKind();
    public static readonly TrackItemKind Zones = new ZonesKind();

    /// <summary>Every kind, pickups first; a new kind is one class and one line here.</summary>
    public static readonly IReadOnlyList<TrackItemKind> All =
        [Dress, Scissors, Coin, Gate, Cutter, Spinner, Slider, Roller, Door, Fever, Pushers, Stairs, Jump, Finish, Fail, Zones];

    /// <summary>Every kind's name, in table order.</summary>
    public static readonly IReadOnlyList<string> Names = All.Select(k => k.Name).ToArray();

    /// <summary>The kind a file names (case ignored), or null.</summary>
    public static TrackItemKind? Find(string name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return All[i];
            }
        }
        return null;
    }
}
