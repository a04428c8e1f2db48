using Tovrane.Engine;

namespace Tovrane.Services;

/// <summary>A holder the services keep; nothing uses it yet.</summary>
public class CharacterContainer : Behaviour
{
}
