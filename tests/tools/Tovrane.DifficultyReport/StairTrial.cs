using Tovrane.Boot;
using Tovrane.Content;
using Tovrane.Engine;
using Tovrane.Flow;
using Tovrane.Settings;
using Tovrane.StairBuilder;
using Tovrane.Track;

namespace Tovrane.DifficultyReport;

/// <summary>One stair level played by the stair autopilot at one skill, in a fresh headless world, until it is finished or the attempts run out.</summary>
public static class StairTrial
{
    /// <summary>Attempts allowed before the level counts as not finished.</summary>
    public const int MaxAttempts = 5;

    /// <summary>Longer than one attempt at any stair level takes.</summary>
    private const float MaxSecondsPerAttempt = 90f;

    /// <summary>How a stair trial went: the attempts it took (0 when never finished), the coins taken on the finishing run and its stars.</summary>
    public readonly record struct Result(int Level, AutopilotSkill Skill, int Seed, int Attempts, int Coins, int Stars);

    public static Result Play(int levelFile, AutopilotSkill skill, int seed)
    {
        var data = Directory.CreateTempSubdirectory("tovrane-stair-report-").FullName;
        try
        {
            using var world = new World(seed);
            RandomSeed.Pinned = seed;
            world.App.ScreenWidth = 540;
            world.App.ScreenHeight = 960;
            world.App.IsHeadless = true;
            world.App.PersistentDataPath = data;
            GameSettings.Use(world, new GameSettings { Mode = StairBuilderScene.Mode, Autoplay = true, AutoplaySkill = skill, StartLevel = levelFile - 1 });
            GameBoot.Register(world);
            world.MakeCurrent();
            SceneManager.LoadScene(StairBuilderScene.Name);
            world.Step(2);
            var flow = StairLevelFlow.Instance ?? throw new InvalidOperationException("the stair mode did not start");
            var attempts = 1;
            var wasDead = false;
            var frames = 0;
            var max = (int)(MaxSecondsPerAttempt * 60f * MaxAttempts);
            while (frames++ < max)
            {
                world.Step(1);
                if (flow.endScreen is { IsShown: true })
                {
                    return new Result(levelFile, skill, seed, attempts, flow.progress!.coins, flow.EarnedStars);
                }
                var dead = flow.player!.PlayerState == PlayerState.Player_Died;
                if (dead && !wasDead && ++attempts > MaxAttempts)
                {
                    break;
                }
                wasDead = dead;
            }
            return new Result(levelFile, skill, seed, 0, 0, 0);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
