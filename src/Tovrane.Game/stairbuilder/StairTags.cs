namespace Tovrane.StairBuilder;

/// <summary>The tags and physics layers of the stair-builder mode's pieces.</summary>
public static class StairTags
{
    public const string Player = "Player";
    public const string Platform = "Platform";
    public const string Stair = "Stair";
    public const string Obstacle = "Obstacle";

    public const int PlatformLayer = 20;
    public const int ObstacleLayer = 21;
    public const int StairLayer = 22;
    public const int ItemLayer = 23;
    public const int PlayerLayer = 24;

    /// <summary>Every layer but the character's own, so its queries never see its body.</summary>
    public const int AllButPlayer = ~(1 << PlayerLayer);

    /// <summary>Names the mode's layers; safe to call more than once.</summary>
    public static void NameLayers()
    {
        Engine.LayerMask.SetLayerName(PlatformLayer, "SB_Platform");
        Engine.LayerMask.SetLayerName(ObstacleLayer, "SB_Obstacle");
        Engine.LayerMask.SetLayerName(StairLayer, "SB_Stair");
        Engine.LayerMask.SetLayerName(ItemLayer, "SB_Item");
        Engine.LayerMask.SetLayerName(PlayerLayer, "SB_Player");
    }
}
