/*
 * Checks that TXUtilities.SafeExecute raises a delegate and logs a handler's exception instead of
 * passing it on, and that it accepts a delegate without handlers.
 */
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Game.Tests.Frame;

public class SafeExecuteTests
{
    private static event Action<int, string>? TwoArgs;

    [Fact]
    public void AFailingHandlerStopsTheRaiseAndNeverReachesTheRaiser()
    {
        var calls = new List<string>();
        Action? e = null;
        e += () => calls.Add("first");
        e += () => throw new InvalidOperationException("second fails");
        e += () => calls.Add("third");

        // The World supplies the log in which the exception is looked up.
        using var world = new World();
        TXUtilities.SafeExecute(e);

        Assert.Equal(["first"], calls);
        LogEntry logged = Assert.Single(world.LogEntries);
        Assert.Equal(LogLevel.Exception, logged.Level);
        Assert.Contains("second fails", logged.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RemovalDropsTheLastEqualHandlerAndArgumentsArrive()
    {
        var calls = new List<string>();
        void Handler(int n, string s) => calls.Add($"{n}{s}");
        TwoArgs += Handler;
        TwoArgs += Handler;
        // Two additions and one removal leave one handler, so "7x" arrives once.
        TwoArgs -= Handler;
        try
        {
            TXUtilities.SafeExecute(TwoArgs, 7, "x");
            Assert.Equal(["7x"], calls);
        }
        finally
        {
            TwoArgs -= Handler;
        }

        // An event whose last handler is removed becomes null, so the calls below must accept null
        // without throwing.
        Assert.Null(TwoArgs);
        TXUtilities.SafeExecute(TwoArgs, 1, "no handler");
        TXUtilities.SafeExecute<int>(null, 1);
    }
}
