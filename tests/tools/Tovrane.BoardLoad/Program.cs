using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Tovrane.Server;

// The board's load test. It starts the server on 127.0.0.1 (a free port) on the database given,
// registers N players, takes each one's start token, waits as long as a run lasts, then sends every
// player's replay at once (C at a time) and reports verified runs per second, per CPU second of
// the server process, and the submit latency. Bounded: N and C are capped and the whole run stops
// after --seconds.

var options = LoadOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("""
        usage: Tovrane.BoardLoad --replays DIR [--players N] [--concurrency C] [--workers W]
                                 [--database PATH|postgres://…] [--wait SECONDS] [--seconds LIMIT]
          DIR holds today's daily replays recorded by the game (--daily --autoplay --record FILE --quit-after-level),
          one for each player (a replay ranks once a day); --wait defaults to the longest replay's length.
        """);
    return 2;
}

var replays = Directory.GetFiles(options.Replays).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).Take(options.Players).ToList();
if (replays.Count < options.Players)
{
    Console.Error.WriteLine($"{options.Players} players need as many replays; {options.Replays} holds {replays.Count}");
    return 2;
}
// A run cannot be sent sooner after its start than it lasts: wait as long as the longest one.
var wait = options.Wait ?? Math.Min(900, replays.Max(r => Tovrane.Replay.ReplayFile.Parse(r).Seconds) + 2);
var database = options.Database ?? Path.Combine(Directory.CreateTempSubdirectory("tovrane-boardload-").FullName, "board.db");
var workers = options.Workers > 0 ? options.Workers : Environment.ProcessorCount;
await using var app = BoardApp.Build([
    "--urls", "http://127.0.0.1:0",
    "--database", database,
    "--Logging:LogLevel:Default", "Warning",
    "--Board:Workers", workers.ToString(CultureInfo.InvariantCulture),
    "--Board:QueueLength", "4096",
    "--Board:AcceptAutoplay", "true",
    "--Board:AddressPerMinute", "1000000",
    "--Board:RegistrationsPerHour", "1000000",
    "--Board:PlayerPerMinute", "1000",
]);
await app.StartAsync();
var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(options.Seconds));
using var http = new HttpClient { BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(120) };
var day = DateOnly.FromDateTime(DateTime.UtcNow).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
Console.WriteLine($"server {address} on {(database.StartsWith("postgres", StringComparison.Ordinal) ? "PostgreSQL" : "SQLite")}, {workers} workers; {options.Players} players, {replays.Count} distinct replays, {options.Concurrency} at a time");

var players = new (string Auth, string Token)[options.Players];
await Parallel.ForEachAsync(Enumerable.Range(0, options.Players), new ParallelOptions { MaxDegreeOfParallelism = options.Concurrency, CancellationToken = limit.Token }, async (i, cancel) =>
{
    var registered = await (await http.PostAsJsonAsync("/players", new { name = $"Load {i}" }, cancel)).EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonElement>(cancel);
    var auth = registered.GetProperty("id").GetString() + ":" + registered.GetProperty("secret").GetString();
    using var start = new HttpRequestMessage(HttpMethod.Post, $"/daily/{day}/start");
    start.Headers.Authorization = new AuthenticationHeaderValue("Bearer", auth);
    var started = await (await http.SendAsync(start, cancel)).EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonElement>(cancel);
    players[i] = (auth, started.GetProperty("token").GetString()!);
});
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"registered and started; waiting {wait:0.0} s, as long as the longest run lasts"));
await Task.Delay(TimeSpan.FromSeconds(wait), limit.Token);

var latencies = new double[options.Players];
var outcomes = new string[options.Players];
var busy = 0;
var process = Process.GetCurrentProcess();
var cpuBefore = process.TotalProcessorTime;
var clock = Stopwatch.StartNew();
await Parallel.ForEachAsync(Enumerable.Range(0, options.Players), new ParallelOptions { MaxDegreeOfParallelism = options.Concurrency, CancellationToken = limit.Token }, async (i, cancel) =>
{
    var body = new { token = players[i].Token, replay = Convert.ToBase64String(replays[i]) };
    var sent = Stopwatch.StartNew();
    for (var attempt = 0; ; attempt++)
    {
        using var submit = new HttpRequestMessage(HttpMethod.Post, $"/daily/{day}/runs") { Content = JsonContent.Create(body) };
        submit.Headers.Authorization = new AuthenticationHeaderValue("Bearer", players[i].Auth);
        using var response = await http.SendAsync(submit, cancel);
        if (response.StatusCode == HttpStatusCode.ServiceUnavailable && attempt < 10)
        {
            Interlocked.Increment(ref busy);
            await Task.Delay(response.Headers.RetryAfter?.Delta ?? TimeSpan.FromSeconds(1), cancel);
            continue;
        }
        latencies[i] = sent.Elapsed.TotalMilliseconds;
        outcomes[i] = response.StatusCode == HttpStatusCode.Created
            ? "ranked"
            : $"{(int)response.StatusCode} {(await response.Content.ReadFromJsonAsync<JsonElement>(cancel)).GetProperty("error").GetString()}";
        break;
    }
});
var elapsed = clock.Elapsed.TotalSeconds;
var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
var board = await http.GetFromJsonAsync<JsonElement>($"/daily/{day}/board", limit.Token);
await app.StopAsync();

var ranked = outcomes.Count(o => o == "ranked");
Array.Sort(latencies);
double Percentile(double p) => latencies[Math.Clamp((int)Math.Ceiling(p * latencies.Length) - 1, 0, latencies.Length - 1)];
foreach (var group in outcomes.Where(o => o != "ranked").GroupBy(o => o))
{
    Console.WriteLine($"  {group.Count()} × {group.Key}");
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{ranked}/{options.Players} ranked in {elapsed:0.0} s: {ranked / elapsed:0.0} verified runs/s, {ranked / elapsed / workers:0.00} per worker, {ranked / cpu:0.00} per CPU second; submit p50 {Percentile(0.5):0} ms, p99 {Percentile(0.99):0} ms; {busy} answers 503; board holds {board.GetProperty("entries").GetArrayLength()} (top 100)"));
return ranked == options.Players ? 0 : 1;

internal sealed record LoadOptions(string Replays, int Players, int Concurrency, int Workers, string? Database, double? Wait, double Seconds)
{
    public static LoadOptions? Parse(string[] args)
    {
        string? replays = null, database = null;
        int players = 200, concurrency = 32, workers = 0;
        double? wait = null;
        double seconds = 900;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            var c = CultureInfo.InvariantCulture;
            switch (args[i])
            {
                case "--replays": replays = value; break;
                case "--database": database = value; break;
                case "--players": players = int.Parse(value, c); break;
                case "--concurrency": concurrency = int.Parse(value, c); break;
                case "--workers": workers = int.Parse(value, c); break;
                case "--wait": wait = double.Parse(value, c); break;
                case "--seconds": seconds = double.Parse(value, c); break;
                default: return null;
            }
        }
        if (replays is null || args.Length % 2 != 0 || players is < 1 or > 10_000 || concurrency is < 1 or > 512 || wait is < 0 or > 900 || seconds is < 1 or > 3600)
        {
            return null;
        }
        return new LoadOptions(replays, players, concurrency, workers, database, wait, seconds);
    }
}
