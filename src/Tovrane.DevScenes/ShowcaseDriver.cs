using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.DevScenes;

/// <summary>Steers the showcase character in a weave through the same drag input a player uses, and keeps the camera behind and above her.</summary>
public sealed class ShowcaseDriver : Behaviour
{
    public PlayerRig? rig;
    public Transform? cameraTransform;
    public bool feverAtStart;

    private float t;

    protected override void Update()
    {
        if (rig?.controller is not { } controller || rig.character is null)
        {
            return;
        }
        if (feverAtStart && rig.appearance is { } appearance)
        {
            // Fifty points lost to pushers at once is over the threshold: fever.
            feverAtStart = false;
            appearance.SetHPPusher(appearance.GetHP() - 50f);
            appearance.SetHPMultiGate(36);
        }
        t += Time.DeltaTime;
        if (controller.DragTranslate is { } drag)
        {
            drag.KeyboardAxis = 0.45f * PortableMath.Sin(t * 1.4f);
        }
    }

    protected override void LateUpdate()
    {
        if (cameraTransform is null || rig?.character is null)
        {
            return;
        }
        var c = rig.character.Transform.Position;
        cameraTransform.Position = new Vector3(c.X * 0.4f, 10f, c.Z - 12f);
        cameraTransform.LookAt(new Vector3(c.X * 0.6f, 0.5f, c.Z + 4f));
    }
}
