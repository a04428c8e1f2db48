using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>Marks the scene the game starts in.</summary>
public class StartScene : Behaviour
{
}
