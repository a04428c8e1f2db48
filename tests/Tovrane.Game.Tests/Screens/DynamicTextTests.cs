/*
 * Checks how DynamicText turns its captions by stepping a world with chosen frame lengths and
 * reading the text and the component's time. The time runs on while the CanvasGroup above is fully
 * shown, stands still at partial alpha and returns to zero at alpha 0.
 */
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Screens;

namespace Tovrane.Game.Tests.Screens;

public class DynamicTextTests
{
    [Fact]
    public void CaptionsTurnWhileTheGroupIsShownHoldWhileHalfFadedAndStartOverWhenHidden()
    {
        using var world = new World();
        var canvas = UiBuild.Canvas("Canvas");
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var text = UiBuild.Text(canvas.Transform, "Caption", string.Empty, 40f, Color.White);
        var caption = text.GameObject.AddComponent<DynamicText>();
        caption.texts = ["one", "two", "three"];
        caption.Duration = 1f;
        caption.offset = 0.5f;

        // A tenth of a second a frame: the first text until 1.5 s, then one a second, round again.
        string[] expected = ["one", "two", "three", "one"];
        float[] until = [1.4f, 2.4f, 3.4f, 4.4f];
        int frame = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            // Stops one frame before the caption is due to change: for 1.4 the limit is 1.45, so
            // 14 frames run and the 15th does not. The extra 0.05 is half a frame and absorbs
            // float error.
            while ((frame + 1) * 0.1f < until[i] + 0.05f)
            {
                world.Step(1, 0.1f);
                frame++;
            }

            Assert.Equal(expected[i], text.Value);
            // This frame crosses the border, for example from 1.4 s to 1.5 s, so the next round
            // begins inside the next caption.
            world.Step(1, 0.1f);
            frame++;
        }

        group.Alpha = 0.3f;
        float held = caption.time;
        world.Step(10, 0.1f);
        Assert.Equal(held, caption.time);

        group.Alpha = 0f;
        world.Step(1);
        group.Alpha = 1f;
        world.Step(1, 0.1f);
        Assert.Equal("one", text.Value);
        // Just the one visible frame of 0.1 s is counted, so the hidden frame before it added
        // nothing.
        Assert.Equal(0.1f, caption.time, 4);
    }

    [Fact]
    public void ALongFrameCountsAtMostTheLargestStepAndTheDurationHasAFloor()
    {
        using var world = new World();
        var canvas = UiBuild.Canvas("Canvas");
        canvas.GameObject.AddComponent<CanvasGroup>();
        var text = UiBuild.Text(canvas.Transform, "Caption", string.Empty, 40f, Color.White);
        var caption = text.GameObject.AddComponent<DynamicText>();
        caption.texts = ["a", "b"];
        world.Step(1, 3f);
        // A single frame of 3 s moves the caption's time by no more than 0.2 s.
        Assert.Equal(0.2f, caption.time, 4);

        caption.Duration = 0f;
        Assert.Equal(0.1f, caption.duration);
    }
}
