namespace Tovrane.Screens;

/// <summary>The light of a level picker item.</summary>
public enum EnvironmentType
{
    SUN_SET = 0,
    MID_DAY = 1,
    DAY_BREAK = 2,
    EVENING = 3,
    MID_NIGHT = 4,
}
