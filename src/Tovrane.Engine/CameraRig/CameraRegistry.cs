namespace Tovrane.Engine;

/// <summary>A world's live camera sources, for the brains to choose from.</summary>
internal sealed class CameraRegistry
{
    private readonly List<CameraSource> live = new(8);
    private int order;

    internal static CameraRegistry Current => World.Current.Slot(static _ => new CameraRegistry());

    internal void Add(CameraSource source)
    {
        if (!live.Contains(source))
        {
            live.Add(source);
        }
        source.EnabledOrder = ++order;
    }

    internal void Remove(CameraSource source) => live.Remove(source);

    /// <summary>The live, unmixed source with the highest priority, the latest enabled among equals.</summary>
    internal CameraSource? Best()
    {
        CameraSource? best = null;
        for (var i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (s.IsMixed)
            {
                continue;
            }
            if (best is null || s.Priority > best.Priority || (s.Priority == best.Priority && s.EnabledOrder > best.EnabledOrder))
            {
                best = s;
            }
        }
        return best;
    }
}
