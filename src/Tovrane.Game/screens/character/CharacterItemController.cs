using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>A container whose content is laid out by its screen; it has no behaviour of its own.</summary>
public class CharacterItemController : Behaviour
{
}
