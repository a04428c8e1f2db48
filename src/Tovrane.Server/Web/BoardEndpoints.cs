/*
 * Registers players, hands out start tokens for a day's run, takes in finished replays and shows
 * the resulting board as JSON or HTML. A ranked run passes through two calls: Start stores the
 * hash of a fresh token, and SubmitRun matches the token sent back against it, has the
 * VerificationPool play the replay, applies RunRules and stores the run. Both go through Authorise
 * first, which yields either a player or the answer to return. The handlers hold no state of their
 * own; what must outlast a request lives in BoardStore, and the order of their checks decides
 * which refusal a client sees.
 */
using Microsoft.Extensions.Options;
using Tovrane.Server.Storage;
using Tovrane.Server.Verification;

namespace Tovrane.Server.Web;

/// <summary>The board's HTTP interface; docs/server.md is its contract.</summary>
public static class BoardEndpoints
{
    public sealed record NewPlayer(string? Name);

    public sealed record PlayerCreated(string Id, string Secret, string Name);

    /// <summary>
    /// Token is the plain start token, which the client must send back in its Submission. StartedAt
    /// comes from the stored record and ServerTime from the clock at this request, so the two can
    /// differ.
    /// </summary>
    public sealed record Started(string Token, DateTimeOffset ServerTime, DateTimeOffset StartedAt);

    public sealed record Submission(string? Token, string? Replay);

    public sealed record Ranked(long Rank, int Zone, int Train);

    public sealed record Board(string Date, IReadOnlyList<BoardEntry> Entries);

    public static void Map(WebApplication app)
    {
        app.MapPost("/players", AddPlayer).RequireRateLimiting(BoardApp.RegisterPolicy);
        app.MapPost("/daily/{date}/start", Start);
        app.MapPost("/daily/{date}/runs", SubmitRun);
        app.MapGet("/daily/{date}/board", GetBoard);
        app.MapGet("/daily/{date}", GetPage);
        app.MapGet("/health", Health);
    }

    private static async Task<IResult> AddPlayer(HttpRequest request, BoardStore store, TimeProvider clock, ILogger<BoardStore> log, CancellationToken cancel)
    {
        var (outcome, body) = await BodyReader.ReadJsonAsync<NewPlayer>(request, 4096, cancel);
        // TooLarge has to be tested before the null check, because its body is null as well and
        // would otherwise be answered 400.
        if (outcome == BodyReader.Outcome.TooLarge)
        {
            return Answers.Problem(StatusCodes.Status413PayloadTooLarge, "too-large", "the request is too large");
        }
        if (body is null)
        {
            return Answers.Problem(StatusCodes.Status400BadRequest, "bad-request", "the body is not a JSON object { \"name\": … }");
        }
        if (PlayerName.Clean(body.Name, out var problem) is not { } name)
        {
            return Answers.Problem(StatusCodes.Status400BadRequest, "bad-name", problem);
        }
        var id = Secrets.NewId();
        var secret = Secrets.NewSecret();
        // The store gets the candidate names in order of preference and returns the one it gave
        // the player, or null. It also gets the hash of the secret alone, so the response below is
        // where the client learns the plain value.
        var taken = await store.AddPlayerAsync(id, PlayerName.WithSuffixes(name), Secrets.Hash(secret), clock.GetUtcNow().ToUnixTimeMilliseconds(), cancel);
        if (taken is null)
        {
            return Answers.Problem(StatusCodes.Status409Conflict, "name-taken", "that name and all its numbered forms are taken");
        }
        log.LogInformation("Player {Player} registered", id);
        return Results.Json(new PlayerCreated(id, secret, taken), statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> Start(string date, HttpContext context, BoardStore store, PlayerLimiter limiter, TimeProvider clock,
        IOptions<BoardOptions> options, ILogger<BoardStore> log, CancellationToken cancel)
    {
        // Comes before the date is parsed, so a caller without valid credentials gets 401 whatever
        // the date says.
        var (player, refusal) = await Authorise(context, store, limiter, cancel);
        if (refusal is not null)
        {
            return refusal;
        }
        if (!BoardDay.TryParse(date, out var day))
        {
            return BadDate();
        }
        var now = clock.GetUtcNow();
        // One reading of the clock serves this test, the error text and the stored issue time, so
        // they agree even if midnight passes during the request.
        if (!BoardDay.IsOpen(day, now, options.Value.MidnightGrace))
        {
            return Answers.Problem(StatusCodes.Status422UnprocessableEntity, "day-closed", $"ranked runs start only on today's UTC date; it is {BoardDay.Format(DateOnly.FromDateTime(now.UtcDateTime))} now");
        }
        // The parsed day is formatted again instead of reusing the route text, so the store is
        // keyed by one canonical spelling.
        var dayText = BoardDay.Format(day);
        if (await store.HasRunAsync(player!.Id, dayText, cancel))
        {
            return AlreadyRanked(dayText);
        }
        var token = Secrets.NewSecret();
        // The store keeps the hash and the client gets the token. SubmitRun later hashes nothing
        // itself but leaves the comparison to Secrets.Matches.
        var record = await store.StartAsync(player.Id, dayText, Secrets.Hash(token), now.ToUnixTimeMilliseconds(), cancel);
        log.LogInformation("Player {Player} started the daily run of {Day}", player.Id, dayText);
        return Results.Json(new Started(token, now, DateTimeOffset.FromUnixTimeMilliseconds(record.IssuedMs)));
    }

    private static async Task<IResult> SubmitRun(string date, HttpContext context, BoardStore store, PlayerLimiter limiter, VerificationPool pool,
        IRunVerifier verifier, TimeProvider clock, IOptions<BoardOptions> options, ILogger<BoardStore> log, CancellationToken cancel)
    {
        // Taken before the body is read and before any wait for a worker, so neither lengthens the
        // time the run is judged by nor delays its recorded arrival.
        var received = clock.GetUtcNow();
        var (player, refusal) = await Authorise(context, store, limiter, cancel);
        if (refusal is not null)
        {
            return refusal;
        }
        if (!BoardDay.TryParse(date, out var day))
        {
            return BadDate();
        }
        var settings = options.Value;
        // The body is read only after Authorise, so an unauthenticated request does not get its
        // submission buffered.
        var (outcome, body) = await BodyReader.ReadJsonAsync<Submission>(context.Request, settings.MaxSubmissionBytes, cancel);
        if (outcome == BodyReader.Outcome.TooLarge)
        {
            return Answers.Problem(StatusCodes.Status413PayloadTooLarge, "too-large", $"a run submission is at most {settings.MaxSubmissionBytes} bytes");
        }
        byte[] replay;
        try
        {
            // A missing body, token or replay gives an empty array, as does text that is not
            // base64, so one test below answers them all. Past that test both body and body.Token
            // are known to be non-null.
            replay = body is { Token.Length: > 0, Replay.Length: > 0 } ? Convert.FromBase64String(body.Replay) : [];
        }
        catch (FormatException)
        {
            replay = [];
        }
        if (body is null || replay.Length == 0)
        {
            return Answers.Problem(StatusCodes.Status400BadRequest, "bad-request", "the body is not a JSON object { \"token\": …, \"replay\": base64 }");
        }
        var dayText = BoardDay.Format(day);
        // No IsOpen test is made here: the run is tied to the day by the token looked up for this
        // player and date, and by the day passed to RunRules.Check.
        var token = await store.FindTokenAsync(player!.Id, dayText, cancel);
        if (token is null || !Secrets.Matches(body.Token!, token.TokenHash))
        {
            return Refuse(log, player.Id, RunVerdict.Refused(Refusal.BadToken, $"the start token is not this player's latest for {dayText}"));
        }
        // Spares the workers a replay that cannot be ranked. It does not settle the matter, since
        // two submissions may both pass here; the result of AddRunAsync does.
        if (await store.HasRunAsync(player.Id, dayText, cancel))
        {
            return AlreadyRanked(dayText);
        }
        if (!pool.TryEnqueue(replay, out var pending))
        {
            return Answers.Later(context, StatusCodes.Status503ServiceUnavailable, "busy", "the server is replaying many runs; send this one again shortly",
                TimeSpan.FromSeconds(settings.RetryAfterSeconds));
        }
        // Cancelling the request ends only this wait. The job has no link to the request's token,
        // so a worker still plays it and counts the outcome.
        var verdict = await pending.WaitAsync(cancel);
        // Time from token issue to arrival: issued at 12:00:00, received at 12:05:00 and verified
        // at 12:05:20 gives 5 minutes, not 5:20.
        var wall = received - DateTimeOffset.FromUnixTimeMilliseconds(token.IssuedMs);
        // The pool's verdict covers the replay alone; this adds the rules that need the day, the
        // accepted content hashes, the elapsed time and the settings. Its result replaces the
        // verdict, so everything below must use the new one.
        verdict = RunRules.Check(verdict, day, verifier.ContentHashes, wall, settings);
        if (!verdict.Verified)
        {
            return Refuse(log, player.Id, verdict);
        }
        // Simulated time is stored in whole milliseconds: 12.3456 s becomes 12346. The replay is
        // encoded afresh from its decoded bytes, so white space in the client's base64 does not
        // reach the store.
        var run = new RunRecord(player.Id, dayText, verdict.Zone, verdict.Train, (long)Math.Round(verdict.SimulatedSeconds * 1000),
            received.ToUnixTimeMilliseconds(), verdict.ContentHash, verdict.ReplayHash, Convert.ToBase64String(replay));
        var (added, rank) = await store.AddRunAsync(run, cancel);
        if (added == BoardStore.Added.AlreadyRanked)
        {
            return AlreadyRanked(dayText);
        }
        // This can only be known at insertion, after the replay has been played, and it is
        // answered 422 like a failed verification rather than 409.
        if (added == BoardStore.Added.ReplayTaken)
        {
            return Refuse(log, player.Id, RunVerdict.Refused(Refusal.Duplicate, "this very replay is already ranked today, sent by another player"));
        }
        log.LogInformation("Player {Player} ranked {Rank} on {Day}: zone {Zone}, train {Train}", player.Id, rank, dayText, verdict.Zone, verdict.Train);
        return Results.Json(new Ranked(rank, verdict.Zone, verdict.Train), statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> GetBoard(string date, string? around, BoardStore store, IOptions<BoardOptions> options, CancellationToken cancel)
    {
        if (!BoardDay.TryParse(date, out var day))
        {
            return BadDate();
        }
        // The parameter is optional, and null goes on to the store as no player; a value that is
        // present but not an id is refused before any query.
        if (around is not null && !Secrets.IsId(around))
        {
            return Answers.Problem(StatusCodes.Status400BadRequest, "bad-player", "around= takes a player id");
        }
        var entries = await store.BoardAsync(BoardDay.Format(day), around, options.Value.BoardTop, options.Value.Neighbours, cancel);
        return Results.Json(new Board(BoardDay.Format(day), entries));
    }

    private static async Task<IResult> GetPage(string date, HttpContext context, BoardStore store, IOptions<BoardOptions> options, CancellationToken cancel)
    {
        if (!BoardDay.TryParse(date, out var day))
        {
            return Results.Content("That is not a date (yyyy-MM-dd).", "text/plain; charset=utf-8", statusCode: StatusCodes.Status400BadRequest);
        }
        var entries = await store.BoardAsync(BoardDay.Format(day), null, options.Value.BoardTop, 0, cancel);
        var headers = context.Response.Headers;
        // BoardPage writes its CSS in a style element, which is why inline styles are let through.
        // A script, image or outside stylesheet added to that page would be blocked until this
        // policy names it.
        headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; base-uri 'none'; form-action 'none'; frame-ancestors 'none'";
        headers.XContentTypeOptions = "nosniff";
        return Results.Content(BoardPage.Render(day, entries), "text/html; charset=utf-8");
    }

    private static async Task<IResult> Health(BoardStore store, BoardDatabase database, VerificationPool pool, CancellationToken cancel)
    {
        try
        {
            // This query is what tests the database; if it fails, the filter below turns the error
            // into a 503. The other figures come from memory, and the counters start at zero with
            // each pool.
            var schema = await store.SchemaVersionAsync(cancel);
            return Results.Json(new
            {
                status = "ok",
                database = database.IsPostgres ? "postgres" : "sqlite",
                schema,
                workers = pool.WorkerCount,
                waiting = pool.Waiting,
                verified = pool.VerifiedCount,
                refused = pool.RefusedCount,
            });
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            return Answers.Problem(StatusCodes.Status503ServiceUnavailable, "database", "the database does not answer");
        }
    }

    /// <summary>The player of the request's "Bearer id:secret", within the player's rate limit; otherwise the answer to give.</summary>
    private static async Task<(PlayerRecord? Player, IResult? Refusal)> Authorise(HttpContext context, BoardStore store, PlayerLimiter limiter, CancellationToken cancel)
    {
        var header = context.Request.Headers.Authorization.ToString();
        const string Scheme = "Bearer ";
        // The search starts after the scheme and stops at the first colon: "Bearer ab:cd:e" gives
        // colon 9, id "ab" and secret "cd:e". Without the scheme or a colon it is -1, both parts
        // are empty and the store is not asked.
        var colon = header.StartsWith(Scheme, StringComparison.Ordinal) ? header.IndexOf(':', Scheme.Length) : -1;
        var id = colon > 0 ? header[Scheme.Length..colon] : "";
        var secret = colon > 0 ? header[(colon + 1)..] : "";
        var player = Secrets.IsId(id) && secret.Length > 0 ? await store.FindPlayerAsync(id, cancel) : null;
        // An unknown id and a wrong secret share one answer, so the reply does not tell which of
        // them failed.
        if (player is null || !Secrets.Matches(secret, player.SecretHash))
        {
            context.Response.Headers.WWWAuthenticate = "Bearer";
            return (null, Answers.Problem(StatusCodes.Status401Unauthorized, "unauthorised", "send Authorization: Bearer <id>:<secret> of a registered player"));
        }
        if (!limiter.TryTake(player.Id, out var wait))
        {
            return (null, Answers.Later(context, StatusCodes.Status429TooManyRequests, "rate-limited", "too many requests from this player", wait));
        }
        // Exactly one half of the tuple is non-null on each path. Callers rely on that when they
        // use player! after testing the refusal.
        return (player, null);
    }

    private static IResult Refuse(ILogger log, string playerId, RunVerdict verdict)
    {
        log.LogInformation("Run of player {Player} refused: {Code}", playerId, RunVerdict.Code(verdict.Refusal));
        return Answers.Problem(StatusCodes.Status422UnprocessableEntity, RunVerdict.Code(verdict.Refusal), verdict.Reason);
    }

    private static IResult AlreadyRanked(string day) =>
        Answers.Problem(StatusCodes.Status409Conflict, "already-ranked", $"this player already has a ranked run on {day}");

    private static IResult BadDate() => Answers.Problem(StatusCodes.Status400BadRequest, "bad-date", "the date is not yyyy-MM-dd");
}
