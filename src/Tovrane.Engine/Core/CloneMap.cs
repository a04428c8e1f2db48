namespace Tovrane.Engine;

/// <summary>Maps objects of a cloned hierarchy to their copies, so references inside it point into the copy.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject source, EngineObject copy) => map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> if it was part of the cloned hierarchy, else itself.</summary>
    public T Remap<T>(T source) where T : EngineObject
        => map.TryGetValue(source, out var copy) && copy is T typed ? typed : source;
}
