/*
 * Holds a second set of subscriber lists beside the play-mode ones of RuntimeCallbacks. The events
 * store handlers in the current world's Shared object, and the Internal methods raise them without
 * testing the play flag. RuntimeCallbacks calls those methods from its engine handlers, after its
 * own set, so the order between the two sets depends on the caller.
 */
using Tovrane.Engine;
using Tovrane.Util;

namespace Tovrane.Frame;

public sealed partial class RuntimeCallbacks
{
    /// <summary>The same notifications for subscribers that also want them outside play; raised after the play-mode set.</summary>
    public static class EditModeIncluded
    {
        public static event Action? created
        {
            add => S.created += value;
            remove => S.created -= value;
        }

        public static event Action? frame
        {
            add => S.frame += value;
            remove => S.frame -= value;
        }

        public static event Action? afterFrame
        {
            add => S.afterFrame += value;
            remove => S.afterFrame -= value;
        }

        public static event Action? physicsStep
        {
            add => S.physicsStep += value;
            remove => S.physicsStep -= value;
        }

        public static event Action? drawDebug
        {
            add => S.drawDebug += value;
            remove => S.drawDebug -= value;
        }

        public static event Action? destroyed
        {
            add => S.destroyed += value;
            remove => S.destroyed -= value;
        }

        /// <summary>Debug drawing belongs to authoring tools; the game never raises it.</summary>
        internal static bool HasDrawDebugSubscribers => S.drawDebug is not null;

        /// <summary>
        /// Looked up on each use, so a handler must be removed while the same world is current as
        /// when it was added.
        /// </summary>
        private static Shared S => WorldSlot<Shared>.Current;

        /// <summary>
        /// Public so that the component can reach it, but a call from elsewhere would notify
        /// subscribers an extra time.
        /// </summary>
        public static void InternalCreated() => TXUtilities.SafeExecute(S.created);

        public static void InternalFrame() => TXUtilities.SafeExecute(S.frame);

        public static void InternalAfterFrame() => TXUtilities.SafeExecute(S.afterFrame);

        public static void InternalPhysicsStep() => TXUtilities.SafeExecute(S.physicsStep);

        public static void InternalDestroyed() => TXUtilities.SafeExecute(S.destroyed);

        // The current world's subscribers.
        private sealed class Shared
        {
            /// <summary>
            /// Null while nobody is subscribed. This class hides the outer Shared of the same name,
            /// so the two sets have separate slots and a handler added to one is not in the other.
            /// </summary>
            public Action? created;
            public Action? frame;
            public Action? afterFrame;
            public Action? physicsStep;
            public Action? drawDebug;
            public Action? destroyed;
        }
    }
}
