using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>Marks the master scene: while one is active the game manager loads subscenes instead of reloading the whole scene.</summary>
public class Workspace : Behaviour
{
}
