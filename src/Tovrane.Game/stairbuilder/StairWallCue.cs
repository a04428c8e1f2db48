using System.Numerics;
using Tovrane.Engine;
using Tovrane.Flow;

namespace Tovrane.StairBuilder;

/// <summary>
/// The cue at the wall: a glowing band on the ground at the foot of the wall or obstacle ahead
/// in her lane, shown from a little before building pays, pulsing, so the player sees where to
/// hold BUILD; it goes when nothing stands ahead.
/// </summary>
public class StairWallCue : Behaviour
{
    /// <summary>The band shows once the wall is this near.</summary>
    public const float ShowWithin = 7f;

    public PlayerController? player;
    public GameObject? band;

    private float pulse;

    /// <summary>Whether the band is out now.</summary>
    public bool IsShown => band is not null && band.ActiveSelf;

    protected override void LateUpdate()
    {
        if (band is null)
        {
            return;
        }
        var show = false;
        if (player && player!.PlayerState == PlayerState.Player_Living)
        {
            var distance = player!.WallDistance(out var point);
            if (distance <= ShowWithin)
            {
                show = true;
                var feet = player!.Transform.Position;
                // Lying on her ground just before the wall's face, across her lane.
                band.Transform.Position = new Vector3(MathF.Round(feet.X / 2f) * 2f, feet.Y + 0.02f, point.Z - 0.9f);
                pulse += Time.DeltaTime;
                var k = 1f + (0.12f * (0.5f + (0.5f * PortableMath.Sin(pulse * 9f))));
                band.Transform.LocalScale = new Vector3(1.8f * k, 0.04f, 1.6f);
            }
        }
        if (band.ActiveSelf != show)
        {
            band.SetActive(show);
        }
    }
}
