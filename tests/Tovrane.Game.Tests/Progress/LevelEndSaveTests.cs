/*
 * Listens to the log while an autoplayed game finishes its first level, and reads the save from
 * disk inside the handler, at the very moment the completion is reported.
 */
using Tovrane.Engine;
using Tovrane.Game.Tests.Screens;

namespace Tovrane.Game.Tests.Progress;

/// <summary>A completed level is on the disk before anything announces it.</summary>
public sealed class LevelEndSaveTests
{
    [Fact]
    public void ACompletedLevelIsSavedBeforeItsCompletionIsReported()
    {
        using var game = new LoopGame(autoplay: true);
        int? savedAtReport = null;
        void Sink(LogEntry entry)
        {
            // The log event is static, so entries from other worlds are skipped; the null test
            // keeps the first report.
            if (World.CurrentOrNull == game.World && savedAtReport is null
                && entry.Message.StartsWith("analytics game_finished completed=true", StringComparison.Ordinal))
            {
                savedAtReport = game.Saved("SavedLevelIndex");
            }
        }

        Log.MessageLogged += Sink;
        try
        {
            game.UntilAnyLevelPlays();
            game.UntilEndScreen();
        }
        finally
        {
            Log.MessageLogged -= Sink;
        }

        // Level 0 was completed, so 1 is saved; null would mean no report came.
        Assert.Equal(1, savedAtReport);
    }
}
