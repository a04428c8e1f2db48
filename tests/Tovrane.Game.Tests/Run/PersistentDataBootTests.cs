/*
 * Boots the full game and checks that the shared PersistentData instance exists and its object is
 * active.
 */
using Tovrane.Game.Tests.Content;
using Tovrane.Run;

namespace Tovrane.Game.Tests.Run;

public sealed class PersistentDataBootTests
{
    [Fact]
    public void TheBootedGameCarriesTheFeverAccumulatorCopy()
    {
        using var game = new GameWorld();
        game.Boot();
        Assert.NotNull(PersistentData.instance);
        Assert.True(PersistentData.instance!.GameObject.ActiveInHierarchy);
    }
}
