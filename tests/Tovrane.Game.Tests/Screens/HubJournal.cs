/*
 * Keeps a readable, ordered record of the hub's static events, for tests that compare the order of
 * commands. The constructor registers this object for seven events, and each callback appends one
 * string to Entries in order of arrival. Only commands sent after construction are recorded, so
 * create the journal before the action under test.
 */
using Tovrane.Engine;
using Tovrane.Frame;
using L = Tovrane.Flow.GameLogicCommunicationManager;

namespace Tovrane.Game.Tests.Screens;

/// <summary>Writes down the logic hub's commands as the UI side sends them.</summary>
public sealed class HubJournal : IFastEventListener, IFastEventExListener<SavepointManager.SavepointIndex>, IFastEventExListener<Transform>, IFastEventExListener<GameObject>
{
    /// <summary>
    /// Each registration has its own handle, passed by reference to Register and starting as
    /// FREE_HANDLE.
    /// </summary>
    private int disable = FastEvent.FREE_HANDLE;
    private int enable = FastEvent.FREE_HANDLE;
    private int deactivate = FastEvent.FREE_HANDLE;
    private int load = FastEvent.FREE_HANDLE;
    private int unload = FastEvent.FREE_HANDLE;
    private int activate = FastEvent.FREE_HANDLE;
    private int model = FastEvent.FREE_HANDLE;

    public HubJournal()
    {
        L.DisableCamera_Logic_Event.Register(this, ref disable);
        L.EnableCamera_Logic_Event.Register(this, ref enable);
        L.DeactivateCharacter_Logic_Event.Register(this, ref deactivate);
        L.LoadLevel_Logic_EventEx.Register(this, ref load);
        L.UnloadLevel_Logic_EventEx.Register(this, ref unload);
        L.ActivateCharacter_Logic_EventEx.Register(this, ref activate);
        L.ReplaceCharacterModel_LogicEventEx.Register(this, ref model);
    }

    public List<string> Entries { get; } = new();

    /// <summary>
    /// The last branch needs no test of its own because only three plain events are registered; a
    /// fourth would be written down as "deactivateCharacter" until it gets a branch.
    /// </summary>
    public void OnFastEvent(FastEvent sender) => Entries.Add(
        sender == L.DisableCamera_Logic_Event ? "disableCamera"
        : sender == L.EnableCamera_Logic_Event ? "enableCamera"
        : "deactivateCharacter");

    /// <summary>
    /// Load and unload share one argument type and so arrive here together; the sender tells them
    /// apart.
    /// </summary>
    public void OnFastEventEx(FastEventEx<SavepointManager.SavepointIndex> sender, ref SavepointManager.SavepointIndex arg) =>
        Entries.Add((sender == L.LoadLevel_Logic_EventEx ? "load " : "unload ") + arg.subscene);

    public void OnFastEventEx(FastEventEx<Transform> sender, ref Transform arg) => Entries.Add("activateCharacter " + arg.GameObject.Name);

    /// <summary>
    /// Only the fact of the replacement is noted, not which model came.
    /// </summary>
    public void OnFastEventEx(FastEventEx<GameObject> sender, ref GameObject arg) => Entries.Add("model");
}
