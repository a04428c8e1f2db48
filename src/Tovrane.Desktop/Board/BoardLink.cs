using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Tovrane.Flow;
using Tovrane.Engine.Storage;

namespace Tovrane.Desktop.Board;

/// <summary>
/// The game's side of the daily board server: registers once, takes a start token before a ranked
/// daily run's first frame, sends the run's replay after it and keeps what could not be sent
/// beside the save to send at the next start. Every call is bounded by a short timeout and none is
/// made during play, so an absent or slow server never holds the game up.
/// </summary>
public sealed class BoardLink : IDisposable
{
    private readonly HttpClient http;
    private readonly string saveFolder;
    private readonly TextWriter output;
    private BoardAccount? account;

    private BoardLink(string server, string saveFolder, TextWriter output, BoardAccount? account)
    {
        Server = server.TrimEnd('/');
        this.saveFolder = saveFolder;
        this.output = output;
        this.account = account is not null && account.Server == Server ? account : null;
        http = new HttpClient { BaseAddress = new Uri(Server + "/"), Timeout = TimeSpan.FromSeconds(8) };
    }

    public string Server { get; }

    /// <summary>The ranked run being played, or null when this run is not ranked.</summary>
    public BoardRun? Ranked { get; private set; }

    /// <summary>
    /// The link to the server of <paramref name="given"/> (--server), else the one remembered in
    /// board.json; null when there is none or it was turned off ("off" keeps the registration, switched off).
    /// </summary>
    public static BoardLink? Open(string? given, string saveFolder, TextWriter output)
    {
        var account = BoardFiles.LoadAccount(saveFolder);
        if (string.Equals(given, "off", StringComparison.OrdinalIgnoreCase))
        {
            // Off keeps the registration and its server, so turning the same board on again is the same player.
            if (account is not null)
            {
                BoardFiles.Save(saveFolder, account with { Off = true });
            }
            return null;
        }
        if (given is not null && account is { Off: true } && account.Server == given.TrimEnd('/'))
        {
            account = account with { Off = false };
            BoardFiles.Save(saveFolder, account);
        }
        var server = given ?? (account is { Off: false } ? account.Server : null);
        return string.IsNullOrEmpty(server) ? null : new BoardLink(server, saveFolder, output, account);
    }

    /// <summary>Whether <paramref name="server"/> can be a board's address (http or https, absolute).</summary>
    public static bool IsAddress(string server) =>
        string.Equals(server, "off", StringComparison.OrdinalIgnoreCase)
        || (Uri.TryCreate(server, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Query.Length == 0);

    /// <summary>Sends the runs that waited from earlier starts.</summary>
    public void SendWaiting()
    {
        foreach (var run in BoardFiles.Waiting(saveFolder).ToList())
        {
            if (run.Server == Server)
            {
                Send(run);
            }
        }
    }

    /// <summary>
    /// Before a daily run of <paramref name="day"/>: registers if needed and takes its start token.
    /// Returns the file to record the run into, or null when it is not ranked (today's ranked
    /// attempt was made already, or the server cannot be reached); the player is told which.
    /// </summary>
    public string? BeginDaily(DateOnly day, string name)
    {
        if (BoardFiles.LoadRun(saveFolder, day) is { } earlier)
        {
            Say($"today's ranked attempt was made already ({earlier.Describe()}); this run is practice");
            return null;
        }
        try
        {
            account ??= Register(name);
            if (account is null)
            {
                return null;
            }
            using var request = Authorised(HttpMethod.Post, $"daily/{BoardFiles.Day(day)}/start");
            using var response = http.Send(request);
            if (!response.IsSuccessStatusCode)
            {
                Say($"no ranked attempt today: the board answered {Problem(response)}; this run is practice");
                return null;
            }
            var token = Json(response).GetProperty("token").GetString() ?? "";
            Ranked = new BoardRun { Day = day, Server = Server, Token = token, State = BoardRunState.Waiting };
            // A started attempt counts: written before the first frame, so quitting is not a retry.
            BoardFiles.Save(saveFolder, Ranked);
            Say($"ranked attempt of {BoardFiles.Day(day)} started on {Server}");
            return BoardFiles.ReplayPath(saveFolder, day);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Say($"the daily board at {Server} cannot be reached ({e.Message}); this run is practice");
            return null;
        }
    }

    /// <summary>
    /// After the ranked run: sends its replay (<paramref name="replayFile"/>), says what became of
    /// it and, once ranked, gives the board around the player. Safe on a worker thread.
    /// </summary>
    public (BoardRun Run, IReadOnlyList<DailyBoardEntry> Entries) SendDaily(string replayFile)
    {
        if (Ranked is null)
        {
            return (new BoardRun(), []);
        }
        var replayPath = BoardFiles.ReplayPath(saveFolder, Ranked.Day);
        try
        {
            if (!string.Equals(Path.GetFullPath(replayFile), replayPath, StringComparison.Ordinal) && File.Exists(replayFile))
            {
                SafeFile.WriteAtomic(replayPath, SafeFile.ReadAllBytes(replayFile, 8 << 20), null);
            }
        }
        catch (IOException e)
        {
            Say($"the replay cannot be kept beside the save: {e.Message}");
        }
        var run = Send(Ranked);
        return (run, run.State == BoardRunState.Sent ? Around(run) : []);
    }

    private IReadOnlyList<DailyBoardEntry> Around(BoardRun run) => Board(run.Day, run.Rank) ?? [];

    /// <summary>
    /// The day's board and what became of today's ranked attempt, for the DAILY BOARD view opened
    /// from Home; the status says so when the board cannot be reached. Safe on a worker thread.
    /// </summary>
    public (string Status, IReadOnlyList<DailyBoardEntry> Entries) Today(DateOnly day)
    {
        var run = BoardFiles.LoadRun(saveFolder, day);
        var entries = Board(day, run is { State: BoardRunState.Sent } ? run.Rank : 0);
        if (entries is null)
        {
            return (run is { State: BoardRunState.Waiting } ? run.Headline() : "THE BOARD CANNOT BE REACHED", []);
        }
        return (run?.Headline() ?? (entries.Count == 0 ? "NO RUN ON THE BOARD YET" : "NO RANKED RUN TODAY"), entries);
    }

    /// <summary>Turns the board off (board.json keeps the registration, marked off) or back on with this session's address.</summary>
    public void Switch(bool on)
    {
        try
        {
            // Before the first registration nothing is remembered yet: --server's address lasts the session.
            // A registration on another server is left alone: its secret is never sent to this one.
            if (BoardFiles.LoadAccount(saveFolder) is { } kept && kept.Server == Server)
            {
                BoardFiles.Save(saveFolder, kept with { Off = !on });
            }
            Say(on ? $"turned on: {Server}" : "turned off; --server URL turns it on again");
        }
        catch (IOException e)
        {
            Say($"the board's setting cannot be kept beside the save: {e.Message}");
        }
    }

    // The rows of the day's board around the player (her rank marks her row), or null when it cannot be had.
    private IReadOnlyList<DailyBoardEntry>? Board(DateOnly day, long myRank)
    {
        try
        {
            var around = account is null ? "" : "?around=" + Uri.EscapeDataString(account.Id);
            using var response = http.Send(new HttpRequestMessage(HttpMethod.Get, $"daily/{BoardFiles.Day(day)}/board{around}"));
            if (!response.IsSuccessStatusCode)
            {
                return null;
            }
            var entries = new List<DailyBoardEntry>();
            foreach (var e in Json(response).GetProperty("entries").EnumerateArray())
            {
                var rank = e.GetProperty("rank").GetInt64();
                entries.Add(new DailyBoardEntry(rank, e.GetProperty("name").GetString() ?? "", e.GetProperty("zone").GetInt32(), e.GetProperty("train").GetInt32(), rank == myRank));
            }
            // The top ten, then the player's neighbours: what a screen of twelve rows can hold.
            var mine = entries.FindIndex(e => e.Mine);
            return mine < 12 ? entries.Take(12).ToList() : entries.Take(7).Concat(entries.Skip(Math.Max(7, mine - 2)).Take(5)).ToList();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            return null;
        }
    }

    public void Dispose() => http.Dispose();

    private BoardAccount? Register(string name)
    {
        using var response = http.PostAsJsonAsync("players", new RegisterBody(name), BoardJson.Default.RegisterBody).GetAwaiter().GetResult();
        if (!response.IsSuccessStatusCode)
        {
            Say($"the daily board did not register this player: {Problem(response)}");
            return null;
        }
        var body = Json(response);
        var registered = new BoardAccount(Server, body.GetProperty("id").GetString()!, body.GetProperty("secret").GetString()!, body.GetProperty("name").GetString()!);
        BoardFiles.Save(saveFolder, registered);
        Say($"registered on the daily board at {Server} as \"{registered.Name}\"");
        return registered;
    }

    private BoardRun Send(BoardRun run)
    {
        BoardRun after;
        try
        {
            var replay = SafeFile.ReadAllBytes(BoardFiles.ReplayPath(saveFolder, run.Day), 8 << 20);
            if (account is null)
            {
                after = run with { Reason = "this player is not registered on that server" };
            }
            else
            {
                using var request = Authorised(HttpMethod.Post, $"daily/{BoardFiles.Day(run.Day)}/runs");
                request.Content = JsonContent.Create(new RunBody(run.Token, Convert.ToBase64String(replay)), BoardJson.Default.RunBody);
                using var response = http.Send(request);
                after = response.StatusCode switch
                {
                    HttpStatusCode.Created => AsRanked(run, Json(response)),
                    HttpStatusCode.UnprocessableEntity or HttpStatusCode.Conflict or HttpStatusCode.RequestEntityTooLarge or HttpStatusCode.Unauthorized
                        => run with { State = BoardRunState.Refused, Reason = Problem(response), Code = ProblemCode(response) },
                    _ => run with { Reason = "the board answered " + Problem(response) },
                };
            }
        }
        catch (IOException e)
        {
            after = run with { State = BoardRunState.Refused, Reason = "its replay cannot be read: " + e.Message };
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException)
        {
            after = run with { Reason = "offline: " + e.Message };
        }
        try
        {
            BoardFiles.Save(saveFolder, after);
        }
        catch (IOException e)
        {
            Say($"what became of the run cannot be kept beside the save: {e.Message}");
        }
        Say(after.Describe());
        return after;
    }

    private static string ProblemCode(HttpResponseMessage response)
    {
        try
        {
            return Json(response).GetProperty("error").GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return "";
        }
    }

    private static BoardRun AsRanked(BoardRun run, JsonElement body) => run with
    {
        State = BoardRunState.Sent,
        Reason = "",
        Rank = body.GetProperty("rank").GetInt64(),
        Zone = body.GetProperty("zone").GetInt32(),
        Train = body.GetProperty("train").GetInt32(),
    };

    private HttpRequestMessage Authorised(HttpMethod method, string path)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account!.Id + ":" + account.Secret);
        return request;
    }

    private static JsonElement Json(HttpResponseMessage response) =>
        JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult()).RootElement.Clone();

    /// <summary>A refusal as the player reads it: the server's reason, else the status.</summary>
    private static string Problem(HttpResponseMessage response)
    {
        try
        {
            var body = Json(response);
            return body.GetProperty("reason").GetString() + " (" + body.GetProperty("error").GetString() + ")";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase;
        }
    }

    private void Say(string line)
    {
        // Also called on a worker thread: the console only, never the game's log.
        output.WriteLine("daily board: " + line);
    }
}
