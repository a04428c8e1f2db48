namespace Tovrane.Engine;

/// <summary>A set of the 32 physics layers as bits; converts to and from int.</summary>
public struct LayerMask
{
    // Layer names are project settings: one table for the process, filled by the game's content.
    private static readonly string[] Names = CreateNames();

    private int value;

    /// <summary>A mask with these bits.</summary>
    public LayerMask(int value) => this.value = value;

    /// <summary>The mask's bits: bit n set means layer n is included.</summary>
    public int Value
    {
        readonly get => value;
        set => this.value = value;
    }

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>A mask from bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName))
        {
            return -1;
        }
        lock (Names)
        {
            return Array.IndexOf(Names, layerName);
        }
    }

    /// <summary>The name of a layer, or an empty string when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31)
        {
            return string.Empty;
        }
        lock (Names)
        {
            return Names[layer];
        }
    }

    /// <summary>Names a layer (user layers are 8 to 31); an empty name clears it.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31");
        }
        lock (Names)
        {
            Names[layer] = name ?? string.Empty;
        }
    }

    /// <summary>The bits as a decimal number.</summary>
    public override readonly string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
