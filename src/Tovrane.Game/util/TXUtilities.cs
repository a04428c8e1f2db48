namespace Tovrane.Util;

/// <summary>
/// Small static helpers of the framework. Raising a callback-list event goes through
/// <c>SafeExecute</c>, so a failing handler is logged and never reaches the raiser.
/// </summary>
public static partial class TXUtilities
{
    /// <summary>Raises <paramref name="action"/>; a handler that throws is logged and the rest of this raise is skipped.</summary>
    public static void SafeExecute(Action? action)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            LogHandlerException(e);
        }
    }

    /// <summary>Raises a one-argument event; see <see cref="SafeExecute(Action?)"/>.</summary>
    public static void SafeExecute<T>(Action<T>? action, T t)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action(t);
        }
        catch (Exception e)
        {
            LogHandlerException(e);
        }
    }

    /// <summary>Raises a two-argument event; see <see cref="SafeExecute(Action?)"/>.</summary>
    public static void SafeExecute<T, TU>(Action<T, TU>? action, T t, TU u)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action(t, u);
        }
        catch (Exception e)
        {
            LogHandlerException(e);
        }
    }

    private static void LogHandlerException(Exception e) => Tovrane.Engine.Log.Exception(e);
}
