using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>
/// The rules a manager's static <c>Instance</c> field follows when a second manager of its
/// class wakes: the first one wins and lives for the whole process, or the newest one wins.
/// </summary>
internal static class InstanceSlot
{
    /// <summary>A live holder keeps the slot and the newcomer's object goes (at the end of the frame); otherwise the newcomer takes it and survives scene loads.</summary>
    public static void KeepFirst<T>(ref T? slot, T newcomer)
        where T : Behaviour
    {
        if (slot is not null && slot)
        {
            EngineObject.Destroy(newcomer.GameObject);
            return;
        }

        slot = newcomer;
        EngineObject.DontDestroyOnLoad(newcomer.GameObject);
    }

    /// <summary>The newcomer takes the slot; a live older holder's object goes at once.</summary>
    public static void TakeNewest<T>(ref T? slot, T newcomer)
        where T : Behaviour
    {
        if (slot is not null && slot && slot != newcomer)
        {
            EngineObject.DestroyImmediate(slot.GameObject);
        }

        slot = newcomer;
    }

    /// <summary>Empties the slot if <paramref name="leaving"/> holds it; a replaced manager leaves its successor in place.</summary>
    public static void Release<T>(ref T? slot, T leaving)
        where T : Behaviour
    {
        if (slot == leaving)
        {
            slot = null;
        }
    }
}
