using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Tovrane.Server.Storage;

namespace Tovrane.Server.Tests;

/// <summary>Several server processes on one database: the schema, the one-ranked-run rule and the ranks hold.</summary>
public sealed class SharedDatabaseTests
{
    private const string Day = "2027-01-05";
    private static readonly DateTimeOffset Noon = new(2027, 1, 5, 12, 0, 0, TimeSpan.Zero);

    [PostgresFact]
    public async Task TwoServersOnOnePostgresTakingOnePlayersTwoRunsAtOnceRankOnlyOne()
    {
        await using var db = await TestDatabases.CreateAsync("postgres");
        var clock = new ManualClock(Noon);
        using var a = new BoardServer(db.Setting, clock);
        using var b = new BoardServer(db.Setting, clock);
        // Both start (and migrate) at once.
        var clients = await Task.WhenAll(Task.Run(a.CreateClient), Task.Run(b.CreateClient));
        var outcomes = new List<(HttpStatusCode, HttpStatusCode)>();
        const int Players = 8;
        var players = new List<(BoardServer.Player Player, string Token)>();
        for (var i = 0; i < Players; i++)
        {
            var p = await a.RegisterAsync(clients[i % 2], $"P{i}");
            players.Add((p, await BoardServer.StartAsync(clients[(i + 1) % 2], p, Day)));
        }
        clock.Advance(TimeSpan.FromSeconds(45));

        for (var i = 0; i < Players; i++)
        {
            var (player, token) = players[i];
            // Both replays are held until both servers have played theirs, then let go together.
            a.Verifier.Gate.Reset();
            b.Verifier.Gate.Reset();
            var playedA = a.Verifier.Played;
            var playedB = b.Verifier.Played;
            var first = BoardServer.SubmitAsync(clients[0], player, Day, token, ScriptedVerifier.Replay(Day, zone: 4, train: 10 + i));
            var second = BoardServer.SubmitAsync(clients[1], player, Day, token, ScriptedVerifier.Replay(Day, zone: 9, train: 50 + i));
            Assert.True(SpinWait.SpinUntil(() => a.Verifier.Played > playedA && b.Verifier.Played > playedB, TimeSpan.FromSeconds(20)), "both servers never played their replay");
            a.Verifier.Gate.Set();
            b.Verifier.Gate.Set();
            outcomes.Add(((await first).StatusCode, (await second).StatusCode));
        }

        Assert.All(outcomes, o => Assert.Equal(
            [HttpStatusCode.Created, HttpStatusCode.Conflict],
            new[] { o.Item1, o.Item2 }.Order()));
        foreach (var client in clients)
        {
            var entries = (await client.GetFromJsonAsync<JsonElement>($"/daily/{Day}/board")).GetProperty("entries").EnumerateArray().ToList();
            Assert.Equal(Players, entries.Count);
            Assert.Equal(Enumerable.Range(1, Players), entries.Select(e => e.GetProperty("rank").GetInt32()));
            Assert.Equal(Players, entries.Select(e => e.GetProperty("name").GetString()).Distinct().Count());
        }
    }

    [Theory, Databases]
    public async Task TheSchemaIsMadeOnceAndADatabaseOfANewerServerIsRefused(string kind)
    {
        await using var db = await TestDatabases.CreateAsync(kind);
        await using var database = BoardDatabase.Open(db.Setting, "unused");

        var versions = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => BoardSchema.MigrateAsync(database))));
        await using (var connection = await database.OpenConnectionAsync())
        {
            await using var rows = connection.CreateCommand();
            rows.CommandText = "SELECT COUNT(*) FROM schema_version";
            Assert.Equal(1L, Convert.ToInt64(await rows.ExecuteScalarAsync()));
            await using var newer = connection.CreateCommand();
            newer.CommandText = "UPDATE schema_version SET version = 99";
            await newer.ExecuteNonQueryAsync();
        }
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => BoardSchema.MigrateAsync(database));

        Assert.All(versions, v => Assert.Equal(BoardSchema.Latest, v));
        Assert.Contains("newer than this server's", refused.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("postgres://ann:p%40ss@db.example:6543/board?sslmode=require", "db.example", 6543, "board", "ann", "p@ss")]
    [InlineData("postgresql://localhost/tovrane", "localhost", 5432, "tovrane", null, null)]
    [InlineData("postgres://u@127.0.0.1", "127.0.0.1", 5432, "postgres", "u", null)]
    public void APostgresAddressBecomesNpgsqlSettings(string address, string host, int port, string database, string? user, string? password)
    {
        var settings = PostgresAddress.Parse(address);

        Assert.Equal((host, port, database, user, password), (settings.Host, settings.Port, settings.Database, settings.Username, settings.Password));
    }

    [Theory]
    [InlineData("postgres://")]
    [InlineData("postgres://host/db?nosuchoption=1")]
    public void ABadPostgresAddressSaysSo(string address) =>
        Assert.Throws<FormatException>(() => PostgresAddress.Parse(address));
}
