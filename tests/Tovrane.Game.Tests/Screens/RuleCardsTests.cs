/*
 * Checks when the short rule cards appear during a level: once, as an item that carries a rule
 * comes within sight, and not at all while the game plays itself. Items are made by the test and
 * set down ahead of the running character, after which a few frames are stepped for the cards to
 * notice them. Which cards have been seen is kept in the settings file, so leaving the level and
 * playing again must not bring one back.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;
using Tovrane.Screens;
using Tovrane.Settings;

namespace Tovrane.Game.Tests.Screens;

public sealed class RuleCardsTests
{
    private static RuleCards Cards => EngineObject.FindObjectOfType<RuleCards>()!;

    private static CharacterAppearance Her => EngineObject.FindObjectOfType<CharacterAppearance>()!;

    /// <summary>
    /// Measures from where she is now, because she keeps running between calls. The cue put on the
    /// item is what links it to its rule.
    /// </summary>
    private static void PlaceAhead(RuleCard rule, float ahead)
    {
        var item = new GameObject("Item");
        item.Transform.Position = Her.Transform.Position + new Vector3(0f, 0f, ahead);
        RuleCue.On(item, rule);
    }

    [Fact]
    public void ARulesCardShowsOnceWhenItsItemComesIntoViewIsSkippedByATapAndIsRememberedInTheSettings()
    {
        using var game = new LoopGame(autoplay: false, levels: [Tovrane.Content.LevelCatalogue.SceneName(0)]);
        game.UntilPlaying(0);
        Assert.True(Cards.title!.ActiveSelf);
        Assert.StartsWith("LEVEL 1 · ", Cards.titleText!.Value, StringComparison.Ordinal);

        // Two frames of running do not cover the extra 20 units, so the item stays out of sight.
        PlaceAhead(RuleCard.Spinner, RuleCards.SightDistance + 20f);
        game.World.Step(2);
        Assert.Null(Cards.Showing);
        PlaceAhead(RuleCard.Saw, RuleCards.SightDistance - 5f);
        game.World.Step(2);
        Assert.Equal(RuleCard.Saw, Cards.Showing);
        Assert.Equal(RuleCards.Lines[(int)RuleCard.Saw], Cards.cardText!.Value);
        Cards.card!.GetComponent<Engine.UI.Button>()!.Press();
        Assert.False(Cards.card.ActiveSelf);
        game.World.Step(30);
        // Another card is allowed here, since the spinner placed earlier may have come into view
        // by now.
        Assert.NotEqual(RuleCard.Saw, Cards.Showing);

        // At no train left she still runs, and both her number and the HUD say what is at stake.
        Her.healthPoints = 0f;
        game.World.Step(2);
        Assert.True(Cards.danger!.ActiveSelf);
        Assert.Equal(DressCountLabel.DangerColour, Her.GetComponent<DressCountLabel>()!.Label!.Color);

        // Left and played again, the seen card is not shown twice; the settings file keeps it.
        PausePanel.Instance!.Home();
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600));
        // The seen card has to be in the file by the time home is reached, before the level starts
        // again.
        Assert.Contains("\"SeenCards\"", File.ReadAllText(Path.Combine(game.SaveDir, PlayerSettings.FileName)), StringComparison.Ordinal);
        PausePanel.Instance.Resume();
        game.UntilPlaying(0);
        PlaceAhead(RuleCard.Saw, 10f);
        game.World.Step(2);
        Assert.Null(Cards.Showing);
    }

    [Fact]
    public void NoCardShowsWhileTheGamePlaysItself()
    {
        using var game = new LoopGame(autoplay: true, levels: [Tovrane.Content.LevelCatalogue.SceneName(0)]);
        game.UntilPlaying(0);
        // An item that would bring up its card for a player; with autoplay on, it must be passed
        // over.
        PlaceAhead(RuleCard.Jump, 10f);
        game.World.Step(5);
        Assert.Null(Cards.Showing);
        Assert.False(Cards.card!.ActiveSelf);
    }
}
