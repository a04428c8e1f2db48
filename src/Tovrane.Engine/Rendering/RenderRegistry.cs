namespace Tovrane.Engine;

/// <summary>
/// What a world's renderer reads each frame: the live cameras, lights, renderers and the named
/// materials. Components add themselves while active and enabled, so the backend never walks scenes.
/// </summary>
public sealed class RenderRegistry
{
    private readonly SlotList<Camera> cameras = new();
    private readonly SlotList<Light> lights = new();
    private readonly SlotList<MeshRenderer> meshRenderers = new();
    private readonly SlotList<TextLabel> labels = new();
    // Pickups leave their bursts playing, so a level shows dozens at once; room is made up front.
    private readonly SlotList<ParticleEmitter> emitters = new(128);
    private readonly SlotList<SpriteRenderer> sprites = new();
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    /// <summary>The registry of <paramref name="world"/>.</summary>
    public static RenderRegistry ForWorld(World world) => world.Slot(static _ => new RenderRegistry());

    /// <summary>The registry of the current world.</summary>
    public static RenderRegistry Current => ForWorld(World.Current);

    public IReadOnlyList<Camera> Cameras => cameras.Items;

    public IReadOnlyList<Light> Lights => lights.Items;

    /// <summary>Live mesh renderers, static and moving, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers.Items;

    public IReadOnlyList<TextLabel> Labels => labels.Items;

    public IReadOnlyList<ParticleEmitter> Emitters => emitters.Items;

    public IReadOnlyList<SpriteRenderer> Sprites => sprites.Items;

    /// <summary>Goes up whenever the set of live static renderers changes, so merged batches are rebuilt.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first live camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            var list = cameras.Items;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].CompareTag("MainCamera"))
                {
                    return list[i];
                }
            }
            return list.Count > 0 ? list[0] : null;
        }
    }

    /// <summary>The first live light, or null.</summary>
    public Light? MainLight => lights.Items.Count > 0 ? lights.Items[0] : null;

    /// <summary>Named materials that content registered.</summary>
    public IReadOnlyDictionary<string, Material> Materials => materials;

    internal void RegisterMaterial(Material material) => materials[material.Name] = material;

    internal Material? FindMaterial(string name) => materials.GetValueOrDefault(name);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l) => lights.Add(l);

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(MeshRenderer r)
    {
        meshRenderers.Add(r);
        if (r.IsStatic)
        {
            StaticVersion++;
        }
    }

    internal void Remove(MeshRenderer r)
    {
        meshRenderers.Remove(r);
        if (r.IsStatic)
        {
            StaticVersion++;
        }
    }

    internal void StaticChanged() => StaticVersion++;

    internal void Add(TextLabel l) => labels.Add(l);

    internal void Remove(TextLabel l) => labels.Remove(l);

    internal void Add(ParticleEmitter e) => emitters.Add(e);

    internal void Remove(ParticleEmitter e) => emitters.Remove(e);

    internal void Add(SpriteRenderer s) => sprites.Add(s);

    internal void Remove(SpriteRenderer s) => sprites.Remove(s);

    /// <summary>A list with O(1) removal: each item remembers its slot; the last item fills a hole.</summary>
    private sealed class SlotList<T>(int capacity = 16)
        where T : class, IRegistrySlot
    {
        private readonly List<T> items = new(capacity);

        public List<T> Items => items;

        public void Add(T item)
        {
            if (item.RegistrySlot >= 0)
            {
                return;
            }
            item.RegistrySlot = items.Count;
            items.Add(item);
        }

        public void Remove(T item)
        {
            var slot = item.RegistrySlot;
            if (slot < 0)
            {
                return;
            }
            var last = items.Count - 1;
            if (slot != last)
            {
                items[slot] = items[last];
                items[slot].RegistrySlot = slot;
            }
            items.RemoveAt(last);
            item.RegistrySlot = -1;
        }
    }
}
