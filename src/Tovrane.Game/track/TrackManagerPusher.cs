using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>A safe platform, three pairs of a preparation and a pushing segment, then the finish.</summary>
public class TrackManagerPusher : Behaviour
{
    public const int LogicTrackMaxNum = 3;

    private const int PreparationPlace = 1;
    private const int PushingPlace = 2;

    public GameObject? SafePlatform;
    public List<GameObject> TrackTemplatesPreparation = new();
    public List<GameObject> TrackTemplatesPushing = new();
    public GameObject? TrackTemplateFinish;
    public Transform? TrackRoot;
    public bool RandomOn = true;

    [NonCopied]
    public TrackSegment[] TrackSegementInstances = [];

    private readonly int[] levelIndexPreparation = new int[LogicTrackMaxNum];
    private readonly int[] levelIndexPushing = new int[LogicTrackMaxNum];

    internal IReadOnlyList<int> PreparationIndices => levelIndexPreparation;

    internal IReadOnlyList<int> PushingIndices => levelIndexPushing;

    /// <summary>Restarts the generator from the seed and draws three different templates in random order.</summary>
    public void GenerateRandomIndex(int seed, int[] result, List<GameObject> list) =>
        TrackLayout.DrawWithoutRepeats(seed, result, list.Count);

    /// <summary>Templates 0, 1, 2 in order, the last one repeated when the list is shorter.</summary>
    public void GenerateOrderedIndex(int[] result, List<GameObject> list)
    {
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = Math.Max(0, Math.Min(i, list.Count - 1));
        }
    }

    public void BuildTrackSegements()
    {
        var created = new List<TrackSegment>(2 + (2 * LogicTrackMaxNum));
        Add(created, SafePlatform, "the safe platform");
        for (var i = 0; i < LogicTrackMaxNum; i++)
        {
            Add(created, Pick(TrackTemplatesPreparation, levelIndexPreparation[i]), $"preparation {i}");
            Add(created, Pick(TrackTemplatesPushing, levelIndexPushing[i]), $"pushing {i}");
        }
        Add(created, TrackTemplateFinish, "the finish");
        TrackSegementInstances = TrackLayout.PlaceAndBuild(created);
    }

    public void AutoPlaceTrackSegements(TrackSegment[] segments) => TrackLayout.AutoPlace(segments);

    protected override void Awake()
    {
        if (RandomOn)
        {
            // The two lists draw from seeds of their own: one seed for both would put them in the same order.
            GenerateRandomIndex(RandomSeed.ForPlace(PreparationPlace), levelIndexPreparation, TrackTemplatesPreparation);
            GenerateRandomIndex(RandomSeed.ForPlace(PushingPlace), levelIndexPushing, TrackTemplatesPushing);
        }
        else
        {
            GenerateOrderedIndex(levelIndexPreparation, TrackTemplatesPreparation);
            GenerateOrderedIndex(levelIndexPushing, TrackTemplatesPushing);
        }
        BuildTrackSegements();
    }

    private static GameObject? Pick(List<GameObject> list, int index) =>
        index >= 0 && index < list.Count ? list[index] : null;

    private void Add(List<TrackSegment> created, GameObject? template, string role)
    {
        var segment = TrackLayout.Create(template, TrackRoot, role);
        if (segment is not null)
        {
            created.Add(segment);
        }
    }
}
