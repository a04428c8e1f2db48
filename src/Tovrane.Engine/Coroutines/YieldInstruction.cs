namespace Tovrane.Engine;

/// <summary>Base of the engine's waits that a coroutine can yield.</summary>
public abstract class YieldInstruction
{
}
