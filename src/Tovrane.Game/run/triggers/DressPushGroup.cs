using Tovrane.Engine;
using Tovrane.Track;

namespace Tovrane.Run;

/// <summary>
/// A row of pusher blocks: deals each member a random number from its band and colours it by band,
/// so the player reads the cost from the colour.
/// </summary>
public partial class DressPushGroup : Behaviour
{
    /// <summary>Inclusive [min, max] of the five bands, in band order.</summary>
    public readonly int[] PusherCountRange = [5, 13, 14, 23, 24, 33, 34, 43, 44, 53];

    public Material?[] MaterialsOnPush = new Material?[(int)PUSHERLEVEL.COUNT];
    public Material?[] MaterialsOnInversePush = new Material?[(int)PUSHERLEVEL.COUNT];
    public GameObject?[] ParticlesPushFinished = new GameObject?[(int)PUSHERLEVEL.COUNT];
    public List<PUSHERLEVEL> PusherLevelPool = new();

    private OnTriggerDressPusher[] childDressPushers = [];
    private OnTriggerDressPusher? drainer;
    private int drainFrame = -1;

    public IReadOnlyList<OnTriggerDressPusher> Members => childDressPushers;

    public int GetPushLevel(float hp)
    {
        var a = (int)MathF.Ceiling(hp);
        var r = PusherCountRange;
        if (a >= r[8])
        {
            return 4;
        }
        if (a >= r[6] && a <= r[7])
        {
            return 3;
        }
        if (a >= r[4] && a <= r[5])
        {
            return 2;
        }
        if (a >= r[2] && a <= r[3])
        {
            return 1;
        }
        return 0;
    }

    public Material? GetPushMaterial(float hp) => At(MaterialsOnPush, GetPushLevel(hp));

    public Material? GetInversePushMaterial(int hp) => At(MaterialsOnInversePush, GetPushLevel(hp));

    public GameObject? GetPushFinishedParticle(int hp) => At(ParticlesPushFinished, GetPushLevel(hp));

    /// <summary>
    /// Whether <paramref name="member"/> may drain <paramref name="character"/> this frame: of the
    /// blocks she touches, only the one she stands most in front of, and only one block a frame
    /// (a block breaking hands over to the next one from the following frame). Between two lanes she
    /// touches two blocks, and the rate stays 15 a second wherever she runs.
    /// </summary>
    public bool TryDrain(OnTriggerDressPusher member, CharacterAppearance character)
    {
        var frame = Time.FrameCount;
        if (drainFrame == frame && !ReferenceEquals(drainer, member))
        {
            return false;
        }
        var x = character.Transform.Position.X;
        OnTriggerDressPusher? front = null;
        var nearest = float.MaxValue;
        for (var i = 0; i < childDressPushers.Length; i++)
        {
            var candidate = childDressPushers[i];
            if (!candidate.OnPush || candidate.IsBroken || !ReferenceEquals(candidate.Pushed, character))
            {
                continue;
            }
            var distance = MathF.Abs(candidate.Transform.Position.X - x);
            if (distance < nearest)
            {
                nearest = distance;
                front = candidate;
            }
        }
        if (front is not null && !ReferenceEquals(front, member))
        {
            return false;
        }
        drainFrame = frame;
        drainer = member;
        return true;
    }

    /// <summary>
    /// Deals every pool entry a number of its band, without repeats inside a band, into a random slot.
    /// A band with fewer numbers than entries wraps round to its full list again instead of failing.
    /// </summary>
    public void GenerateRandomPusherCount(int[] result)
    {
        var r = PusherCountRange;
        var bands = new List<int>[(int)PUSHERLEVEL.COUNT];
        for (var b = 0; b < bands.Length; b++)
        {
            bands[b] = BandNumbers(r[2 * b], r[(2 * b) + 1]);
        }
        var count = Math.Min(PusherLevelPool.Count, result.Length);
        var slots = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            slots.Add(i);
        }
        // Each row deals from its own place on the track, so rows of one run deal different numbers.
        Rng.InitState(RandomSeed.ForPlace(Transform.Position));
        for (var j = 0; j < count; j++)
        {
            var band = Math.Clamp((int)PusherLevelPool[j], 0, bands.Length - 1);
            var numbers = bands[band];
            if (numbers.Count == 0)
            {
                numbers.AddRange(BandNumbers(r[2 * band], r[(2 * band) + 1]));
            }
            var pick = Rng.Range(0, numbers.Count);
            var value = numbers[pick];
            numbers.RemoveAt(pick);
            var at = Rng.Range(0, slots.Count);
            result[slots[at]] = value;
            slots.RemoveAt(at);
        }
    }

    protected override void Awake()
    {
        var found = new List<OnTriggerDressPusher>();
        GameObject.GetComponentsInChildren(found);
        childDressPushers = found.ToArray();
        for (var i = 0; i < childDressPushers.Length; i++)
        {
            childDressPushers[i].SetHostGroup(this);
            for (var k = 0; k < childDressPushers.Length; k++)
            {
                if (k != i)
                {
                    childDressPushers[i].AddGroupNeighbor(childDressPushers[k]);
                }
            }
        }
        var bursts = new List<BlockFeverEffectTrigger>();
        GameObject.GetComponentsInChildren(bursts, includeInactive: true);
        for (var i = 0; i < bursts.Count; i++)
        {
            bursts[i].SetHostGroup(this);
        }
        // The members read their numbers in their own Start, which runs after every Awake.
        if (PusherLevelPool.Count == childDressPushers.Length && childDressPushers.Length > 0)
        {
            var numbers = new int[childDressPushers.Length];
            GenerateRandomPusherCount(numbers);
            for (var i = 0; i < numbers.Length; i++)
            {
                childDressPushers[i].TotalHPCount = numbers[i];
            }
        }
    }

    private static T? At<T>(T?[] items, int index) where T : class =>
        index >= 0 && index < items.Length ? items[index] : null;

    private static List<int> BandNumbers(int min, int max)
    {
        var list = new List<int>(Math.Max(0, max - min + 1));
        for (var v = min; v <= max; v++)
        {
            list.Add(v);
        }
        return list;
    }
}
