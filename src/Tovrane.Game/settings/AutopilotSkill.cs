namespace Tovrane.Settings;

/// <summary>How well the autopilot plays: perfectly, like a decent player, or like a distracted one.</summary>
public enum AutopilotSkill
{
    Careful,
    Average,
    Careless,
}
