namespace Tovrane.Flow;

/// <summary>Brings a level index from anywhere (the save file, a menu, the command line) into the level list.</summary>
public static class LevelIndex
{
    /// <summary>
    /// <paramref name="index"/> wrapped by <paramref name="count"/> the way the loop wraps after the
    /// last level; a negative index is the first level; −1 when there is no level at all.
    /// </summary>
    public static int Wrap(int index, int count) => count <= 0 ? -1 : Math.Max(index, 0) % count;
}
