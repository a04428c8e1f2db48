using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Keeps the sash and the umbrella in the dress's colour when a pickup changes it.</summary>
public sealed class DressAccents : Behaviour
{
    public MeshRenderer? dress;
    public List<MeshRenderer> accents = new();

    private Material? shown;

    protected override void LateUpdate()
    {
        var current = dress?.SharedMaterial;
        if (ReferenceEquals(current, shown))
        {
            return;
        }
        shown = current;
        for (var i = 0; i < accents.Count; i++)
        {
            accents[i].SharedMaterial = current;
        }
    }
}
