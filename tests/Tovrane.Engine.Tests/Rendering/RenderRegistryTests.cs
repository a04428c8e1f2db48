/*
 * Checks the lists of drawable components that a world's RenderRegistry keeps, the version number
 * for static renderers, and how materials are shared. Components enter and leave the lists as they
 * or their objects are switched on and off, so a reader of the registry needs no visibility test
 * of its own. The registry is fetched per world, and each test gets a new world.
 */
namespace Tovrane.Engine.Tests.Rendering;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void RenderersAreListedOnlyWhileActiveAndEnabled()
    {
        var registry = RenderRegistry.ForWorld(world);
        var a = Primitives.CreateObject(PrimitiveType.Cube, "a");
        var b = Primitives.CreateObject(PrimitiveType.Sphere, "b");
        var c = Primitives.CreateObject(PrimitiveType.Cone, "c");
        Assert.Equal(3, registry.MeshRenderers.Count);

        // Two ways out of the list are tried, the object going inactive and the component being
        // disabled, which leaves only c.
        a.SetActive(false);
        b.GetComponent<MeshRenderer>()!.Enabled = false;
        Assert.Same(c.GetComponent<MeshRenderer>(), Assert.Single(registry.MeshRenderers));

        EngineObject.Destroy(c);
        // The step lets the Destroy take effect before the list is read.
        world.Step();
        Assert.Empty(registry.MeshRenderers);
        a.SetActive(true);
        Assert.Single(registry.MeshRenderers);

        // One object carries three kinds of drawable, each kept in its own list; deactivating the
        // object must empty all three.
        var marker = new GameObject("marker");
        var sprite = marker.AddComponent<SpriteRenderer>();
        var label = marker.AddComponent<TextLabel>();
        var emitter = marker.AddComponent<ParticleEmitter>();
        Assert.Equal((1, 1, 1), (registry.Sprites.Count, registry.Labels.Count, registry.Emitters.Count));
        marker.SetActive(false);
        Assert.Equal((0, 0, 0), (registry.Sprites.Count, registry.Labels.Count, registry.Emitters.Count));
        Assert.False(sprite.IsVisible || label.IsVisible || emitter.IsVisible);
    }

    [Fact]
    public void StaticVersionMovesWhenTheStaticSetChanges()
    {
        var registry = RenderRegistry.ForWorld(world);
        var go = new GameObject("track");
        go.SetActive(false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube;
        renderer.IsStatic = true;
        // Read while the object is still inactive, so the later difference comes from the renderer
        // joining the static set and not from its setup.
        var v0 = registry.StaticVersion;
        go.SetActive(true);
        Assert.NotEqual(v0, registry.StaticVersion);
        var v1 = registry.StaticVersion;
        // Swapping the material of a listed static renderer must move the version too, or anything
        // cached by version would keep the old look. Only a difference is asserted, not the size
        // of the step.
        renderer.SharedMaterial = new Material("stone");
        Assert.NotEqual(v1, registry.StaticVersion);
    }

    [Fact]
    public void MaterialsAreFoundByNameAndInstancedPerRenderer()
    {
        var red = Material.Register(new Material("Red", Color.Red));
        Assert.Same(red, Material.Find("Red"));
        Assert.Null(Material.Find("Blue"));

        var template = GameObject.CreateTemplate("pickup");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = red;
        var copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(red, copy.SharedMaterial);
        // Reading Material gives the renderer its own copy and makes that its SharedMaterial. The
        // green therefore stays off the registered red material, which the template still uses.
        copy.Material!.Color = Color.Green;
        Assert.Equal(Color.Red, red.Color);
        Assert.NotSame(red, copy.SharedMaterial);
    }
}
