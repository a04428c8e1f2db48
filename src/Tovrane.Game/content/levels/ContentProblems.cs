/*
 * Collects formatted messages in the order they are found, so that a reader can carry on past a
 * bad field and report everything together through LogAll.
 */
using Tovrane.Engine;

namespace Tovrane.Content;

/// <summary>Problems found in one content file, each naming the file, the entry and the field.</summary>
public sealed class ContentProblems
{
    private readonly List<string> messages = new();

    public ContentProblems(string file) => File = file;

    public string File { get; }

    public IReadOnlyList<string> Messages => messages;

    public bool Any => messages.Count > 0;

    public void Add(string entry, string field, string message) =>
        messages.Add($"{File}: {entry}: field \"{field}\": {message}");

    public void AddFile(string message) => messages.Add($"{File}: {message}");

    /// <summary>
    /// The messages are already formatted, so they keep the other file's name.
    /// </summary>
    public void AddRange(ContentProblems other) => messages.AddRange(other.messages);

    public void LogAll()
    {
        for (var i = 0; i < messages.Count; i++)
        {
            Log.Error(messages[i]);
        }
    }
}
