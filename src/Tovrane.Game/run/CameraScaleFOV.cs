using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Widens the main camera's view on screens taller than 16:9, so the track's edges stay in view.</summary>
public class CameraScaleFOV : Behaviour
{
    public float UnScaledMainCameraFOV = 50f;

    public float GetAspectScale()
    {
        var width = Math.Max(1, Screen.Width);
        return ((float)Screen.Height / width) / (16f / 9f);
    }

    public bool IsScaledFOVEnable() => GetAspectScale() > 1f;

    private CameraBrain? heldBrain;

    protected override void OnEnable()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        // A brain filming virtual cameras would write their angle back every frame; the fitted one holds while this is on.
        if (camera.GetComponent<CameraBrain>() is { DriveFieldOfView: true } brain)
        {
            brain.DriveFieldOfView = false;
            heldBrain = brain;
        }
        var s = GetAspectScale();
        if (s > 1f)
        {
            var half = UnScaledMainCameraFOV / 2f * MathF.PI / 180f;
            camera.FieldOfView = 2f * PortableMath.Atan(PortableMath.Tan(half) * s) * 180f / MathF.PI;
        }
        else
        {
            camera.FieldOfView = UnScaledMainCameraFOV;
        }    }

    protected override void OnDisable()
    {
        if (heldBrain)
        {
            heldBrain!.DriveFieldOfView = true;
        }
        heldBrain = null;
    }
}
