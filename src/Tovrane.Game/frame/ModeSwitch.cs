using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>
/// Moves the game between its two modes (the runner and the stair builder), which build their
/// own managers: every persistent object goes, then the other mode's first scene loads alone,
/// so the mode that opens reads its saves fresh and no manager of the other is left to answer.
/// </summary>
public sealed class ModeSwitch : Behaviour
{
    /// <summary>The runner's first scene (the boot road's start).</summary>
    public const string RunnerScene = "Start_Tovrane";

    /// <summary>The stair builder's one scene.</summary>
    public const string StairScene = "StairBuilder";

    private readonly List<GameObject> roots = new();

    private string scene = RunnerScene;
    private float wait;

    /// <summary>The stair level the next stair scene opens on, when the stair picker chose one; read once.</summary>
    public static int? TakeAskedStairLevel()
    {
        ref var asked = ref WorldSlot<Asked>.Current.stairLevel;
        var level = asked;
        asked = null;
        return level;
    }

    /// <summary>Whether the runner opens on home because the player came back from the stair mode; read once.</summary>
    public static bool TakeBackHome()
    {
        ref var home = ref WorldSlot<Asked>.Current.home;
        var back = home;
        home = false;
        return back;
    }

    /// <summary>Leaves for <paramref name="sceneName"/> after <paramref name="delay"/> seconds (a button's leave time); a second call while one waits is ignored.</summary>
    public static void To(string sceneName, float delay = 0f, int? stairLevel = null)
    {
        if (FindObjectOfType<ModeSwitch>() is not null)
        {
            return;
        }
        WorldSlot<Asked>.Current.stairLevel = stairLevel;
        WorldSlot<Asked>.Current.home = sceneName == RunnerScene;
        var go = new GameObject("ModeSwitch");
        var change = go.AddComponent<ModeSwitch>();
        change.scene = sceneName;
        change.wait = delay;
    }

    protected override void Update()
    {
        if (wait > 0f)
        {
            wait -= Time.UnscaledDeltaTime;
            return;
        }
        // Done now, not at the frame's end: the scene loaded below must find no manager of the mode left.
        roots.Clear();
        World.Current.Scenes.PersistentScene.GetRootGameObjects(roots);
        for (var i = 0; i < roots.Count; i++)
        {
            DestroyImmediate(roots[i]);
        }
        roots.Clear();
        Enabled = false;
        SceneManager.LoadScene(scene, LoadSceneMode.Single);
    }

    private sealed class Asked
    {
        public int? stairLevel;
        public bool home;
    }
}
