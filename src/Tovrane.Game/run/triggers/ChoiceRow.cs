using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// A row of gates or pickups that is one choice: the first one she touches takes effect, and the
/// others switch off and fade, in and out of fever. Between two lanes she touches two at once, in
/// fever all three: the one she is most in front of is the one she chose.
/// </summary>
public sealed class ChoiceRow : Behaviour
{
    private readonly List<RowMember> members = new(3);

    public IReadOnlyList<RowMember> Members => members;

    /// <summary>The member that took effect; null until she reaches the row.</summary>
    public RowMember? Chosen { get; private set; }

    /// <summary>Makes a row of the thing under each of <paramref name="things"/> that can be chosen.</summary>
    public static ChoiceRow? Gather(GameObject rowObject, IReadOnlyList<GameObject> things)
    {
        ChoiceRow? row = null;
        var found = new List<IRowChoice>(1);
        for (var i = 0; i < things.Count; i++)
        {
            found.Clear();
            things[i].GetComponentsInChildren(found, includeInactive: true);
            for (var k = 0; k < found.Count; k++)
            {
                if (found[k] is not Component component)
                {
                    continue;
                }
                row ??= rowObject.AddComponent<ChoiceRow>();
                var member = component.GameObject.AddComponent<RowMember>();
                member.Prepare(found[k], things[i]);
                row.members.Add(member);
                member.Row = row;
            }
        }
        return row;
    }

    /// <summary>Settles the row for the character touching one of its members; later touches do nothing.</summary>
    public void Choose(CharacterAppearance character)
    {
        if (Chosen is not null)
        {
            return;
        }
        var x = character.Transform.Position.X;
        RowMember? best = null;
        var nearest = float.MaxValue;
        for (var i = 0; i < members.Count; i++)
        {
            var distance = MathF.Abs(members[i].Transform.Position.X - x);
            if (distance < nearest)
            {
                nearest = distance;
                best = members[i];
            }
        }
        if (best is null)
        {
            return;
        }
        Chosen = best;
        for (var i = 0; i < members.Count; i++)
        {
            if (!ReferenceEquals(members[i], best))
            {
                members[i].SwitchOff();
            }
        }
        best.Choice?.Take(character);
    }
}
