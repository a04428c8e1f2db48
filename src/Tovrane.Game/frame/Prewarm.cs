/*
 * Works through two lists: the preAwake behaviours first, then the roots to activate. Update
 * drives it, repeating Step until the frame's time is spent or both lists are empty. It stays
 * subscribed as a dependency from OnEnable to OnDisable, and deactivating its own object at the
 * end is what triggers the unsubscription.
 */
using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>
/// Spreads start-up work over frames within a per-frame budget, and holds the game manager's
/// start routine until it is done (it never reports ready; it leaves by disabling itself).
/// </summary>
public sealed class Prewarm : Behaviour, GameManager.IDependency
{
    public int skipSteps = 2;
    public float timeAllotted = 50f;
    public List<GameObject> roots = new();
    public List<Behaviour> preAwake = new();
    public int preAwakeCallcount;

    public bool IsReady() => false;

    /// <summary>
    /// The short-circuit keeps the order: no root is activated while a preAwake entry remains.
    /// False means both lists are empty.
    /// </summary>
    public bool Step() => StepPreAwake() || StepActivate();

    protected override void OnEnable() => GameManager.SubscribeDependency(this);

    protected override void OnDisable() => GameManager.UnsubscribeDependency(this);

    protected override void Update()
    {
        if (skipSteps > 0)
        {
            skipSteps--;
            return;
        }
        var budget = timeAllotted / 1000f;
        // A zero, negative or NaN budget does no work; the negated test is what catches NaN.
        if (!(budget / 2f > 0f))
        {
            return;
        }
        var start = Time.RealtimeSinceStartup;
        var last = start;
        while (true)
        {
            if (!Step())
            {
                GameObject.SetActive(false);
                return;
            }
            var now = Time.RealtimeSinceStartup;
            // One step that takes half the budget ends the frame, since another like it could
            // overrun. With 50 ms, a 30 ms step stops at once, while 20 ms steps stop after the
            // third, at 60 ms.
            if (now - last >= budget / 2f)
            {
                return;
            }
            last = now;
            if (now - start >= budget)
            {
                return;
            }
        }
    }

    private bool StepPreAwake()
    {
        if (preAwake.Count == 0)
        {
            return false;
        }
        var index = preAwake.Count - 1;
        var entry = preAwake[index];
        bool done;
        try
        {
            // An entry that is null or not an IPreAwake counts as done.
            done = entry is IPreAwake p ? p.PreAwake(preAwakeCallcount) : true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            done = true;
        }
        preAwakeCallcount++;
        // An unfinished entry stays last and is called again with the next count; the 1001st call
        // drops it, so it cannot block start-up forever.
        if (preAwakeCallcount > 1000)
        {
            Log.Error("callcount exceeded");
        }
        else if (!done)
        {
            return true;
        }
        preAwake.RemoveAt(index);
        preAwakeCallcount = 0;
        return true;
    }

    private bool StepActivate()
    {
        if (roots.Count == 0)
        {
            return false;
        }
        var last = roots[^1];
        // Removed before activation, so an exception there cannot make the same root come up
        // again.
        roots.RemoveAt(roots.Count - 1);
        last?.SetActive(true);
        return true;
    }
}
