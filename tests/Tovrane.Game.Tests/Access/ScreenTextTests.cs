/*
 * Drives the running game through its screens and judges each readable text where it is drawn.
 * Walk plays a first run by hand and then an autoplayed loop; at each station LookAt rebuilds the
 * UI and hands every settled text to a check, which returns null for a pass or the words of a
 * problem. The three tests supply the checks for box fit, capital height and contrast, and each
 * lays the text out again before reading its size. AssertNone then reports all findings together,
 * so one run shows every failing text.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Engine.UI;
using Tovrane.Game.Tests.Screens;
using Tovrane.Screens;
using Tovrane.Settings;
using static Tovrane.Game.Tests.Access.ColourMaths;

namespace Tovrane.Game.Tests.Access;

/// <summary>
/// Every screen's text, as a player walks the loop (play, pause, settings, the end card, home, the
/// levels, the characters): it reads against what is under it, is big enough, and stays in its box
/// at every text size.
/// </summary>
public sealed class ScreenTextTests
{
    // The bold face's capital height over its size (DejaVu Sans Bold: 1493 of 2048 units).
    private const float CapHeight = 0.729f;
    /// <summary>
    /// This is the height of a capital in picture pixels, not a font size: at 0.729 it takes a font
    /// of about 16.5 px.
    /// </summary>
    private const float MinimumCapPixels = 12f;

    // Bold text from this size on is large (14 pt bold): 3:1 is enough, 4.5:1 below it.
    private const float LargeBoldPixels = 18.66f;

    /// <summary>
    /// Problem completes the sentence that AssertNone prints after the text, so a check's message
    /// starts with a verb.
    /// </summary>
    private sealed record Finding(string Station, string Text, string Problem);

    /// <summary>Walks the loop at the given picture size and text size, checking each station.</summary>
    private static List<Finding> Walk(int width, int height, int textSize, Func<World, string, Text, UiDrawItem, IReadOnlyList<UiDrawItem>, int, string?> check)
    {
        var findings = new List<Finding>();
        // The first run disposes its own game before the next one is made. The panels and menus
        // below are looked up through statics, not through a particular game.
        WalkThePlayersFirstRun(width, height, textSize, check, findings);
        using var game = new LoopGame(autoplay: true);
        game.World.App.ScreenWidth = width;
        game.World.App.ScreenHeight = height;
        var store = SettingsStore.Of(game.World);
        void Look(string station) => LookAt(game.World, station, check, findings);

        game.UntilPlaying(0);
        // The size goes in through the settings store once the level is already playing, as a
        // player would change it, and not before the start.
        store.Set(store.Current with { TextSize = textSize });
        game.World.Step(90);
        Look("play");
        PausePanel.Instance!.Open();
        Look("pause");
        PausePanel.Instance.Settings();
        Look("settings");
        var settings = SettingsPanel.Find()!;
        settings.OpenAssists();
        Look("assists");
        // Settings was opened from the pause panel, so it is closed before the pause panel resumes
        // the run.
        settings.Close();
        PausePanel.Instance.Resume();
        game.UntilEndScreen();
        game.World.Step(150);
        Look("end");
        ViewManager.Instance!.ChangeScene(ViewManager.SceneType.Home, 0f);
        // The new scene is not there at once, even with 0f. Wait up to 600 steps until the manager
        // reports it, since HomeMenu is looked up right after.
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Home, 600));
        Look("home");
        EngineObject.FindObjectOfType<HomeMenu>()!.OpenLevels();
        Look("levels");
        EngineObject.FindObjectOfType<HomeMenu>()!.CloseLevels();
        ViewManager.Instance.ChangeScene(ViewManager.SceneType.Character, 0f);
        Assert.True(game.World.StepUntil(() => SceneChangeManager.Instance!.CurrentScene == ViewManager.SceneType.Character, 600));
        Look("characters");
        return findings;
    }

    private static void LookAt(World world, string station, Func<World, string, Text, UiDrawItem, IReadOnlyList<UiDrawItem>, int, string?> check, List<Finding> findings)
    {
        // The 45 steps let a newly opened screen settle, because the filter below passes over
        // texts still fading or growing in. Rebuild then brings the draw items up to date with
        // that frame.
        world.Step(45);
        world.Ui.Rebuild();
        var items = world.Ui.DrawItems.ToArray();
        for (var i = 0; i < items.Length; i++)
        {
            // The check runs only for texts with something to read, at 0.99 or more in both alpha
            // and scale; one caught at 0.9 is passed over, not failed.
            if (items[i].Graphic is Text text && text.Value.Trim().Length > 0 && items[i].Alpha >= 0.99f && Scale(items[i]) >= 0.99f
                && check(world, station, text, items[i], items, i) is { } problem)
            {
                findings.Add(new Finding(station, text.Value, problem));
            }
        }
    }

    /// <summary>A first run played by hand on the first shipped level: the steering hint, the level's title, a rule's card, the warning at no train, the failed end card.</summary>
    private static void WalkThePlayersFirstRun(int width, int height, int textSize, Func<World, string, Text, UiDrawItem, IReadOnlyList<UiDrawItem>, int, string?> check, List<Finding> findings)
    {
        using var game = new LoopGame(autoplay: false, levels: [Tovrane.Content.LevelCatalogue.SceneName(0)]);
        game.World.App.ScreenWidth = width;
        game.World.App.ScreenHeight = height;
        game.UntilPlaying(0);
        var store = SettingsStore.Of(game.World);
        store.Set(store.Current with { TextSize = textSize });
        var cards = EngineObject.FindObjectOfType<RuleCards>()!;
        Assert.True(cards.title!.ActiveSelf);
        LookAt(game.World, "title and hint", check, findings);
        var her = EngineObject.FindObjectOfType<Tovrane.Run.CharacterAppearance>()!;
        // A bare object carrying the Saw cue, 10 units further along Z than the character, is
        // enough to bring the rule's card up within two steps.
        var item = new GameObject("Item");
        item.Transform.Position = her.Transform.Position + new Vector3(0f, 0f, 10f);
        Tovrane.Run.RuleCue.On(item, Tovrane.Run.RuleCard.Saw);
        game.World.Step(2);
        Assert.NotNull(cards.Showing);
        LookAt(game.World, "rule card", check, findings);
        // Zero health raises the warning but leaves the run going, so it can be looked at for 45
        // more steps; Die ends the run afterwards.
        her.healthPoints = 0f;
        game.World.Step(2);
        Assert.True(cards.danger!.ActiveSelf);
        LookAt(game.World, "no train left", check, findings);
        game.Die();
        game.UntilEndScreen(600);
        LookAt(game.World, "failed end", check, findings);
    }

    /// <summary>
    /// The determinant is the area factor, so its root is the length factor: scaling by 2 both ways
    /// gives 4, then 2. Abs keeps a mirrored item from giving NaN.
    /// </summary>
    private static float Scale(in UiDrawItem item) => MathF.Sqrt(MathF.Abs(item.ToCanvas.GetDeterminant()));

    /// <summary>
    /// Turns a length in the text's own units into picture pixels, which the height and contrast
    /// limits are stated in.
    /// </summary>
    private static float PixelsPerUnit(in UiDrawItem item) => Scale(item) * item.ScaleFactor;

    private static void AssertNone(List<Finding> findings) =>
        Assert.True(findings.Count == 0, string.Join("\n", findings.Select(f => $"{f.Station}: \"{f.Text}\" {f.Problem}")));

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void EveryScreenTextStaysInItsBox(int textSize)
    {
        var grew = 0;
        var findings = Walk(540, 960, textSize, (world, _, text, item, _, _) =>
        {
            text.UpdateLayout(item.Rect.Width, item.Rect.Height, ApproximateTextMeasurer.Instance, world.Ui.TextScale);
            // Half a unit of slack ignores rounding. The count is per text and station, so a text
            // seen at two stations counts twice.
            if (text.ResolvedFontSize > text.FontSize + 0.5f)
            {
                grew++;
            }
            var widest = 0f;
            foreach (var line in text.Lines)
            {
                widest = MathF.Max(widest, line.Width);
            }
            // The widest line and the whole block may each pass the box by one unit before it
            // counts as overflow.
            return widest > item.Rect.Width + 1f || text.BlockHeight > item.Rect.Height + 1f
                ? $"is {widest:F0}×{text.BlockHeight:F0} in a {item.Rect.Width:F0}×{item.Rect.Height:F0} box"
                : null;
        });
        AssertNone(findings);
        // The setting is honoured: at 150 % texts grow where their boxes let them.
        Assert.True(textSize == 100 ? grew == 0 : grew >= 20, $"{grew} texts grew");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(450, 800)]
    public void NoScreenTextIsUnderTwelvePixelsHigh(int width, int height)
    {
        AssertNone(Walk(width, height, 100, (world, _, text, item, _, _) =>
        {
            text.UpdateLayout(item.Rect.Width, item.Rect.Height, ApproximateTextMeasurer.Instance, world.Ui.TextScale);
            // At one pixel per unit a resolved size of 16 gives 11.7 px and fails, while 17 gives
            // 12.4 px and passes.
            var cap = text.ResolvedFontSize * PixelsPerUnit(item) * CapHeight;
            return cap < MinimumCapPixels - 0.05f ? $"is {cap:F1} px high" : null;
        }));
    }

    [Fact]
    public void EveryScreenTextReadsAgainstWhatIsUnderIt()
    {
        AssertNone(Walk(540, 960, 100, (world, _, text, item, items, index) =>
        {
            text.UpdateLayout(item.Rect.Width, item.Rect.Height, ApproximateTextMeasurer.Instance, world.Ui.TextScale);
            var large = text.ResolvedFontSize * PixelsPerUnit(item) >= LargeBoldPixels;
            var needed = large ? 3.0 : 4.5;
            // An opaque outline is the ground of every letter's edge; without one, what is under the text.
            var outlined = text.OutlineWidth * PixelsPerUnit(item) >= 1.5f && text.OutlineColor.A >= 0.99f;
            // An outline thinner than 1.5 px or not opaque does not count, and the text is then
            // judged on the images beneath it.
            var ground = outlined ? [text.OutlineColor] : Ground(items, index, item);
            if (ground is null)
            {
                return "stands on the 3D picture with no outline";
            }
            // The text is blended onto each ground first, and the worst ratio decides, so a
            // gradient has to work at both ends. The slack of 0.005 lets through a ratio that
            // prints as the limit.
            var worst = ground.Min(g => Contrast(Over(text.Color * text.Tint, g), g));
            return worst < needed - 0.005 ? $"is {worst:F2}:1 (needs {needed}:1)" : null;
        }));
    }

    /// <summary>The colours (top and bottom of a gradient) the text stands on, from the opaque image under its middle up; null over the 3D picture.</summary>
    private static List<Color>? Ground(IReadOnlyList<UiDrawItem> items, int textIndex, in UiDrawItem textItem)
    {
        var centre = Vector2.Transform(new Vector2(textItem.Rect.X + (textItem.Rect.Width / 2f), textItem.Rect.Y + (textItem.Rect.Height / 2f)), textItem.ToCanvas);
        var under = new List<Image>();
        // Later items are drawn on top, so walking back from the text meets the nearest image
        // first. The walk stops at the first opaque one, which leaves the deepest layer last in
        // the list.
        for (var i = textIndex - 1; i >= 0; i--)
        {
            if (items[i].Graphic is not Image image || items[i].Alpha <= 0f || image.Shape != ImageShape.Rectangle || !Covers(items[i], image, centre))
            {
                continue;
            }
            under.Add(image);
            if (image.Color.A * image.Tint.A * items[i].Alpha >= 0.99f && (!image.UseGradient || image.GradientBottom.A >= 0.99f))
            {
                break;
            }
        }
        // With no image found, or a see-through colour on the deepest one, the 3D picture shows
        // and there is no fixed colour to compare with.
        if (under.Count == 0 || under[^1] is var last && last.Color.A < 0.99f)
        {
            return null;
        }
        var grounds = new List<Color> { Colour(under[^1], top: true), Colour(under[^1], top: false) };
        // Blending runs from the deepest layer up to the nearest, as Over depends on order. Index
        // 0 stays the top colour and index 1 the bottom one throughout.
        for (var k = under.Count - 2; k >= 0; k--)
        {
            for (var g = 0; g < grounds.Count; g++)
            {
                grounds[g] = Over(Colour(under[k], top: g == 0), grounds[g]);
            }
        }
        return grounds;
    }

    private static Color Colour(Image image, bool top) => (top || !image.UseGradient ? image.Color : image.GradientBottom) * image.Tint;

    private static bool Covers(in UiDrawItem item, Image image, Vector2 canvasPoint)
    {
        // An item squashed to no area has no inverse transform, and covers nothing.
        if (!Matrix3x2.Invert(item.ToCanvas, out var back))
        {
            return false;
        }
        var local = Vector2.Transform(canvasPoint, back);
        // The point is tested in the image's own space against its filled part, so the empty end
        // of a partly filled bar is no ground.
        var shown = image.FilledRect(item.Rect);
        return image.EffectiveFill > 0f && local.X >= shown.X && local.X <= shown.XMax && local.Y >= shown.Y && local.Y <= shown.YMax;
    }
}
