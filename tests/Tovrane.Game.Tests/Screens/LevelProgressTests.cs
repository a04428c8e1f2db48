/*
 * Plays the first shipped level by autoplay and samples the progress bar whenever the wait
 * condition runs, until it passes one half.
 */
using Tovrane.Content;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

public sealed class LevelProgressTests
{
    [Fact]
    public void TheProgressBarFillsAsSheRunsTowardsTheFinish()
    {
        using var game = new LoopGame(autoplay: true, levels: [LevelCatalogue.SceneName(0)]);
        game.UntilPlaying(0);
        var bar = ViewManager.Instance!.IngameViewController!.PlayingViewControl!.levelProgressFilterImg!;
        Assert.True(bar.Transform.Parent!.GameObject.ActiveInHierarchy, "the progress bar is hidden");

        var seen = new List<float>();
        Assert.True(game.World.StepUntil(
            () =>
            {
                seen.Add(bar.FillAmount);
                return bar.FillAmount > 0.5f;
            },
            6000), "the bar never passed half way");
        // Comparing the samples with their sorted copy proves the bar never moved back; equal
        // neighbours are allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.InRange(seen[0], 0f, 0.1f);
    }
}
