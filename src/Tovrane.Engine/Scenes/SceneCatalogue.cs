namespace Tovrane.Engine;

/// <summary>The scenes a world can load: named builders in build-index order.</summary>
public sealed class SceneCatalogue
{
    private readonly List<(string Name, Action<Scene> Build)> entries = new();

    public int Count => entries.Count;

    /// <summary>Registers a builder; the first registered gets build index 0. Re-registering a name replaces it.</summary>
    public int Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        var index = IndexOf(name);
        if (index >= 0)
        {
            entries[index] = (name, build);
            return index;
        }
        entries.Add((name, build));
        return entries.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (string.Equals(entries[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public string NameAt(int buildIndex) => entries[buildIndex].Name;

    internal Action<Scene> BuilderAt(int buildIndex) => entries[buildIndex].Build;
}
