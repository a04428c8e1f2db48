using Tovrane.Engine;

namespace Tovrane.Progress;

/// <summary>The character prices, turned into a table indexed by character slot on creation.</summary>
public partial class CharacterCommercialConfigManager : Behaviour
{
    public List<CommercialCharacterItem> CharCommercialConfigs = new();
    public CommercialCharacterItem[] CharCommercialConfigsRuntime = [];

    /// <summary>Sorts the authored list by character id; position i serves slot i.</summary>
    public void BuildRuntimeTables()
    {
        CharCommercialConfigs.Sort(static (a, b) => a.CharacterID.CompareTo(b.CharacterID));
        CharCommercialConfigsRuntime = CharCommercialConfigs.ToArray();
    }

    protected override void Awake() => BuildRuntimeTables();
}
