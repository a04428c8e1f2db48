using Tovrane.Settings;

namespace Tovrane.Autoplay;

/// <summary>The skills' tuning, in one table: the difficulty report measures levels against these players.</summary>
public static class AutopilotSkills
{
    // A lane is about four units wide, a gate 4.3: an error of half a unit grazes edges, one of a
    // unit and a half now and then puts her in the next lane.
    private static readonly SkillTuning[] Table =
    [
        new("careful", 0f, 0f, 0f),
        new("average", 0.25f, 0.5f, 0.08f),
        new("careless", 0.45f, 1.1f, 0.25f),
    ];

    /// <summary>The command-line names, in the order of <see cref="AutopilotSkill"/>.</summary>
    public static IEnumerable<string> Names => Table.Select(static t => t.Name);

    public static SkillTuning Of(AutopilotSkill skill) => Table[(int)skill];

    /// <summary>The skill named <paramref name="name"/> (any case); false for an unknown name.</summary>
    public static bool TryParse(string? name, out AutopilotSkill skill)
    {
        for (var i = 0; i < Table.Length; i++)
        {
            if (string.Equals(Table[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                skill = (AutopilotSkill)i;
                return true;
            }
        }
        skill = AutopilotSkill.Careful;
        return false;
    }
}
