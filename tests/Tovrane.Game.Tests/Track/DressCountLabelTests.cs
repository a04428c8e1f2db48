using System.Numerics;
using Tovrane.Engine;
using Tovrane.Game.Tests.Content;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Track;

public sealed class DressCountLabelTests
{
    [Fact]
    public void HerNumberFollowsEveryChangeOfHerDressWithoutBuildingStrings()
    {
        using var run = new LevelRun(0, autoplay: false);
        var c = run.Character;
        var label = c.GetComponent<DressCountLabel>()!.Label!;
        run.Step(1);
        Assert.Equal(DressCountLabel.Shown(c.healthPoints).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        Assert.True(label.Transform.Position.Y > 3f, "her number is not above her head");

        (Action change, string shown)[] changes =
        [
            (() => c.SetHPMultiGate(40), "40"),
            (() => c.SetHPCollectSingle(false), "37"),
            (() => c.SetHPStair(12.4f), "13"),
            (() => c.SetHPStair(0f), "0"),
        ];
        // The entries run in order on one character, so each starts from the health the last one
        // left: 40, then 3 less is 37. A health of 12.4 shows as 13, so fractions round up, while
        // 0 stays 0.
        foreach (var (change, shown) in changes)
        {
            change();
            run.Step(1);
            Assert.Equal(shown, label.Text);
        }

        // A new number each frame comes from the cached strings.
        var health = 1;
        long bytes = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                // Health cycles through 1 to 40 and differs from the frame before, so each of the
                // 30 steps needs a new text.
                c.SetHPStair(health = (health % 40) + 1);
                run.Step(1);
            }
        });
        Assert.True(bytes == 0, $"{bytes} bytes for 30 new numbers");
    }

    /// <summary>
    /// Through every push of a level (its blocks dealt at random, the camera blending as the train
    /// grows): her number and the pushed block's stand apart on the picture, and every block number in
    /// front of the camera stays inside the picture at a sane height. All the way, her number never
    /// stands over a farther number or a gate's text: where it would, it gives way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void WhileSheIsPushingTheTwoNumbersNeverOverlapAndBlockNumbersStayInThePicture(int level)
    {
        using var run = new LevelRun(level, autoplay: true);
        var her = run.Character.GetComponent<DressCountLabel>()!.Label!;
        var pushers = new List<OnTriggerDressPusher>();
        EngineObject.FindObjectsOfType(pushers);
        int framesPushing = 0;
        int framesGivingWay = 0;
        var problems = new List<string>();
        var labels = new List<TextLabel>();
        run.PlayToEnd(eachFrame: () =>
        {
            var camera = Camera.Main!;
            if (her.Color.A > 0.5f && DressCountLabel.OnScreen(camera, her, out var me))
            {
                labels.Clear();
                EngineObject.FindObjectsOfType(labels);
                foreach (var other in labels)
                {
                    if (other != her && other.IsVisible && other.Text.Length > 0 && other.Color.A > 0.05f && DressCountLabel.OnScreen(camera, other, out var box)
                        && box.Depth > me.Depth && MathF.Abs(box.X - me.X) < box.HalfWidth + me.HalfWidth && MathF.Abs(box.Y - me.Y) < box.HalfHeight + me.HalfHeight)
                    {
                        problems.Add($"frame {run.Frames}: her {her.Text} stands over \"{other.Text}\"");
                    }
                }
            }
            else if (her.Color.A <= DressCountLabel.YieldAlpha + 0.01f)
            {
                framesGivingWay++;
            }
            foreach (var pusher in pushers)
            {
                if (pusher.CountText is not { } label || !label.GameObject.ActiveInHierarchy || !label.Enabled)
                {
                    continue;
                }
                var (centre, height) = OnPicture(camera, label);
                // Only the blocks near enough to read: the far rows are tiny and may lie off to the side.
                if (centre.Z > 0f && centre.Z < 25f && (centre.X < 0f || centre.X > 1f || height > PusherLabelPlacement.MaxPictureShare + 0.001f))
                {
                    problems.Add($"frame {run.Frames}: a block's number at x {centre.X:0.00}, {height:0.000} of the picture high");
                }
                if (!pusher.OnPush)
                {
                    continue;
                }
                framesPushing++;
                var (mine, myHeight) = OnPicture(camera, her);
                // Apart when their boxes do not meet: one stands above the other.
                if (MathF.Abs(mine.Y - centre.Y) < (myHeight + height) / 2f && MathF.Abs(mine.X - centre.X) < (myHeight + height) * 0.6f)
                {
                    problems.Add($"frame {run.Frames}: her number at {mine.Y:0.00} meets the block's at {centre.Y:0.00}");
                }
            }
        });
        Assert.True(framesPushing > 20, $"she pushed for only {framesPushing} frames");
        Assert.True(framesGivingWay > 0, "her number never had to give way");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
    }

    // A label's middle on the picture (viewport units, z its depth) and its height as a share of the picture, once the frame has settled.
    private static (Vector3 Centre, float Height) OnPicture(Camera camera, TextLabel label)
    {
        var centre = camera.WorldToViewportPoint(label.Transform.Position);
        var top = camera.WorldToViewportPoint(label.Transform.Position + new Vector3(0f, label.Size / 2f, 0f));
        return (centre, MathF.Abs(top.Y - centre.Y) * 2f);
    }
}
