namespace Tovrane.Util;

/// <summary>How a full <see cref="FastList{T}"/> grows.</summary>
public enum FastListExpandMode
{
    /// <summary>By a fixed number of slots.</summary>
    ChunkSize = 0,

    /// <summary>By doubling (from at least one slot).</summary>
    Exponential = 1,
}
