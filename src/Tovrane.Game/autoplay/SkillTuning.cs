namespace Tovrane.Autoplay;

/// <summary>
/// One skill's numbers: how late it reacts to what it sees, how far off its steering wanders
/// (the spread of its sideways aim, in world units) and the chance it reads a gate the wrong way round.
/// </summary>
public readonly record struct SkillTuning(string Name, float ReactionSeconds, float SteeringError, float MisreadChance);
