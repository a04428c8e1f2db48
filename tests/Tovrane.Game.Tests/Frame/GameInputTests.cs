/*
 * Checks that each GameInput.Disable call raises inputSuspend, even when repeated, and that a
 * subscriber's exception does not reach the caller.
 */
using Tovrane.Engine;
using Tovrane.Frame;

namespace Tovrane.Game.Tests.Frame;

public sealed class GameInputTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryCallRaisesAgainAndAFailingSubscriberIsContained()
    {
        GameInput.Enable();
        int suspends = 0;
        GameInput.inputSuspend += () => suspends++;
        // Added second, so the counter runs before this throws.
        GameInput.inputSuspend += () => throw new InvalidOperationException("consumer fails");
        GameInput.Disable();
        GameInput.Disable();
        Assert.Equal(2, suspends);
    }
}
