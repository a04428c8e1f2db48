/*
 * Feeds hand-written replay text to ReplayFile.Parse and ReplayVerifier.Verify, and checks which
 * files ContentHash takes in. Header tests pass whole texts; frame tests use With to append lines
 * to one well-formed Header, so a refusal can only come from the frames. Parse throws a
 * ReplayFormatException with a Problem and a message, whereas Verify hands the problem back in its
 * result with an exit code.
 */
using Tovrane.Replay;

namespace Tovrane.Game.Tests.Replay;

/// <summary>A replay is input from outside: every kind of bad file is refused unread, saying what and where.</summary>
public sealed class ReplayFileTests
{
    private const string Header = """
        tovrane-replay 1
        content 0000000000000000000000000000000000000000000000000000000000000000
        seed 5
        clock 1799193600000
        screen 540 960 42c00000
        frames
        """;

    /// <summary>
    /// The raw string ends without a line break, so one is added to keep the first frame off the
    /// "frames" line.
    /// </summary>
    private static string With(string frames) => Header + "\n" + frames;

    /// <summary>
    /// Several rows stop right after the bad line, with no "frames" or "end", and still get that
    /// line's own message: fields are checked as they are read, while a missing one is noticed once
    /// the header closes.
    /// </summary>
    [Theory]
    [InlineData("", ReplayProblem.Format, "empty")]
    [InlineData("hello\n", ReplayProblem.Format, "not a Tovrane replay")]
    [InlineData("tovrane-replay 2\n", ReplayProblem.Version, "version 2")]
    [InlineData("tovrane-replay x\n", ReplayProblem.Version, "version x")]
    [InlineData("tovrane-replay 1\nseed 5\nseed 6\nframes\nend 0 0000000000000000\n", ReplayProblem.Format, "\"seed\" is given twice")]
    [InlineData("tovrane-replay 1\nseed 5\nframes\nend 0 0000000000000000\n", ReplayProblem.Format, "\"content\" is missing")]
    [InlineData("tovrane-replay 1\nsecret 1\n", ReplayProblem.Format, "unknown field \"secret\"")]
    [InlineData("tovrane-replay 1\nfile ../../etc/passwd AAAA\n", ReplayProblem.Format, "is not a start file")]
    [InlineData("tovrane-replay 1\nfile settings.json !!!\n", ReplayProblem.Format, "not base64")]
    [InlineData("tovrane-replay 1\nclock 5\n", ReplayProblem.Format, "field \"clock\"")]
    [InlineData("tovrane-replay 1\nscreen 0 960 42c00000\n", ReplayProblem.Format, "field \"screen\"")]
    public void ABadHeaderIsRefusedNamingItsField(string text, ReplayProblem problem, string says)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(text));
        Assert.Equal(problem, e.Problem);
        Assert.Contains(says, e.Message);
    }

    /// <summary>
    /// A frame line begins with its length as the hex bits of a float, so 3f800000 is 1 s and
    /// 7f800000 is infinity. "*n" repeats the frame before it n more times: one frame and "*59"
    /// make 60, after which a state hash is due, so another frame there is refused. The "end" count
    /// must match the frames read, repeats included.
    /// </summary>
    [Theory]
    [InlineData("3c888889\n", "without its \"end\" line")]
    [InlineData("3c888889\nend 2 0000000000000000\n", "counts 2 frames")]
    [InlineData("7f800000\nend 1 0000000000000000\n", "not a finite number")]
    [InlineData("3f800000\nend 1 0000000000000000\n", "frame length 1 s")]
    [InlineData("*3\nend 3 0000000000000000\n", "repeat before any frame")]
    [InlineData("3c888889\n*59\n3c888889\nend 61 0000000000000000\n", "no state hash after frame 60")]
    [InlineData("3c888889\nh 60 0000000000000000\n", "hash of frame 60 stands where")]
    [InlineData("3c888889 +Nuke\nend 1 0000000000000000\n", "key \"Nuke\"")]
    [InlineData("3c888889 +5\nend 1 0000000000000000\n", "key \"5\"")]
    [InlineData("3c888889 m00000000,0\nend 1 0000000000000000\n", "8 hex digits")]
    [InlineData("3c888889 m4f000000,00000000\nend 1 0000000000000000\n", "beyond")]
    [InlineData("3c888889 s40000000\nend 1 0000000000000000\n", "beyond ±1")]
    [InlineData("3c888889 g1,00000000,00000000,ff\nend 1 0000000000000000\n", "pad buttons")]
    [InlineData("3c888889 S0,960,42c00000\nend 1 0000000000000000\n", "screen width")]
    [InlineData("3c888889 Q1\nend 1 0000000000000000\n", "not one the game writes")]
    [InlineData("3c888889\nend 1 0000000000000000\nmore\n", "more after the \"end\" line")]
    public void ABadFrameIsRefusedNamingItsLine(string frames, string says)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(With(frames)));
        Assert.Equal(ReplayProblem.Format, e.Problem);
        Assert.Contains(says, e.Message);
        // Frame errors have to open with the line at fault, which the header test does not ask
        // for.
        Assert.StartsWith("line ", e.Message);
    }

    [Fact]
    public void LimitsStopAFileBeforeItCostsMuch()
    {
        var small = new ReplayLimits { MaxFrames = 50, MaxBytes = 4096, MaxSeconds = 1 };
        // 1 + 45 + 1 + 10 = 57 frames, over the limit of 50; their length is zero, so the limit on
        // seconds cannot trip first.
        Assert.Contains("more than 50 frames", Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(With("00000000\n*45\n00000000\n*10\nend 57 0000000000000000\n"), small)).Message);
        // 3d088889 is 1/30 s, so 31 frames last 1.03 s while staying under 50 frames.
        Assert.Contains("more than 1 s", Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(With("3d088889\n*30\nend 31 0000000000000000\n"), small)).Message);
        // The size is judged before the content, or this text would be refused as not a replay.
        Assert.Contains("more than 4096 bytes", Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(new string('x', 5000), small)).Message);
        // The byte 0xff cannot occur in UTF-8, and three bytes are well under the size limit.
        Assert.Contains("not UTF-8", Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse([0xff, 0xfe, 0x00], small)).Message);
    }

    [Fact]
    public void AReplayOfOtherContentIsRefusedByItsHash()
    {
        // The text itself is well formed, one frame and a matching "end", so the refusal comes
        // from comparing its content hash with that of the real content folder.
        var result = ReplayVerifier.Verify(With("3c888889\nend 1 0000000000000000\n"), RecordedRun.Content);
        Assert.Equal(ReplayProblem.ContentHash, result.Problem);
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("unreadable (content hash)", result.Summary());
    }

    [Fact]
    public void AByteOrderMarkAndWindowsLineEndsReadTheSame()
    {
        // One frame and two repeats give the 3 frames expected below.
        var text = With("3c888889 +LeftArrow\n*2\nend 3 0000000000000000\n");
        var a = ReplayFile.Parse(text);
        var b = ReplayFile.Parse("\uFEFF" + text.Replace("\n", "\r\n"));
        Assert.Equal(3, a.FrameCount);
        Assert.Equal(a.FrameCount, b.FrameCount);
        Assert.Equal(a.Seconds, b.Seconds);
    }

    [Fact]
    public void TheContentHashFollowsWhatTheGameReadsAndNotTheFontsARelease()
    {
        var dir = Directory.CreateTempSubdirectory("tovrane-hash-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "levels"));
            File.WriteAllText(Path.Combine(dir, "levels", "a.json"), "{}");
            var first = ContentHash.Of(dir);
            // A release adds the screens' font; an editor's schema sits beside the levels: neither is played.
            Directory.CreateDirectory(Path.Combine(dir, "fonts"));
            File.WriteAllText(Path.Combine(dir, "fonts", "Face.ttf"), "font");
            Directory.CreateDirectory(Path.Combine(dir, "schema"));
            File.WriteAllText(Path.Combine(dir, "schema", "level.schema.json"), "{}");
            Assert.Equal(first, ContentHash.Of(dir));
            // A single added space must change the hash, so it follows the exact text of a level
            // and not its parsed meaning.
            File.WriteAllText(Path.Combine(dir, "levels", "a.json"), "{ }");
            Assert.NotEqual(first, ContentHash.Of(dir));
            File.WriteAllText(Path.Combine(dir, "levels", "b.json"), "{}");
            // The length stays at 64 characters with a second file present, the same width as the
            // header's content field.
            Assert.Equal(64, ContentHash.Of(dir).Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
