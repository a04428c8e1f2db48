using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Frame;

/// <summary>
/// The switch for the player's input. It keeps no state: every call raises its event
/// again, and a consumer that must not act twice guards itself.
/// </summary>
public static class GameInput
{
    public static event Action? inputSuspend
    {
        add => S.inputSuspend += value;
        remove => S.inputSuspend -= value;
    }

    public static event Action? inputResume
    {
        add => S.inputResume += value;
        remove => S.inputResume -= value;
    }

    private static Listeners S => WorldSlot<Listeners>.Current;

    public static void Enable() => TXUtilities.SafeExecute(S.inputResume);

    public static void Disable() => TXUtilities.SafeExecute(S.inputSuspend);

    public static void UpdateInput()
    {
    }

    // The current world's listeners.
    private sealed class Listeners
    {
        public Action? inputSuspend;
        public Action? inputResume;
    }
}
