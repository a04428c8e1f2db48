using Tovrane.Content;
using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>Marks a level's root with the definition it was built from (for the autopilot and tools).</summary>
public class LevelInfo : Behaviour
{
    [NonCopied]
    public LevelDefinition? Definition;
}
