namespace Tovrane.StairBuilder;

/// <summary>Forgets the stair-builder mode's manager instances and listeners between worlds.</summary>
public static class StairStatics
{
    public static void Reset()
    {
        PoolManager.Instance = null;
        StackerManager.Instance = null;
        EffectManager.Instance = null;
        LevelManager.Instance = null;
        CameraController.Instance = null;
        StairLevelFlow.Instance = null;
        PlayerController.ResetStatics();
    }
}
