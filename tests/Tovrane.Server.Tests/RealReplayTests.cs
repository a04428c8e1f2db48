using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Tovrane.Replay;

namespace Tovrane.Server.Tests;

/// <summary>The server with the game's own verifier, on real recorded daily runs: ranked as replayed, tampered ones refused.</summary>
public sealed class RealReplayTests
{
    private const string Day = "2027-01-05";

    [Theory, Databases]
    public async Task ARecordedDailyRunIsRankedAsTheServersReplayOfItEnds(string kind)
    {
        var replay = RecordedDaily.Text;
        var expected = ReplayVerifier.Verify(replay, RecordedDaily.Content);
        Assert.True(expected.Ok, expected.Summary());
        var result = expected.Result!;
        await using var db = await TestDatabases.CreateAsync(kind);
        using var server = new BoardServer(db.Setting, new ManualClock(RecordedDaily.Started), gameVerifier: true,
            settings: new() { ["Board:AcceptAutoplay"] = "true" });
        var client = server.CreateClient();
        var ann = await server.RegisterAsync(client, "Ann");
        var token = await BoardServer.StartAsync(client, ann, Day);
        server.Clock.Advance(TimeSpan.FromSeconds(expected.SimulatedSeconds + 5));

        var response = await BoardServer.SubmitAsync(client, ann, Day, token, Encoding.UTF8.GetBytes(replay));

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var ranked = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(new DateOnly(2027, 1, 5), result.DailyDay);
        Assert.Equal(result.Completed ? result.Zone : 0, ranked.GetProperty("zone").GetInt32());
        Assert.Equal(result.Completed ? (int)Math.Ceiling(result.Train) : 0, ranked.GetProperty("train").GetInt32());
        var entry = Assert.Single((await client.GetFromJsonAsync<JsonElement>($"/daily/{Day}/board?around={ann.Id}")).GetProperty("entries").EnumerateArray());
        Assert.Equal("Ann", entry.GetProperty("name").GetString());
    }

    [Theory]
    [InlineData("one input moved", "hash-mismatch")]
    [InlineData("another content hash", "other-content")]
    [InlineData("shortened wall time", "too-fast")]
    [InlineData("not a replay", "unreadable")]
    [InlineData("autopilot on a public board", "autoplay")]
    [InlineData("a second ranked run", "already-ranked")]
    public async Task ATamperedRealReplayIsRefused(string tamper, string code)
    {
        var replay = RecordedDaily.Text;
        var seconds = ReplayFile.Parse(replay).Seconds;
        await using var db = await TestDatabases.CreateAsync("sqlite");
        using var server = new BoardServer(db.Setting, new ManualClock(RecordedDaily.Started), gameVerifier: true,
            settings: new() { ["Board:AcceptAutoplay"] = tamper == "autopilot on a public board" ? "false" : "true" });
        var client = server.CreateClient();
        var ann = await server.RegisterAsync(client, "Ann");
        var token = await BoardServer.StartAsync(client, ann, Day);
        server.Clock.Advance(TimeSpan.FromSeconds(tamper == "shortened wall time" ? seconds / 2 : seconds + 5));
        if (tamper == "a second ranked run")
        {
            Assert.Equal(HttpStatusCode.Created, (await BoardServer.SubmitAsync(client, ann, Day, token, Encoding.UTF8.GetBytes(replay))).StatusCode);
            replay = RecordedDaily.OneInputMoved(replay);
        }
        var sent = tamper switch
        {
            "one input moved" => RecordedDaily.OneInputMoved(replay),
            "another content hash" => replay.Replace("content " + ContentHash.Of(RecordedDaily.Content), "content " + new string('0', 64), StringComparison.Ordinal),
            "not a replay" => "hello",
            _ => replay,
        };
        Assert.True(tamper is "shortened wall time" or "autopilot on a public board" or "a second ranked run" || sent != replay, "the tampering changed nothing");

        var response = await BoardServer.SubmitAsync(client, ann, Day, token, Encoding.UTF8.GetBytes(sent));

        Assert.Equal(code == "already-ranked" ? HttpStatusCode.Conflict : HttpStatusCode.UnprocessableEntity, response.StatusCode);
        Assert.Equal(code, (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
    }
}
