/*
 * Checks the way from a gamepad reading to game input in three stages. GamepadMapping.Map is
 * tested as a plain function from reading to intent, then the World's input is tested with pad and
 * keyboard together, and last a DragTranslate component is moved by both. Readings and keys set on
 * the input are checked after the next world step.
 */
using System.Numerics;

namespace Tovrane.Engine.Tests.Input;

public sealed class GamepadTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static GamepadReading Stick(float x) => GamepadReading.None with { Connected = true, StickX = x };

    /// <summary>
    /// The dead zone is 0.2 and the rest is stretched to full range: 0.6 gives (0.6 - 0.2) / 0.8 =
    /// 0.5. Values beyond 1 are clamped, the sign is kept, and NaN counts as centred.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.7f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void TheStickSteersInProportionPastItsDeadZone(float stick, float steer) =>
        Assert.Equal(steer, GamepadMapping.Map(Stick(stick)).Steer, 0.0001f);

    [Fact]
    public void ButtonsStandInForTheKeysAndAnUnpluggedPadAsksNothing()
    {
        var pad = GamepadReading.None with { Connected = true, A = true, Start = true, DpadLeft = true, DpadDown = true };
        Assert.Equal(new GamepadIntent(0f, Left: true, Right: false, Up: false, Down: true, Submit: true, Back: true), GamepadMapping.Map(pad));
        Assert.True(GamepadMapping.Map(GamepadReading.None with { Connected = true, B = true }).Back);
        // The buttons in this reading are still down, so the connection flag has to override them
        // as well as the stick.
        Assert.Equal(default, GamepadMapping.Map(pad with { Connected = false, StickX = 1f }));
    }

    [Fact]
    public void PadAndKeyboardHoldTheSameKeysSideBySide()
    {
        var input = world.Input;
        input.SetKey(KeyCode.Return, false);
        input.SetGamepad(GamepadReading.None with { Connected = true, A = true, StickX = 0.6f });
        world.Step(1);
        Assert.True(input.GetKeyDown(KeyCode.Return));
        Assert.Equal(0.5f, input.StickX, 0.0001f);

        // The keyboard letting go of Enter does not release what the pad holds.
        input.SetKey(KeyCode.Return, false);
        world.Step(1);
        Assert.True(input.GetKey(KeyCode.Return));

        // Pulled out mid-press: everything it held goes.
        input.SetGamepad(GamepadReading.None);
        world.Step(1);
        // The keyboard had already let go, so losing the pad removes the last holder and the key
        // reports its release.
        Assert.True(input.GetKeyUp(KeyCode.Return));
        Assert.Equal(0f, input.StickX);
    }

    [Fact]
    public void HalfAStickMovesTheDraggedThingAtHalfTheKeysSpeed()
    {
        var target = new GameObject("runner").Transform;
        var drag = target.GameObject.AddComponent<DragTranslate>();
        drag.KeyboardSpeed = 10f;
        world.Step(1);

        world.Input.SetGamepad(Stick(0.6f));
        world.Step(60);
        var byStick = target.Position.X;
        // The pad is cleared before the key goes down, so the second distance comes from the
        // keyboard alone.
        world.Input.SetGamepad(GamepadReading.None);
        world.Input.SetKey(KeyCode.RightArrow, true);
        world.Step(60);
        var byKey = target.Position.X - byStick;

        Assert.True(byStick > 0f);
        // A stick at 0.6 steers at 0.5 past the dead zone, so over equally many frames it should
        // cover half the distance.
        Assert.Equal(0.5f, byStick / byKey, 0.02f);
        Assert.Equal(Vector3.Zero with { X = target.Position.X }, target.Position);
    }
}
