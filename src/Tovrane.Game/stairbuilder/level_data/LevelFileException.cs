namespace Tovrane.StairBuilder;

/// <summary>A level file that cannot be read, with the file and the key at fault.</summary>
public sealed class LevelFileException(string fileName, string key, string problem)
    : Exception($"Level file \"{fileName}\", key {key}: {problem}")
{
    public string FileName { get; } = fileName;

    public string Key { get; } = key;
}
