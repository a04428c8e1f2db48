namespace Tovrane.Engine;

/// <summary>
/// Draws a mesh with a material at its transform. Static renderers (track pieces that never move)
/// are merged by the backend into a few large meshes; set <see cref="IsStatic"/> before the object
/// is enabled, or expect a rebuild of the merged meshes.
/// </summary>
public sealed class MeshRenderer : Renderer, IRegistrySlot
{
    [SerializeField]
    private Mesh? mesh;
    [SerializeField]
    private Material? sharedMaterial;
    [SerializeField]
    private bool isStatic;

    private bool ownsMaterial;
    private int registrySlot = -1;

    /// <summary>The mesh drawn.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value))
            {
                return;
            }
            mesh = value;
            NotifyStaticChange();
        }
    }

    /// <summary>The material as shared with other renderers: changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            if (ReferenceEquals(sharedMaterial, value))
            {
                return;
            }
            sharedMaterial = value;
            ownsMaterial = false;
            NotifyStaticChange();
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, so edits stay local.</summary>
    public Material? Material
    {
        get
        {
            if (!ownsMaterial && sharedMaterial is not null)
            {
                sharedMaterial = sharedMaterial.Clone();
                ownsMaterial = true;
                NotifyStaticChange();
            }
            return sharedMaterial;
        }
        set
        {
            SharedMaterial = value;
            ownsMaterial = value is not null;
        }
    }

    /// <summary>Never moves: merged with other static renderers of the same material.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value)
            {
                return;
            }
            isStatic = value;
            if (IsActiveAndEnabled)
            {
                RenderRegistry.Current.StaticChanged();
            }
        }
    }

    /// <summary>Draws a soft round shadow on the ground below the object.</summary>
    [field: SerializeField]
    public bool CastShadow { get; set; }

    public override Bounds Bounds
        => mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    int IRegistrySlot.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    private protected override void Register(RenderRegistry registry) => registry.Add(this);

    private protected override void Unregister(RenderRegistry registry) => registry.Remove(this);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // A copy of a renderer with its own material gets its own copy too.
        if (source is MeshRenderer { ownsMaterial: true, sharedMaterial: not null } other)
        {
            sharedMaterial = other.sharedMaterial.Clone();
            ownsMaterial = true;
        }
    }

    private void NotifyStaticChange()
    {
        if (isStatic && IsActiveAndEnabled)
        {
            RenderRegistry.Current.StaticChanged();
        }
    }
}
