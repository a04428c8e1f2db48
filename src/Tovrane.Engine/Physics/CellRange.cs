namespace Tovrane.Engine;

/// <summary>The grid cells (inclusive, on x and z) a proxy is filed under; large proxies live in a separate list.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ, bool Large);
