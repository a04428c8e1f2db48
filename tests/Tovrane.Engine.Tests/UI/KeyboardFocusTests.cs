/*
 * Checks which control holds the keyboard focus, how keys move and press it, and how the mouse or
 * a covering panel changes it. Each test builds a canvas with UiKit, fills it through Screen, then
 * drives frames by hand: input is set on the world first, and a step lets the UI react to it. The
 * controls' callbacks write to one shared list, so the closing asserts check which callbacks ran
 * and in what order.
 */
using System.Numerics;
using Tovrane.Engine.UI;

namespace Tovrane.Engine.Tests.UI;

public sealed class KeyboardFocusTests : IDisposable
{
    private readonly World world = new();
    /// <summary>
    /// Filled in the order the callbacks run. xUnit creates a new instance of the class for each
    /// test, so the list and the world start fresh.
    /// </summary>
    private readonly List<string> pressed = [];

    public void Dispose() => world.Dispose();

    // A column of three buttons, the middle one the screen's main action, and a switch beside the last.
    private (Button Top, Button Main, Button Bottom, Toggle Switch) Screen(Transform parent)
    {
        Button Make(string name, float y)
        {
            var b = UiBuild.Button(parent, name, name, Color.Blue, 40f, () => pressed.Add(name));
            b.GetComponent<RectTransform>()!.Place(AnchorPreset.Center, new Vector2(0f, y), new Vector2(500f, 150f));
            return b;
        }
        var top = Make("top", 400f);
        var main = Make("main", 0f);
        main.IsPrimary = true;
        var bottom = Make("bottom", -400f);
        var toggle = UiBuild.Toggle(parent, "switch", true, Color.Green, Color.Gray, on => pressed.Add(on ? "on" : "off"));
        // The switch spans x 320 to 480 from the centre, clear of the bottom button's right edge
        // at 250, and shares its y of -400. Right from that button therefore has a target straight
        // beside it.
        toggle.GetComponent<RectTransform>()!.Place(AnchorPreset.Center, new Vector2(400f, -400f), new Vector2(160f, 80f));
        return (top, main, bottom, toggle);
    }

    private void Key(KeyCode key)
    {
        // One frame down, then one frame up. Without the release frame, two calls in a row with
        // the same key, such as the double DownArrow, would look like one long hold.
        world.Input.SetKey(key, true);
        world.Step(1);
        world.Input.SetKey(key, false);
        world.Step(1);
    }

    [Fact]
    public void TheMainButtonTakesTheFocusAndTheKeysMoveAndPress()
    {
        var canvas = UiKit.Canvas(world);
        var (top, main, bottom, toggle) = Screen(canvas.Transform);
        world.Step(1);
        Assert.Same(main, world.Ui.Focus.Focused);
        Assert.True(main.HasFocus);
        Assert.Equal(SelectionState.Highlighted, main.CurrentState);

        // Return presses main, which already has the focus. Later Space presses top, and the last
        // Return flips the switch, which was built on and so reports "off".
        Key(KeyCode.Return);
        Key(KeyCode.UpArrow);
        Assert.Same(top, world.Ui.Focus.Focused);
        Key(KeyCode.Space);
        Key(KeyCode.DownArrow);
        Key(KeyCode.DownArrow);
        Assert.Same(bottom, world.Ui.Focus.Focused);
        Key(KeyCode.RightArrow);
        Assert.Same(toggle, world.Ui.Focus.Focused);
        Key(KeyCode.Return);
        // Tab goes on in reading order and wraps round to the top.
        Key(KeyCode.Tab);
        Assert.Same(top, world.Ui.Focus.Focused);
        Assert.False(main.HasFocus);

        Assert.Equal(["main", "top", "off"], pressed);
    }

    [Fact]
    public void APanelOnTopTakesTheKeysAndTheHudAloneNeverDoes()
    {
        var hud = UiKit.Canvas(world, order: 0, name: "hud");
        var pause = UiBuild.Button(hud.Transform, "pause", "II", Color.Blue, 40f, () => pressed.Add("pause"));
        pause.GetComponent<RectTransform>()!.Place(AnchorPreset.TopRight, new Vector2(-80f, -80f), new Vector2(120f, 120f));
        world.Step(1);
        // Play: no main button on screen, so Space and the arrows stay the game's.
        Key(KeyCode.Space);
        // The empty list at the end of the test also shows that this Space did not press the HUD
        // button.
        Assert.Null(world.Ui.Focus.Focused);

        var overlay = UiKit.Canvas(world, order: 5, name: "overlay");
        // A dimmed backdrop over the whole picture, as a pause panel has.
        var panel = UiBuild.Image(overlay.Transform, "panel", new Color(0f, 0f, 0f, 0.5f), 0f);
        panel.RectTransform!.Stretch();
        var (top, main, _, _) = Screen(panel.Transform);
        world.Step(1);
        Assert.Same(main, world.Ui.Focus.Focused);
        // The HUD's button lies under the panel: the arrows never reach it.
        Key(KeyCode.UpArrow);
        Key(KeyCode.UpArrow);
        Assert.Same(top, world.Ui.Focus.Focused);

        // Hiding the panel takes the main button away, and the HUD has none of its own, so the
        // focus must drop to null and not fall back to the pause button.
        panel.GameObject.SetActive(false);
        world.Step(1);
        Assert.Null(world.Ui.Focus.Focused);
        Assert.Empty(pressed);
    }

    [Fact]
    public void TheFocusFollowsTheMouseAndEscPressesTheWayBack()
    {
        var canvas = UiKit.Canvas(world);
        var (_, main, bottom, _) = Screen(canvas.Transform);
        bottom.IsCancel = true;
        world.Step(1);
        Assert.True(world.Ui.Focus.TryGetScreenCentre(bottom, out var at));

        // The pointer only hovers here, with no press: moving it over a button is enough to take
        // the focus from main.
        UiKit.Pointer(world, at.X, at.Y, false);
        Assert.Same(bottom, world.Ui.Focus.Focused);
        Assert.False(main.HasFocus);

        Key(KeyCode.UpArrow);
        // Escape presses bottom through IsCancel although the focus is on main by now, and
        // pressing it this way leaves the focus where it was.
        Key(KeyCode.Escape);
        Assert.Equal(["bottom"], pressed);
        // A still mouse does not take the focus back.
        Assert.Same(main, world.Ui.Focus.Focused);
    }
}
