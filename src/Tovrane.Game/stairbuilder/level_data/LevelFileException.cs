namespace Tovrane.StairBuilder;

/// <summary>A level file that cannot be read, with the file and the key at fault.</summary>
public sealed class LevelFileException(string fileName, string key, string problem)
    : Exception($"{fileName}: {key}: {problem}")
{
    public string FileName { get; } = fileName;

    public string Key { get; } = key;
}
