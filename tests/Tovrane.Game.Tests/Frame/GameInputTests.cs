using Tovrane.Boot;
using Tovrane.Frame;
using Tovrane.Game.Tests.Content;

namespace Tovrane.Game.Tests.Frame;

[Collection(GameStaticsCollection.Name)]
public sealed class GameInputTests : IDisposable
{
    public void Dispose() => GameBoot.ResetStatics();

    [Fact]
    public void EveryCallRaisesAgainAndAFailingSubscriberIsContained()
    {
        GameInput.Enable();
        int suspends = 0;
        GameInput.inputSuspend += () => suspends++;
        GameInput.inputSuspend += () => throw new InvalidOperationException("consumer fails");
        GameInput.Disable();
        GameInput.Disable();
        Assert.Equal(2, suspends);
    }
}
