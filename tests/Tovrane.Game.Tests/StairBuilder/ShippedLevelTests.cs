/*
 * Plays the levels that ship with the game, from loading their files to running them to the
 * finish. The tests step a StairScene until the player reaches a wanted state, with a limit on
 * frames so that a stuck run fails instead of hanging. Build input comes from a fixed stretch of
 * track in level one and from LevelBot in the run through all levels. Player state, the state
 * machine and kept progress are checked separately because they change at different moments.
 */
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

public sealed class ShippedLevelTests
{
    [Fact]
    public void EveryShippedLevelLoadsWithAFinishAheadOfTheStart()
    {
        using var s = new StairScene();
        var levels = LevelManager.Instance!;
        var total = levels.GetTotalLevel();
        Assert.True(total >= 10, $"{total} levels shipped");
        // Levels count from 1 and the total is itself a level, so the loop includes it.
        for (var n = 1; n <= total; n++)
        {
            var text = LevelManager.LoadText(LevelManager.ResourceName(n))!;
            // The file is parsed here as well as loaded, so its own level number and finish can be
            // compared with the number it was asked for by.
            var data = LevelFile.Read(text, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(n, data.LevelNumber);
            Assert.True(levels.LoadLevel(n), $"level {n}");
            Assert.True(data.FinishLineData.Position.Z > 20f);
            Assert.NotEmpty(data.ListPlatformData);
            s.World.Step(1);
        }
        // Read once at the end, so a warning from any of the loaded levels fails the test.
        Assert.DoesNotContain(s.World.LogEntries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void LevelOneIsCompletedByBuildingUpTheWallAndTheNextLevelOpens()
    {
        using var s = new StairScene();
        var coinsAtStart = CoinCount();
        var completed = s.World.StepUntil(() =>
        {
            var z = s.Player.Transform.Position.Z;
            // Build is held only while Z is between 31.5 and 37, and this is set again every
            // frame, so it is let go once the character is past. The limit of 900 frames is 15
            // seconds.
            s.Build(z > 31.5f && z < 37f);
            return s.Player.PlayerState == PlayerState.Player_CompletedLevel;
        }, 900);
        Assert.True(completed);
        Assert.Equal(1, s.Flow.currentLevel);
        Assert.Equal(IngameState.Ingame_CompletedLevel, IngameManager.Instance!.IngameState);
        Assert.Equal(1.5f, s.Player.Transform.Position.Y, 2);
        // Makes sure the level had coins to take, without which the banked amount below could not
        // be above zero.
        Assert.True(coinsAtStart > 0);

        // The level's coins are banked with the next level to play, before any screen shows.
        Assert.True(s.Flow.progress!.coins > 0);
        // Progress already points at level 2 while currentLevel is still 1; the running level
        // changes only when NEXT is pressed.
        Assert.Equal(2, s.Flow.progress.level);

        // The end screen's "NEXT" opens level 2; the walked-on stairs shrank away back into the pool.
        Assert.True(s.PressNext());
        Assert.Equal(2, s.Flow.currentLevel);
        Assert.DoesNotContain(PoolManager.Instance!.listStairController, st => st.GameObject.ActiveSelf);
        Assert.Equal(6, s.Pieces);
        s.World.Step(40);
        Assert.Equal(PlayerState.Player_Living, s.Player.PlayerState);
    }

    [Fact]
    public void MeetingAnObstacleWithNoPiecesLeftKillsAndTheLevelStartsAgain()
    {
        using var s = new StairScene(firstLevel: 5);
        Assert.Equal(5, s.Flow.currentLevel);

        // No piece left (ones laid on open ground would come back), then run on into the block in the middle lane.
        StackerManager.Instance!.DisableAllStackers();
        Assert.True(s.World.StepUntil(() => s.Player.PlayerState == PlayerState.Player_Died, 600));
        var z = s.Player.Transform.Position.Z;
        Assert.InRange(z, 17f, 20f);
        // At the moment of death the state machine still says playing. Code that needs to know of
        // a death at once has to look at the player's state.
        Assert.Equal(IngameState.Ingame_Playing, IngameManager.Instance!.IngameState);

        // The fatal arc throws the character 5 back; the state machine hears of the death 1.5 s later.
        s.World.Step(60);
        // After one second the throw is over: the character must lie between 4.8 and 5.01 behind
        // the place where it died.
        Assert.InRange(s.Player.Transform.Position.Z, z - 5.01f, z - 4.8f);
        // The body is handed to physics by the death, and the restart below has to make it
        // kinematic again.
        Assert.False(s.Player.characterBody!.IsKinematic);
        Assert.True(s.World.StepUntil(() => IngameManager.Instance.IngameState == IngameState.Ingame_GameOver, 60));

        Assert.True(s.World.StepUntil(() => s.Player.PlayerState == PlayerState.Player_Living, 120));
        Assert.Equal(5, s.Flow.currentLevel);
        Assert.Equal(6, s.Pieces);
        Assert.True(s.Player.characterBody.IsKinematic);
        Assert.True(s.Player.Transform.Position.Z < 1f);
    }

    [Fact]
    public void EveryShippedLevelCanBeFinishedWithoutDying()
    {
        using var s = new StairScene();
        var total = LevelManager.Instance!.GetTotalLevel();
        for (var n = 1; n <= total; n++)
        {
            Assert.True(s.Flow.StartLevel(n));
            Assert.Equal(n, s.Flow.currentLevel);
            s.World.Step(1);
            var finished = s.World.StepUntil(() =>
            {
                // Asserted inside the condition, so a death fails the test on the frame it happens
                // rather than after the whole limit of 40 seconds.
                Assert.NotEqual(PlayerState.Player_Died, s.Player.PlayerState);
                LevelBot.Drive(s);
                return s.Player.PlayerState == PlayerState.Player_CompletedLevel;
            }, 60 * 40);
            Assert.True(finished, $"level {n} not finished");
            // Finishing does not move on to another level by itself, which is why the loop starts
            // the next one explicitly.
            Assert.Equal(n, s.Flow.currentLevel);
        }
    }

    [Fact]
    public void RunningALevelAllocatesNothingPerFrame()
    {
        using var s = new StairScene();
        // Two seconds of play come first, so that work done once at the start is not measured.
        s.World.Step(120);
        Assert.Equal(0, Allocations.Fewest(() => s.World.Step(30)));
        // A character that had died would make the measured frames something other than normal
        // running.
        Assert.Equal(PlayerState.Player_Living, s.Player.PlayerState);
    }

    private static int CoinCount() => StairScene.Live<ItemController>().Count(i => i.ItemType == ItemType.COIN);
}
