/*
 * Boots the game with a given launch mode and checks that only "stairs" brings up the stair scene
 * and its flow.
 */
using Tovrane.Boot;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Settings;
using Tovrane.StairBuilder;

namespace Tovrane.Game.Tests.StairBuilder;

public sealed class StairModeBootTests
{
    [Theory]
    [InlineData("stairs", true)]
    [InlineData(null, false)]
    [InlineData("runner", false)]
    public void OnlyTheStairsLaunchModeOpensTheStairBuilderOnTheHostsStartPath(string? mode, bool stairs)
    {
        var data = Path.Combine(Path.GetTempPath(), "tovrane-stairs-boot-" + Guid.NewGuid().ToString("N"));
        using (var world = new World(3))
        {
            // Set before the game starts so its data goes to a temporary folder, which is deleted
            // only after the world is disposed.
            world.App.PersistentDataPath = data;
            GameSettings.Use(world, new GameSettings { Mode = mode });
            GameBoot.StartGame(world);
            world.Step(3);
            Assert.Equal(stairs, StairLevelFlow.Instance is not null);
            Assert.Equal(stairs, SceneManager.GetActiveScene()?.Name == StairBuilderScene.Name);
        }
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
