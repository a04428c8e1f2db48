using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Tovrane.Desktop.Board;
using Tovrane.Replay;

namespace Tovrane.Server.Tests;

/// <summary>The game's side of the board against the real server on localhost: a run that could not be sent waits beside the save and is sent at the next start.</summary>
public sealed class BoardLinkTests
{
    private static readonly DateOnly Day = new(2027, 1, 5);

    [Fact]
    public async Task ARunSentWhileTheServerIsDownWaitsBesideTheSaveAndIsRankedAtTheNextStart()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        var saves = Path.Combine(Path.GetDirectoryName(db.Setting)!, "save");
        Directory.CreateDirectory(saves);
        var clock = new ManualClock(RecordedDaily.Started);
        var said = new StringWriter();
        string address;
        BoardRun? waiting;
        await using (var first = await StartAsync(db.Setting, clock, "http://127.0.0.1:0"))
        {
            address = Address(first);
            using var link = BoardLink.Open(address, saves, said)!;
            var replayFile = link.BeginDaily(Day, "Queue");
            Assert.NotNull(replayFile);
            File.WriteAllText(replayFile, RecordedDaily.Text, Encoding.UTF8);
            await first.StopAsync();

            link.SendDaily(replayFile);
            waiting = BoardFiles.LoadRun(saves, Day);
        }
        clock.Advance(TimeSpan.FromSeconds(ReplayFile.Parse(RecordedDaily.Text).Seconds + 10));
        await using var second = await StartAsync(db.Setting, clock, address);
        using (var later = BoardLink.Open(null, saves, said)!)
        {
            later.SendWaiting();
            Assert.Null(later.BeginDaily(Day, "Queue"));
        }
        var sent = BoardFiles.LoadRun(saves, Day);
        var board = await new HttpClient { BaseAddress = new Uri(address) }.GetFromJsonAsync<JsonElement>("/daily/2027-01-05/board");

        Assert.Equal(BoardRunState.Waiting, waiting?.State);
        Assert.Contains("offline", waiting!.Reason, StringComparison.Ordinal);
        Assert.Equal(BoardRunState.Sent, sent?.State);
        Assert.Equal(1, sent!.Rank);
        Assert.Equal("Queue", Assert.Single(board.GetProperty("entries").EnumerateArray()).GetProperty("name").GetString());
        Assert.Contains("waits to be sent", said.ToString(), StringComparison.Ordinal);
        Assert.Contains("this run is practice", said.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheBoardAskedFromHomeShowsTheDayMarksHerRowTurnsOffAndSaysWhenItCannotBeReached()
    {
        await using var db = await TestDatabases.CreateAsync("sqlite");
        var saves = Path.Combine(Path.GetDirectoryName(db.Setting)!, "save");
        Directory.CreateDirectory(saves);
        var clock = new ManualClock(RecordedDaily.Started);
        var said = new StringWriter();
        await using var app = await StartAsync(db.Setting, clock, "http://127.0.0.1:0");
        var address = Address(app);
        using var link = BoardLink.Open(address, saves, said)!;

        var before = link.Today(Day);
        var replayFile = link.BeginDaily(Day, "Homer")!;
        File.WriteAllText(replayFile, RecordedDaily.Text, Encoding.UTF8);
        clock.Advance(TimeSpan.FromSeconds(ReplayFile.Parse(RecordedDaily.Text).Seconds + 10));
        link.SendDaily(replayFile);
        var after = link.Today(Day);

        link.Switch(false);
        var off = BoardLink.Open(null, saves, said);
        link.Switch(true);
        using var on = BoardLink.Open(null, saves, said);
        await app.StopAsync();
        var unreachable = link.Today(Day);

        Assert.Equal(("NO RUN ON THE BOARD YET", 0), (before.Status, before.Entries.Count));
        Assert.Equal("RANKED #1", after.Status);
        var row = Assert.Single(after.Entries);
        Assert.Equal(("Homer", true), (row.Name, row.Mine));
        Assert.Null(off);
        Assert.Equal(address.TrimEnd('/'), on?.Server);
        // The switch keeps the registration: the same player comes back, not a new one.
        Assert.Equal("Homer", BoardFiles.LoadAccount(saves)?.Name);
        Assert.Equal(("THE BOARD CANNOT BE REACHED", 0), (unreachable.Status, unreachable.Entries.Count));
    }

    [Fact]
    public void TurningTheBoardOffKeepsTheRegistrationForItsServerAndNeverHandsItToAnother()
    {
        var saves = Directory.CreateTempSubdirectory("tovrane-board-off").FullName;
        try
        {
            const string Board = "http://127.0.0.1:9";
            var registered = new BoardAccount(Board, "id-1", "secret-1", "Homer");
            BoardFiles.Save(saves, registered);
            var said = new StringWriter();

            var off = BoardLink.Open("off", saves, said);
            var afterOff = BoardFiles.LoadAccount(saves);
            var stillOff = BoardLink.Open(null, saves, said);
            using var again = BoardLink.Open(Board + "/", saves, said);
            var afterOn = BoardFiles.LoadAccount(saves);
            using var other = BoardLink.Open("http://127.0.0.1:10", saves, said)!;
            other.Switch(false);
            other.Switch(true);

            Assert.Null(off);
            Assert.Equal(registered with { Off = true }, afterOff);
            Assert.Null(stillOff);
            Assert.Equal(Board, again?.Server);
            Assert.Equal(registered, afterOn);
            Assert.Equal(registered, BoardFiles.LoadAccount(saves));
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    private static async Task<WebApplication> StartAsync(string database, ManualClock clock, string url)
    {
        var app = BoardApp.Build(["--urls", url, "--database", database, "--Board:AcceptAutoplay", "true", "--Logging:LogLevel:Default", "Warning"],
            services => services.AddSingleton<TimeProvider>(clock));
        await app.StartAsync();
        return app;
    }

    private static string Address(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
}
