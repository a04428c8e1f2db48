/*
 * Assembles the course once, at start. Start first fills levelIndex through GenerateRandomIndex,
 * then BuildTrackSegements reads it, so the draw has to come before the build. Segments are
 * collected in running order and handed to TrackLayout.PlaceAndBuild, whose result becomes
 * TrackSegementInstances.
 */
using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>A safe platform, four random segments without repeats, a second safe platform, then the finish.</summary>
public class TrackManagerRandomRuntime : Behaviour
{
    public const int LogicTrackMaxNum = 4;

    private const int DrawPlace = 3;

    public GameObject? SafePlatform;
    public List<GameObject> TrackTemplates = new();
    public GameObject? TrackTemplateFinish;
    public Transform? TrackRoot;
    public bool RandomOn = true;

    [NonCopied]
    public TrackSegment[] TrackSegementInstances = [];

    private readonly int[] levelIndex = new int[LogicTrackMaxNum];

    internal IReadOnlyList<int> LevelIndices => levelIndex;

    public void GenerateRandomIndex(int seed, int[] result, List<GameObject> list) =>
        TrackLayout.DrawWithoutRepeats(seed, result, list.Count);

    public void BuildTrackSegements()
    {
        // Room for seven segments: two safe platforms, the finish and the four drawn ones.
        var created = new List<TrackSegment>(3 + LogicTrackMaxNum);
        Add(created, SafePlatform, "the safe platform");
        for (var i = 0; i < LogicTrackMaxNum; i++)
        {
            var index = levelIndex[i];
            // An index outside TrackTemplates becomes a null template instead of throwing, and Add
            // decides on the outcome.
            Add(created, index >= 0 && index < TrackTemplates.Count ? TrackTemplates[index] : null, $"random {i}");
        }
        Add(created, SafePlatform, "the second safe platform");
        Add(created, TrackTemplateFinish, "the finish");
        TrackSegementInstances = TrackLayout.PlaceAndBuild(created);
    }

    public void AutoPlaceTrackSegements(TrackSegment[] segments) => TrackLayout.AutoPlace(segments);

    protected override void Start()
    {
        // With RandomOn off, levelIndex keeps its initial zeros, so all four places use
        // TrackTemplates[0].
        if (RandomOn)
        {
            GenerateRandomIndex(RandomSeed.ForPlace(DrawPlace), levelIndex, TrackTemplates);
        }
        BuildTrackSegements();
    }

    private void Add(List<TrackSegment> created, GameObject? template, string role)
    {
        var segment = TrackLayout.Create(template, TrackRoot, role);
        // A null segment is left out, so the result can hold fewer than seven and later segments
        // move up.
        if (segment is not null)
        {
            created.Add(segment);
        }
    }
}
