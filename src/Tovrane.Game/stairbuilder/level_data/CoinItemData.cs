using System.Numerics;

namespace Tovrane.StairBuilder;

/// <summary>A coin of a level; its scale is stored but a rebuilt coin keeps its template's scale.</summary>
public sealed class CoinItemData
{
    public Vector3 Position { get; set; }

    public Vector3 Angles { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;
}
