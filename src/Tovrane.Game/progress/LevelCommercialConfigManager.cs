using Tovrane.Engine;

namespace Tovrane.Progress;

/// <summary>The per-level reward settings, turned into a table indexed by level on creation.</summary>
public partial class LevelCommercialConfigManager : Behaviour
{
    public List<LevelCommercialConfig> LevelCommercialConfigs = new();
    public LevelCommercialConfig[] LevelCommercialConfigsRuntime = [];
    public bool[] LevelGainsRuntime = [];

    /// <summary>Sorts the authored list by level index and fills the lookup tables by position.</summary>
    public void BuildRuntimeTables()
    {
        int n = LevelCommercialConfigs.Count;
        LevelCommercialConfigsRuntime = new LevelCommercialConfig[n];
        LevelGainsRuntime = new bool[n];
        LevelCommercialConfigs.Sort(static (a, b) => a.LevelIndex - b.LevelIndex);
        for (int i = 0; i < n; i++)
        {
            LevelCommercialConfigsRuntime[i] = LevelCommercialConfigs[i];
            LevelGainsRuntime[i] = LevelCommercialConfigs[i].HasGain();
        }
    }

    protected override void Awake() => BuildRuntimeTables();
}
