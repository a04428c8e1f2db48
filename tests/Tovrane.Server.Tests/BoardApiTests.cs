/*
 * Drives the daily board's HTTP interface from the outside and checks its status codes, JSON and
 * HTML. Each test creates its own database and a server on a manual clock, so no state passes
 * between tests beyond two constants. The usual path is to register a player, start the day for a
 * token, move the clock forward, submit a scripted replay with that token, then read the answer
 * and the board. The order matters because a run's elapsed time is counted from the start call on
 * the server's clock. A few tests reach past HTTP into the server's store, verification pool or
 * log where requests alone could not set up or show the state.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Tovrane.Server.Storage;

namespace Tovrane.Server.Tests;

/// <summary>Each answer of the board's interface, on SQLite and (when configured) PostgreSQL.</summary>
public sealed class BoardApiTests
{
    /// <summary>
    /// Must stay the UTC date of Noon: a start is accepted only for the server's current day, so
    /// changing one constant without the other makes nearly every test fail at its first start.
    /// </summary>
    private const string Day = "2027-01-05";
    /// <summary>
    /// Twelve hours from either midnight, so the few minutes of tolerance around a date change
    /// cannot influence tests that are not about it.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2027, 1, 5, 12, 0, 0, TimeSpan.Zero);

    [Theory, Databases]
    public async Task AVerifiedRunIsRankedFromTheServersReplayAndShownOnTheBoard(string kind)
    {
        await using var db = await TestDatabases.CreateAsync(kind);
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();
        // 45 seconds pass on the clock between the start and the submission, enough to cover the
        // 40 seconds the replay claims to have simulated.
        var (ann, token) = await server.StartedAsync(client, "Ann", Day, TimeSpan.FromSeconds(45));

        var response = await BoardServer.SubmitAsync(client, ann, Day, token, ScriptedVerifier.Replay(Day, zone: 7, train: 31, seconds: 40));

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var ranked = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal((1, 7, 31), (ranked.GetProperty("rank").GetInt32(), ranked.GetProperty("zone").GetInt32(), ranked.GetProperty("train").GetInt32()));
        var board = await client.GetFromJsonAsync<JsonElement>($"/daily/{Day}/board?around={ann.Id}");
        Assert.Equal(Day, board.GetProperty("date").GetString());
        var entry = Assert.Single(board.GetProperty("entries").EnumerateArray());
        // Comparing the raw JSON text pins the property order and also proves that nothing else,
        // such as the player's id, is published in an entry.
        Assert.Equal("{\"rank\":1,\"name\":\"Ann\",\"zone\":7,\"train\":31}", entry.GetRawText());
    }

    /// <summary>
    /// The first column selects what is wrong with the run, and the second is the error code the
    /// client must receive. Two different pause violations share one code.
    /// </summary>
    [Theory]
    [InlineData("HashMismatch", "hash-mismatch")]
    [InlineData("other content", "other-content")]
    [InlineData("other day", "other-day")]
    [InlineData("not daily", "not-daily")]
    [InlineData("too fast", "too-fast")]
    [InlineData("too slow", "too-slow")]
    [InlineData("paused too long", "too-many-pauses")]
    [InlineData("paused too often", "too-many-pauses")]
    [InlineData("over the frame cap", "too-long")]
    [InlineData("wrong token", "bad-token")]
    [InlineData("over budget", "over-budget")]
    [InlineData("autopilot", "autoplay")]
    public async Task ATamperedOrImpossibleRunIsRefusedWithItsReason(string tamper, string code)
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        // The short CPU budget makes the spinning replay of the "over budget" row end after 0.3
        // seconds. It applies to the other rows too, which have to finish within it.
        using var server = new BoardServer(db.Setting, new ManualClock(Noon), settings: new() { ["Board:CpuBudget"] = "00:00:00.3" });
        var client = server.CreateClient();
        // The clock decides two of the rows. 39 seconds cannot hold a 40-second run, so it is too
        // fast. 40 + 60 + 181 = 281 seconds leaves 181 that neither play nor pauses account for,
        // so it is too slow. The remaining rows get an ordinary 45 seconds.
        var (ann, token) = await server.StartedAsync(client, "Ann", Day, TimeSpan.FromSeconds(tamper == "too fast" ? 39 : tamper == "too slow" ? 40 + 60 + 181 : 45));
        // The default arm gives "wrong token" a valid replay, so only the token can be the cause.
        // A misspelt row would land there too and fail below by being accepted. "Over the frame
        // cap" simulates 60 * 16 = 960 seconds after only 45 on the clock, yet must answer
        // "too-long", so the length check has to win over "too-fast". "Paused too often" totals
        // just 16 seconds, which leaves the six pauses as its only offence.
        var replay = tamper switch
        {
            "HashMismatch" => ScriptedVerifier.Replay(Day, refuse: "HashMismatch"),
            "other content" => ScriptedVerifier.Replay(Day, content: "content-b"),
            "other day" => ScriptedVerifier.Replay("2027-01-04"),
            "not daily" => ScriptedVerifier.Replay(null),
            "too fast" => ScriptedVerifier.Replay(Day, seconds: 40),
            "too slow" => ScriptedVerifier.Replay(Day, seconds: 40, paused: 60, pauses: 2),
            "paused too long" => ScriptedVerifier.Replay(Day, seconds: 10, paused: 301, pauses: 1),
            "paused too often" => ScriptedVerifier.Replay(Day, seconds: 10, paused: 6, pauses: 6),
            "over the frame cap" => ScriptedVerifier.Replay(Day, seconds: 60 * 16),
            "over budget" => ScriptedVerifier.Replay(Day, spin: true),
            "autopilot" => ScriptedVerifier.Replay(Day, autoplay: true),
            _ => ScriptedVerifier.Replay(Day),
        };

        // Appending a character keeps the token well filled but unequal to the issued one.
        var response = await BoardServer.SubmitAsync(client, ann, Day, tamper == "wrong token" ? token + "x" : token, replay);

        Assert.Equal(HttpStatusCode.UnprocessableEntity, response.StatusCode);
        var problem = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(code, problem.GetProperty("error").GetString());
        // Only the code is pinned exactly. The wording of the reason may change as long as there
        // is some.
        Assert.False(string.IsNullOrWhiteSpace(problem.GetProperty("reason").GetString()));
        // A refusal must also leave no trace on the board, which a status code alone would not
        // show.
        Assert.Empty((await client.GetFromJsonAsync<JsonElement>($"/daily/{Day}/board")).GetProperty("entries").EnumerateArray());
    }

    [Theory, Databases]
    public async Task ASecondRankedRunOfADayIsRefusedWith409AndKeepsTheFirst(string kind)
    {
        await using var db = await TestDatabases.CreateAsync(kind);
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();
        var (ann, token) = await server.StartedAsync(client, "Ann", Day, TimeSpan.FromSeconds(45));
        Assert.Equal(HttpStatusCode.Created, (await BoardServer.SubmitAsync(client, ann, Day, token, ScriptedVerifier.Replay(Day, zone: 3))).StatusCode);

        // The second run reaches a better zone, 9 against 3, so a server that kept the best run
        // instead of the first would be caught by the zone check below.
        var again = await BoardServer.SubmitAsync(client, ann, Day, token, ScriptedVerifier.Replay(Day, zone: 9));
        // Once a run is ranked, starting the same day again is a conflict too, while a repeated
        // start before that is allowed.
        var restart = await client.SendAsync(BoardServer.Authorised(HttpMethod.Post, $"/daily/{Day}/start", ann));

        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, restart.StatusCode);
        var entry = Assert.Single((await client.GetFromJsonAsync<JsonElement>($"/daily/{Day}/board")).GetProperty("entries").EnumerateArray());
        Assert.Equal(3, entry.GetProperty("zone").GetInt32());
        // The count stays at one because the second submission is turned away before any replaying
        // is done for it.
        Assert.Equal(1, server.Verifier.Played);
    }

    [Theory, Databases]
    public async Task AnotherPlayersCopyOfARankedReplayIsRefused(string kind)
    {
        await using var db = await TestDatabases.CreateAsync(kind);
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();
        var ann = await server.RegisterAsync(client, "Ann");
        var bob = await server.RegisterAsync(client, "Bob");
        // Both players start before the clock moves, so both have the same 45 seconds and timing
        // cannot explain a refusal.
        var annToken = await BoardServer.StartAsync(client, ann, Day);
        var bobToken = await BoardServer.StartAsync(client, bob, Day);
        server.Clock.Advance(TimeSpan.FromSeconds(45));
        // The copy has to reuse this one value. Separate Replay calls with equal arguments are not
        // treated as duplicates, as the queue test shows, where two such runs are both ranked.
        var replay = ScriptedVerifier.Replay(Day, zone: 10, train: 45);

        var first = await BoardServer.SubmitAsync(client, ann, Day, annToken, replay);
        // Bob sends his own valid token, which leaves the already ranked replay as the only ground
        // for refusal.
        var copy = await BoardServer.SubmitAsync(client, bob, Day, bobToken, replay);
        // Uses the same token again: a refused copy must not spend Bob's token or his one ranked
        // run of the day.
        var own = await BoardServer.SubmitAsync(client, bob, Day, bobToken, ScriptedVerifier.Replay(Day, zone: 2, train: 5));

        Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, copy.StatusCode);
        Assert.Equal("duplicate", (await copy.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        Assert.Equal(HttpStatusCode.Created, own.StatusCode);
    }

    [Fact]
    public async Task ASecondStartKeepsTheFirstStartsTimeAndRetiresTheOldToken()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();
        var ann = await server.RegisterAsync(client, "Ann");
        var first = await BoardServer.StartAsync(client, ann, Day);
        // The two advances put the submissions 645 seconds after the first start but only 45 after
        // the second. A 40-second run would be accepted if the second start had reset the time.
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        var second = await BoardServer.StartAsync(client, ann, Day);
        server.Clock.Advance(TimeSpan.FromSeconds(45));

        // This run is also too slow when timed from the first start, so the "bad-token" answer
        // shows that the token is judged before the timing.
        var withOld = await BoardServer.SubmitAsync(client, ann, Day, first, ScriptedVerifier.Replay(Day, seconds: 40));
        var withNew = await BoardServer.SubmitAsync(client, ann, Day, second, ScriptedVerifier.Replay(Day, seconds: 40));

        Assert.Equal("bad-token", (await withOld.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        // Timed from the first start: ten minutes and more for a 40 s run is too slow.
        Assert.Equal("too-slow", (await withNew.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
    }

    /// <summary>
    /// The accepted rows lie four minutes outside the UTC day on either side, and the refused one
    /// six minutes after it. A well-formed date that is not today's gives 422, while text that is
    /// no calendar date, such as month 13, gives 400.
    /// </summary>
    [Theory]
    [InlineData("2027-01-05T00:00:00Z", "2027-01-05", HttpStatusCode.OK)]
    [InlineData("2027-01-05T23:59:59Z", "2027-01-05", HttpStatusCode.OK)]
    [InlineData("2027-01-06T00:04:00Z", "2027-01-05", HttpStatusCode.OK)]
    [InlineData("2027-01-04T23:56:00Z", "2027-01-05", HttpStatusCode.OK)]
    [InlineData("2027-01-06T00:06:00Z", "2027-01-05", HttpStatusCode.UnprocessableEntity)]
    [InlineData("2027-01-05T12:00:00Z", "2027-01-04", HttpStatusCode.UnprocessableEntity)]
    [InlineData("2027-01-05T12:00:00Z", "2027-01-06", HttpStatusCode.UnprocessableEntity)]
    [InlineData("2027-01-05T12:00:00Z", "5 Jan 2027", HttpStatusCode.BadRequest)]
    [InlineData("2027-01-05T12:00:00Z", "2027-13-01", HttpStatusCode.BadRequest)]
    public async Task ARankedRunStartsOnlyOnTodaysUtcDateWithAFewMinutesAtMidnight(string now, string day, HttpStatusCode expected)
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        using var server = new BoardServer(db.Setting, new ManualClock(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
        var client = server.CreateClient();
        var ann = await server.RegisterAsync(client, "Ann");

        // Escaping is needed for the "5 Jan 2027" row, whose spaces would otherwise not form a
        // proper path segment.
        var response = await client.SendAsync(BoardServer.Authorised(HttpMethod.Post, $"/daily/{Uri.EscapeDataString(day)}/start", ann));

        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task AuthorisedCallsNeedTheRightSecret()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();
        var ann = await server.RegisterAsync(client, "Ann");
        var bob = await server.RegisterAsync(client, "Bob");

        // Each header breaks one thing about a valid credential, and the second element names the
        // case for the failure message. The cast on null gives the compiler a nullable string as
        // the common element type.
        foreach (var (header, why) in new[]
        {
            ((string?)null, "no header"),
            ($"Bearer {ann.Id}:{bob.Secret}", "another player's secret"),
            ($"Bearer {ann.Id}:", "an empty secret"),
            ($"Bearer {ann.Id}", "no secret"),
            ($"Basic {ann.Id}:{ann.Secret}", "another scheme"),
            ($"Bearer {new string('0', 32)}:{ann.Secret}", "an unknown id"),
        })
        {
            // A new message is built for each case because HttpClient refuses to send the same
            // request message twice.
            var request = new HttpRequestMessage(HttpMethod.Post, $"/daily/{Day}/start");
            if (header is not null)
            {
                // Adding without validation sends the header text as written, even where it is
                // malformed, so that the server does the judging and not the client library.
                request.Headers.TryAddWithoutValidation("Authorization", header);
            }
            var response = await client.SendAsync(request);
            Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, $"{why}: {response.StatusCode}");
        }
    }

    /// <summary>
    /// A null second column means the name must be refused. The limit lies between the 16-character
    /// row, which is kept, and the 17-character one. Letters beyond ASCII and emoji pass, while
    /// markup characters, control characters and the zero-width space do not.
    /// </summary>
    [Theory]
    [InlineData("  Ann  ", "Ann")]
    [InlineData("Zoë 🌸", "Zoë 🌸")]
    [InlineData("sixteen chars ok", "sixteen chars ok")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("seventeen chars!!", null)]
    [InlineData("<b>Ann</b>", null)]
    [InlineData("Ann & Bob", null)]
    [InlineData("Ann\u0007", null)]
    [InlineData("An\u200Bn", null)]
    [InlineData("Ann\tBob", null)]
    public async Task ANameIsTrimmedAndPrintableOrRefused(string name, string? kept)
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();

        var response = await client.PostAsJsonAsync("/players", new { name });

        if (kept is null)
        {
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            Assert.Equal("bad-name", (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
        }
        else
        {
            Assert.Equal(HttpStatusCode.Created, response.StatusCode);
            Assert.Equal(kept, (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("name").GetString());
        }
    }

    [Theory, Databases]
    public async Task ATakenNameGetsANumberThatStillFits(string kind)
    {
        await using var db = await TestDatabases.CreateAsync(kind);
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();

        var names = new List<string>();
        // Names clash regardless of case, yet each player keeps the casing they sent. The last
        // name already has 16 characters, so its final two are cut to make room: "Sixteen letter"
        // is 14, and " 2" brings it back to 16.
        foreach (var name in new[] { "Ann", "ann", "ANN", "Sixteen letters.", "Sixteen letters." })
        {
            names.Add((await server.RegisterAsync(client, name)).Name);
        }

        Assert.Equal(["Ann", "ann 2", "ANN 3", "Sixteen letters.", "Sixteen letter 2"], names);
    }

    [Fact]
    public async Task AnOversizedOrMalformedSubmissionIsRefusedBeforeItIsPlayed()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        using var server = new BoardServer(db.Setting, new ManualClock(Noon), settings: new() { ["Board:MaxSubmissionBytes"] = "4096" });
        var client = server.CreateClient();
        var (ann, token) = await server.StartedAsync(client, "Ann", Day, TimeSpan.FromSeconds(45));

        // The replay alone is as large as the whole limit, so the token and JSON around it push
        // the body over.
        var large = await BoardServer.SubmitAsync(client, ann, Day, token, new byte[4096]);
        var notBase64 = await client.SendAsync(BoardServer.Authorised(HttpMethod.Post, $"/daily/{Day}/runs", ann, new { token, replay = "***" }));
        // The replay here is valid base64, which leaves the missing token as the only cause of the
        // 400.
        var noToken = await client.SendAsync(BoardServer.Authorised(HttpMethod.Post, $"/daily/{Day}/runs", ann, new { replay = "aGk=" }));
        var chunked = BoardServer.Authorised(HttpMethod.Post, $"/daily/{Day}/runs", ann);
        // These bytes are no JSON either, so expecting 413 and not 400 shows that size is judged
        // before content.
        chunked.Content = new StreamContent(new MemoryStream(new byte[100_000]));
        var unannounced = await client.SendAsync(chunked);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, large.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, notBase64.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, noToken.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, unannounced.StatusCode);
        // None of the four submissions may cost the server a replay.
        Assert.Equal(0, server.Verifier.Played);
    }

    [Fact]
    public async Task TooManyRequestsFromOnePlayerOrOneAddressAre429WithRetryAfter()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        // The registration limit has to leave room for Ann and Bob, who use two of the four before
        // the counting below begins.
        using var server = new BoardServer(db.Setting, new ManualClock(Noon), settings: new()
        {
            ["Board:PlayerPerMinute"] = "3",
            ["Board:RegistrationsPerHour"] = "4",
        });
        var client = server.CreateClient();
        var ann = await server.RegisterAsync(client, "Ann");
        var bob = await server.RegisterAsync(client, "Bob");

        var annStatuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            // Repeated starts are themselves allowed, so the first three succeed and the fourth
            // fails only because of the limit of three.
            annStatuses.Add((await client.SendAsync(BoardServer.Authorised(HttpMethod.Post, $"/daily/{Day}/start", ann))).StatusCode);
        }
        var limited = await client.SendAsync(BoardServer.Authorised(HttpMethod.Post, $"/daily/{Day}/start", ann));
        // Bob comes from the same client after Ann is limited, so his success shows that the limit
        // is counted per player.
        var bobStill = await client.SendAsync(BoardServer.Authorised(HttpMethod.Post, $"/daily/{Day}/start", bob));
        var registrations = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
        {
            // Repeating a name is no error, as it gets a number. Two of these fill the
            // registration limit of four and the third exceeds it.
            registrations.Add((await client.PostAsJsonAsync("/players", new { name = "Cy" })).StatusCode);
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], annStatuses);
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
        Assert.True(limited.Headers.RetryAfter?.Delta > TimeSpan.Zero, "429 without a Retry-After");
        Assert.Equal(HttpStatusCode.OK, bobStill.StatusCode);
        Assert.Equal([HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests], registrations);
    }

    [Fact]
    public async Task AFullVerificationQueueAnswers503WithRetryAfter()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        // One worker and one queue place give room for two submissions at a time, so the third has
        // to be turned away.
        using var server = new BoardServer(db.Setting, new ManualClock(Noon), settings: new()
        {
            ["Board:Workers"] = "1",
            ["Board:QueueLength"] = "1",
            ["Board:RetryAfterSeconds"] = "7",
        });
        var client = server.CreateClient();
        var players = new List<BoardServer.Player>();
        var tokens = new List<string>();
        foreach (var name in new[] { "Ann", "Bob", "Cy" })
        {
            players.Add(await server.RegisterAsync(client, name));
            tokens.Add(await BoardServer.StartAsync(client, players[^1], Day));
        }
        server.Clock.Advance(TimeSpan.FromSeconds(45));
        // Closing the gate makes the worker block inside its replay, which keeps the pool full for
        // as long as the test needs.
        server.Verifier.Gate.Reset();

        // The first is taken by the one worker and held at the gate, the second waits in the queue.
        var first = BoardServer.SubmitAsync(client, players[0], Day, tokens[0], ScriptedVerifier.Replay(Day));
        // Sending the second submission before the worker has taken the first could find the only
        // queue place still occupied and be refused itself.
        Assert.True(SpinWait.SpinUntil(() => server.Verifier.Played == 1, TimeSpan.FromSeconds(10)), "the worker never took the first replay");
        var second = BoardServer.SubmitAsync(client, players[1], Day, tokens[1], ScriptedVerifier.Replay(Day));
        var pool = (Verification.VerificationPool)server.Services.GetService(typeof(Verification.VerificationPool))!;
        // Without this wait the third submission could take the free place ahead of the second,
        // and the wrong one would get the 503.
        Assert.True(SpinWait.SpinUntil(() => pool.Waiting == 1, TimeSpan.FromSeconds(10)), "the second replay never queued");
        var third = await BoardServer.SubmitAsync(client, players[2], Day, tokens[2], ScriptedVerifier.Replay(Day));
        // The gate must open before the first two submissions are awaited below, otherwise they
        // would never finish.
        server.Verifier.Gate.Set();

        Assert.Equal(HttpStatusCode.ServiceUnavailable, third.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(7), third.Headers.RetryAfter?.Delta);
        Assert.Equal(HttpStatusCode.Created, (await first).StatusCode);
        Assert.Equal(HttpStatusCode.Created, (await second).StatusCode);
    }

    [Theory, Databases]
    public async Task TheBoardIsTheTopHundredAndTheAskingPlayersNeighboursInZoneTrainSubmissionOrder(string kind)
    {
        await using var db = await TestDatabases.CreateAsync(kind);
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();
        // The runs are written straight to the store, which skips tokens, timing and verification
        // and lets the test choose each submission time.
        var store = (BoardStore)server.Services.GetService(typeof(BoardStore))!;
        // 110 runs: zones 10 down to 0, ten runs a zone; within a zone trains alternate, and equal trains differ by submission time.
        var ids = new List<string>();
        for (var i = 0; i < 110; i++)
        {
            var id = Web.Secrets.NewId();
            ids.Add(id);
            Assert.NotNull(await store.AddPlayerAsync(id, [$"P{i:000}"], "x", 0, default));
            // Integer division gives ten runs to a zone and two neighbouring runs to each train
            // number. For i = 105 that is zone 0 and train 18, equal to i = 104, which ranks
            // higher by being submitted a millisecond earlier. Runs are thus inserted best first.
            var run = new RunRecord(id, Day, Zone: 10 - (i / 10), Train: 20 - (i % 10 / 2), SimulatedMs: 40_000, SubmittedMs: 1000 + i,
                ContentHash: "c", ReplayHash: "h" + i, Replay: "");
            // As every new run is worse than those before it, its rank on insertion is i + 1.
            Assert.Equal((BoardStore.Added.Ranked, i + 1L), await store.AddRunAsync(run, default));
        }

        // Player 105 holds rank 106, outside the top hundred, so the answer must add that player
        // and two neighbours on each side.
        var board = await client.GetFromJsonAsync<JsonElement>($"/daily/{Day}/board?around={ids[105]}");
        var entries = board.GetProperty("entries").EnumerateArray()
            .Select(e => (Rank: e.GetProperty("rank").GetInt32(), Name: e.GetProperty("name").GetString())).ToList();
        var plain = await client.GetFromJsonAsync<JsonElement>($"/daily/{Day}/board");

        // Ranks 101 to 103 are left out and 104 to 108 follow directly, with their true ranks and
        // not renumbered.
        Assert.Equal(Enumerable.Range(1, 100).Concat(Enumerable.Range(104, 5)), entries.Select(e => e.Rank));
        Assert.All(entries, e => Assert.Equal($"P{e.Rank - 1:000}", e.Name));
        Assert.Equal(100, plain.GetProperty("entries").GetArrayLength());
    }

    [Fact]
    public async Task TiesAreBrokenByZoneThenTrainThenWhoSubmittedFirst()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();
        // Name, zone and train, in order of submission. Early and Late are equal in both numbers,
        // and HighZone comes last with the lowest train, so it can lead only if zone outweighs
        // everything else.
        var runs = new[] { ("Early", 5, 20), ("HighTrain", 5, 30), ("Late", 5, 20), ("HighZone", 6, 1) };
        var tokens = new List<(BoardServer.Player, string)>();
        foreach (var (name, _, _) in runs)
        {
            var p = await server.RegisterAsync(client, name);
            tokens.Add((p, await BoardServer.StartAsync(client, p, Day)));
        }
        server.Clock.Advance(TimeSpan.FromSeconds(45));
        for (var i = 0; i < runs.Length; i++)
        {
            // The extra second gives each run its own submission time. Without it Early and Late
            // would tie completely and their order would prove nothing.
            server.Clock.Advance(TimeSpan.FromSeconds(1));
            var (player, token) = tokens[i];
            Assert.Equal(HttpStatusCode.Created, (await BoardServer.SubmitAsync(client, player, Day, token, ScriptedVerifier.Replay(Day, zone: runs[i].Item2, train: runs[i].Item3))).StatusCode);
        }

        var board = await client.GetFromJsonAsync<JsonElement>($"/daily/{Day}/board");

        Assert.Equal(["HighZone", "HighTrain", "Early", "Late"], board.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("name").GetString()));
    }

    [Fact]
    public async Task ThePageShowsTheBoardWithEveryNameEscapedAndNoScript()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();
        var store = (BoardStore)server.Services.GetService(typeof(BoardStore))!;
        // Names with markup cannot be registered; one written straight into the table must still be shown as text.
        var id = Web.Secrets.NewId();
        await store.AddPlayerAsync(id, ["<script>x</script>"], "x", 0, default);
        await store.AddRunAsync(new RunRecord(id, Day, 4, 12, 1, 1, "c", "h", ""), default);

        var response = await client.GetAsync($"/daily/{Day}");
        var html = await response.Content.ReadAsStringAsync();
        // A date without runs still gets a page, with a message in place of the table rows.
        var empty = await (await client.GetAsync("/daily/2027-01-01")).Content.ReadAsStringAsync();

        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        // Single also fails if the header were sent with more than one value.
        Assert.Contains("default-src 'none'", response.Headers.GetValues("Content-Security-Policy").Single(), StringComparison.Ordinal);
        Assert.Contains("&lt;script&gt;x&lt;/script&gt;", html, StringComparison.Ordinal);
        // Covers the whole page in any letter case, so the page may not carry a script of its own
        // either.
        Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("<td class=\"n\">x4</td><td class=\"n\">12</td>", html, StringComparison.Ordinal);
        Assert.Contains("No verified run yet", empty, StringComparison.Ordinal);
    }

    [Theory, Databases]
    public async Task HealthSaysTheDatabaseAndTheWorkers(string kind)
    {
        await using var db = await TestDatabases.CreateAsync(kind);
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));

        var health = await server.CreateClient().GetFromJsonAsync<JsonElement>("/health");

        Assert.Equal("ok", health.GetProperty("status").GetString());
        Assert.Equal(kind, health.GetProperty("database").GetString());
        Assert.Equal(BoardSchema.Latest, health.GetProperty("schema").GetInt32());
        // No worker setting is passed here, so this pins the default number of workers.
        Assert.Equal(2, health.GetProperty("workers").GetInt32());
    }

    [Fact]
    public async Task NoSecretOrTokenReachesTheLog()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        using var server = new BoardServer(db.Setting, new ManualClock(Noon));
        var client = server.CreateClient();
        var (ann, token) = await server.StartedAsync(client, "Ann", Day, TimeSpan.FromSeconds(45));
        // The wrong token and, further down, the wrong secret contain the real value as their
        // beginning. Logging even a rejected credential would therefore be found by the search
        // below.
        await BoardServer.SubmitAsync(client, ann, Day, token + "x", ScriptedVerifier.Replay(Day));
        await BoardServer.SubmitAsync(client, ann, Day, token, ScriptedVerifier.Replay(Day));
        await client.SendAsync(BoardServer.Authorised(HttpMethod.Post, $"/daily/{Day}/start", ann with { Secret = ann.Secret + "y" }));

        // Shows that the log was captured and mentions this player. With an empty log the next
        // check would pass without proving anything.
        Assert.Contains(server.Logged, line => line.Contains(ann.Id, StringComparison.Ordinal));
        Assert.DoesNotContain(server.Logged, line => line.Contains(ann.Secret, StringComparison.Ordinal) || line.Contains(token, StringComparison.Ordinal));
    }
}
