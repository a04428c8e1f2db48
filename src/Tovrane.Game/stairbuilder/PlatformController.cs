using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>A platform of a stair level; the identifier picks its template in level files.</summary>
public class PlatformController : Behaviour
{
    public string platformID = "Green_Platform_0";

    public string PlatformID => platformID;
}
