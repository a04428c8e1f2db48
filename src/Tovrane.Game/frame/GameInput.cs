using Tovrane.Util;

namespace Tovrane.Frame;

/// <summary>
/// The switch for the player's input. It keeps no state: every call raises its event
/// again, and a consumer that must not act twice guards itself.
/// </summary>
public static class GameInput
{
    public static event Action? inputSuspend;

    public static event Action? inputResume;

    internal static void ResetStatics()
    {
        inputSuspend = null;
        inputResume = null;
    }

    public static void Enable() => TXUtilities.SafeExecute(inputResume);

    public static void Disable() => TXUtilities.SafeExecute(inputSuspend);

    public static void UpdateInput()
    {
    }
}
