using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>An obstacle of a stair level; each one gets a material of its own the first time it is coloured.</summary>
public class ObstacleController : Behaviour
{
    /// <summary>Lit with a little self-illumination, so a coloured obstacle reads in shadow.</summary>
    public const string SelfIlluminShader = Material.StandardShader;

    public Color obstacleColor = new(1f, 0f, 0f, 1f);
    public string obstacleID = "ObstacleID_0";
    public MeshRenderer? meshRenderer;

    [NonCopied]
    public Material? tempMaterial;

    public Color ObstacleColor => obstacleColor;

    public string ObstacleID => obstacleID;

    public void OnSetupColor(Color color)
    {
        obstacleColor = color;
        OnUpdateColor();
    }

    public void OnUpdateColor()
    {
        if (tempMaterial is null)
        {
            tempMaterial = new Material("Obstacle_" + obstacleID) { Shader = SelfIlluminShader };
            if (meshRenderer)
            {
                meshRenderer!.SharedMaterial = tempMaterial;
            }
        }
        tempMaterial.Color = obstacleColor;
        tempMaterial.EmissionColor = obstacleColor * 0.25f;
    }
}
