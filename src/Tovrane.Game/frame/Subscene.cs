using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>Names a level subscene.</summary>
public class Subscene : Behaviour
{
    /// <summary>The referenced scene's name, or null.</summary>
    public string? scene;

    public string GetName() => scene ?? GameObject.Name;
}
