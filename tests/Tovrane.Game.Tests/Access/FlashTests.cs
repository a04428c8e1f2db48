using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Game.Tests.Screens;
using Tovrane.Run;
using static Tovrane.Game.Tests.Access.ColourMaths;

namespace Tovrane.Game.Tests.Access;

/// <summary>Nothing that covers a quarter of the picture flashes more than three times a second.</summary>
public sealed class FlashTests
{
    private const int FramesPerSecond = 60;

    /// <summary>
    /// Flashes in every one-second window of a luminance trace: a flash is a pair of opposing
    /// changes of at least 0.1 in relative luminance whose darker end is under 0.8.
    /// </summary>
    internal static int MostFlashesInASecond(IReadOnlyList<double> trace)
    {
        // A zigzag with a 0.1 threshold: each leg that completes is one change; two make a flash.
        var turns = new List<int>();
        var direction = 0;
        var extreme = trace.Count > 0 ? trace[0] : 0.0;
        for (var i = 1; i < trace.Count; i++)
        {
            var l = trace[i];
            if (direction != 0 && (direction > 0 ? l > extreme : l < extreme))
            {
                extreme = l;
            }
            else if (Math.Abs(l - extreme) >= 0.1 && Math.Min(l, extreme) < 0.8)
            {
                direction = Math.Sign(l - extreme);
                extreme = l;
                turns.Add(i);
            }
        }
        var most = 0;
        for (int i = 0, j = 0; i < turns.Count; i++)
        {
            while (turns[i] - turns[j] >= FramesPerSecond)
            {
                j++;
            }
            most = Math.Max(most, (i - j + 1) / 2);
        }
        return most;
    }

    [Theory]
    // (luminance pattern per frame, flashes it holds in its worst second)
    [InlineData(5, 6)]    // on and off every 5 frames: six flashes a second
    [InlineData(10, 3)]   // every 10 frames: three
    [InlineData(30, 1)]
    public void TheCounterCountsASquareWave(int half, int expected)
    {
        var trace = Enumerable.Range(0, 240).Select(i => (i / half) % 2 == 0 ? 0.1 : 0.6).ToList();
        Assert.Equal(expected, MostFlashesInASecond(trace));
        // A change under 0.1, or one that stays above 0.8, is no flash.
        Assert.Equal(0, MostFlashesInASecond(trace.Select(l => 0.3 + (l * 0.15)).ToList()));
        Assert.Equal(0, MostFlashesInASecond(trace.Select(l => 0.82 + (l * 0.3)).ToList()));
    }

    [Fact]
    public void NoScreenEffectOverAQuarterOfThePictureFlashesMoreThanThreeTimesASecond()
    {
        using var game = new LoopGame(autoplay: true);
        var world = game.World;
        var trace = new List<double>();
        var picture = world.App.ScreenWidth * world.App.ScreenHeight;
        var sampled = 0;
        // From the start through two whole levels, their end screens and into the third.
        Assert.True(world.StepUntil(
            () =>
            {
                world.Ui.Rebuild();
                trace.Add(BigLayerLuminance(world.Ui.DrawItems, picture));
                sampled++;
                return Tovrane.Flow.IngameManager.Instance is { CurrentLevel: 2, IngameState: Tovrane.Flow.IngameState.Ingame_Playing };
            },
            20000), "level 3 never started");
        Assert.True(sampled > 600, $"{sampled} frames");
        // The loading view and the level's fade did come and go: the trace is not flat.
        Assert.True(trace.Max() - trace.Min() >= 0.1, "nothing large changed on screen");
        Assert.InRange(MostFlashesInASecond(trace), 0, 3);
    }

    [Fact]
    public void APickupGlowInALineOfPickupsStaysLitInsteadOfFlickering()
    {
        // Pickups in a line come every few frames; each keeps the glow up rather than restarting it from dark.
        var world = new World();
        using (world)
        {
            var go = new GameObject("her");
            var glow = go.AddComponent<PickupGlow>();
            var trace = new List<double>();
            for (var frame = 0; frame < 240; frame++)
            {
                if (frame % 8 == 0 && frame < 160)
                {
                    glow.Flash(Palette.Heart);
                }
                world.Step(1);
                trace.Add(glow.Level * PickupGlow.Strength);
            }
            Assert.InRange(MostFlashesInASecond(trace), 0, 3);
        }
    }

    // What the screens lay over the picture where they cover a quarter of it or more, over mid grey.
    private static double BigLayerLuminance(ReadOnlySpan<UiDrawItem> items, float picture)
    {
        var colour = new Color(0.5f, 0.5f, 0.5f);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Graphic is not Image image || item.Alpha <= 0f)
            {
                continue;
            }
            var shown = image.FilledRect(item.Rect);
            var a = Vector2.Transform(new Vector2(shown.X, shown.Y), item.ToCanvas);
            var b = Vector2.Transform(new Vector2(shown.XMax, shown.YMax), item.ToCanvas);
            var area = MathF.Abs((b.X - a.X) * (b.Y - a.Y)) * item.ScaleFactor * item.ScaleFactor;
            if (area < picture / 4f)
            {
                continue;
            }
            var top = image.Color * image.Tint;
            colour = Over(top with { A = top.A * item.Alpha }, colour);
        }
        return Luminance(colour);
    }
}
