using System.Text;
using System.Text.Json;
using Tovrane.Server.Verification;

namespace Tovrane.Server.Tests;

/// <summary>
/// A verifier for the interface tests: the "replay" is a small JSON note of what the replay would
/// prove, so each test says the outcome it needs. The real verifier has its own tests in the game.
/// </summary>
public sealed class ScriptedVerifier : IRunVerifier
{
    public const string Content = "content-a";

    public IReadOnlySet<string> ContentHashes { get; } = new HashSet<string> { Content };

    /// <summary>Held shut, every replay waits here (to fill the queue).</summary>
    public ManualResetEventSlim Gate { get; } = new(initialState: true);

    public int Played;

    public RunVerdict Verify(ReadOnlyMemory<byte> replay, int frameCap, CancellationToken cancel)
    {
        Interlocked.Increment(ref Played);
        Gate.Wait(TimeSpan.FromSeconds(30));
        var note = JsonSerializer.Deserialize<Note>(replay.Span, JsonSerializerOptions.Web)!;
        if (note.Spin)
        {
            // Spends CPU until the worker's budget stops it (bounded, in case it never does).
            var until = DateTime.UtcNow.AddSeconds(20);
            while (!cancel.IsCancellationRequested && DateTime.UtcNow < until)
            {
                Thread.SpinWait(1000);
            }
            cancel.ThrowIfCancellationRequested();
        }
        if (note.Refuse is { } code)
        {
            return RunVerdict.Refused(Enum.Parse<Refusal>(code), "scripted refusal: " + code);
        }
        if (note.Seconds * 60 > frameCap)
        {
            return RunVerdict.Refused(Refusal.TooLong, "over the frame cap");
        }
        return new RunVerdict
        {
            Day = note.Day is null ? null : DateOnly.Parse(note.Day, System.Globalization.CultureInfo.InvariantCulture),
            ContentHash = note.Content ?? Content,
            Zone = note.Zone,
            Train = note.Train,
            SimulatedSeconds = note.Seconds,
            PausedSeconds = note.Paused,
            Pauses = note.Pauses,
            Autoplay = note.Autoplay,
            ReplayHash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(replay.Span)),
        };
    }

    /// <summary>A replay note; each is unique, as two recordings are (a real replay holds its start instant).</summary>
    public static byte[] Replay(string? day, int zone = 5, int train = 20, double seconds = 30, double paused = 0, int pauses = 0,
        string? content = null, string? refuse = null, bool spin = false, bool autoplay = false) =>
        Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new Note(day, zone, train, seconds, paused, pauses, content, refuse, spin, autoplay, Guid.NewGuid()), JsonSerializerOptions.Web));

    private sealed record Note(string? Day, int Zone, int Train, double Seconds, double Paused, int Pauses, string? Content, string? Refuse, bool Spin, bool Autoplay, Guid Recording);
}
