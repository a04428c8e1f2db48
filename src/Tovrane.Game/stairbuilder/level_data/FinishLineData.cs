using System.Numerics;

namespace Tovrane.StairBuilder;

/// <summary>The finish line of a level: which template, and where.</summary>
public sealed class FinishLineData
{
    public string FinishLineID { get; set; } = string.Empty;

    public Vector3 Position { get; set; }
}
