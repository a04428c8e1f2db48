using Tovrane.Util;

namespace Tovrane.Frame;

public sealed partial class RuntimeCallbacks
{
    /// <summary>The same notifications for subscribers that also want them outside play; raised after the play-mode set.</summary>
    public static class EditModeIncluded
    {
        public static event Action? created;

        public static event Action? frame;

        public static event Action? afterFrame;

        public static event Action? physicsStep;

        public static event Action? drawDebug;

        public static event Action? destroyed;

        public static void InternalCreated() => TXUtilities.SafeExecute(created);

        public static void InternalFrame() => TXUtilities.SafeExecute(frame);

        public static void InternalAfterFrame() => TXUtilities.SafeExecute(afterFrame);

        public static void InternalPhysicsStep() => TXUtilities.SafeExecute(physicsStep);

        public static void InternalDestroyed() => TXUtilities.SafeExecute(destroyed);

        /// <summary>Debug drawing belongs to authoring tools; the game never raises it.</summary>
        internal static bool HasDrawDebugSubscribers => drawDebug is not null;
    }
}
