using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>A flight of steps: touching one gives the others their inverse look.</summary>
public class StairGroup : Behaviour
{
    private StairTrigger[] childStairs = [];

    public IReadOnlyList<StairTrigger> Members => childStairs;

    /// <summary>Where <paramref name="step"/> stands in the flight, from 0 at the bottom; -1 if it is not one of its steps.</summary>
    public int StepOf(StairTrigger step) => Array.IndexOf(childStairs, step);

    protected override void Awake()
    {
        var found = new List<StairTrigger>();
        GameObject.GetComponentsInChildren(found);
        childStairs = found.ToArray();
        for (var i = 0; i < childStairs.Length; i++)
        {
            childStairs[i].SetHostGroup(this);
            for (var k = 0; k < childStairs.Length; k++)
            {
                if (k != i)
                {
                    childStairs[i].AddGroupNeighbor(childStairs[k]);
                }
            }
        }
    }
}
