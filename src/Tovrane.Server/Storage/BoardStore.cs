using System.Data.Common;

namespace Tovrane.Server.Storage;

public sealed record PlayerRecord(string Id, string Name, string SecretHash);

public sealed record StartTokenRecord(string TokenHash, long IssuedMs);

public sealed record RunRecord(string PlayerId, string Day, int Zone, int Train, long SimulatedMs, long SubmittedMs, string ContentHash, string ReplayHash, string Replay);

public sealed record BoardEntry(long Rank, string Name, int Zone, int Train);

/// <summary>The board's rows: players, the day's start tokens and the ranked runs, through parameterised SQL only.</summary>
public sealed class BoardStore
{
    // A board is ordered by zone, then train, then who submitted first; the player id only breaks a tie of the same millisecond.
    private const string Ahead =
        "(r.zone > @zone OR (r.zone = @zone AND (r.train > @train OR (r.train = @train AND (r.submitted_ms < @at OR (r.submitted_ms = @at AND r.player_id < @player))))))";

    private readonly BoardDatabase database;

    public BoardStore(BoardDatabase database) => this.database = database;

    /// <summary>
    /// Adds a player under the first free of <paramref name="names"/> (a name and its suffixed forms,
    /// compared without case); null when every one is taken.
    /// </summary>
    public async Task<string?> AddPlayerAsync(string id, IEnumerable<string> names, string secretHash, long nowMs, CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel).ConfigureAwait(false);
        foreach (var name in names)
        {
            try
            {
                await Sql.ExecuteAsync(connection, null,
                    "INSERT INTO players (id, name, name_key, secret_hash, created_ms) VALUES (@id, @name, @key, @hash, @now)", cancel,
                    ("@id", id), ("@name", name), ("@key", name.ToUpperInvariant()), ("@hash", secretHash), ("@now", nowMs)).ConfigureAwait(false);
                return name;
            }
            catch (DbException e) when (BoardDatabase.IsUniqueViolation(e))
            {
            }
        }
        return null;
    }

    public async Task<PlayerRecord?> FindPlayerAsync(string id, CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using var command = Sql.Command(connection, null, "SELECT id, name, secret_hash FROM players WHERE id = @id", ("@id", id));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        return await reader.ReadAsync(cancel).ConfigureAwait(false)
            ? new PlayerRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2))
            : null;
    }

    /// <summary>
    /// Records a start token for the player's day. A second start that day replaces the token but
    /// keeps the first start's time, so asking again never buys more time for a run.
    /// </summary>
    public async Task<StartTokenRecord> StartAsync(string playerId, string day, string tokenHash, long nowMs, CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await Sql.ExecuteAsync(connection, null,
            """
            INSERT INTO start_tokens (player_id, day, token_hash, issued_ms) VALUES (@player, @day, @hash, @now)
            ON CONFLICT (player_id, day) DO UPDATE SET token_hash = excluded.token_hash
            """, cancel,
            ("@player", playerId), ("@day", day), ("@hash", tokenHash), ("@now", nowMs)).ConfigureAwait(false);
        return await FindTokenAsync(connection, playerId, day, cancel).ConfigureAwait(false)
            ?? throw new InvalidOperationException("A start token was written and cannot be read back");
    }

    public async Task<StartTokenRecord?> FindTokenAsync(string playerId, string day, CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel).ConfigureAwait(false);
        return await FindTokenAsync(connection, playerId, day, cancel).ConfigureAwait(false);
    }

    public async Task<bool> HasRunAsync(string playerId, string day, CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel).ConfigureAwait(false);
        return await Sql.ScalarAsync(connection, null, "SELECT 1 FROM runs WHERE player_id = @player AND day = @day", cancel,
            ("@player", playerId), ("@day", day)).ConfigureAwait(false) is not null;
    }

    public enum Added { Ranked, AlreadyRanked, ReplayTaken }

    /// <summary>
    /// Adds the player's ranked run of the day and gives its rank; refused when the player already
    /// has one, or when that very replay is already ranked that day.
    /// </summary>
    public async Task<(Added Outcome, long Rank)> AddRunAsync(RunRecord run, CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel).ConfigureAwait(false);
        try
        {
            await Sql.ExecuteAsync(connection, null,
                """
                INSERT INTO runs (player_id, day, zone, train, simulated_ms, submitted_ms, content_hash, replay_hash, replay)
                VALUES (@player, @day, @zone, @train, @sim, @at, @content, @hash, @replay)
                """, cancel,
                ("@player", run.PlayerId), ("@day", run.Day), ("@zone", run.Zone), ("@train", run.Train), ("@sim", run.SimulatedMs),
                ("@at", run.SubmittedMs), ("@content", run.ContentHash), ("@hash", run.ReplayHash), ("@replay", run.Replay)).ConfigureAwait(false);
        }
        catch (DbException e) when (BoardDatabase.IsUniqueViolation(e))
        {
            var mine = await Sql.ScalarAsync(connection, null, "SELECT 1 FROM runs WHERE player_id = @player AND day = @day", cancel,
                ("@player", run.PlayerId), ("@day", run.Day)).ConfigureAwait(false);
            return (mine is null ? Added.ReplayTaken : Added.AlreadyRanked, 0);
        }
        var ahead = await Sql.ScalarAsync(connection, null, "SELECT COUNT(*) FROM runs r WHERE r.day = @day AND " + Ahead, cancel,
            ("@day", run.Day), ("@zone", run.Zone), ("@train", run.Train), ("@at", run.SubmittedMs), ("@player", run.PlayerId)).ConfigureAwait(false);
        return (Added.Ranked, Convert.ToInt64(ahead ?? 0L) + 1);
    }

    /// <summary>The day's top <paramref name="top"/> and, when <paramref name="around"/> has a run, its neighbours either side, in rank order.</summary>
    public async Task<IReadOnlyList<BoardEntry>> BoardAsync(string day, string? around, int top, int neighbours, CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using var command = Sql.Command(connection, null,
            """
            WITH ranked AS (
                SELECT r.player_id, p.name, r.zone, r.train,
                       ROW_NUMBER() OVER (ORDER BY r.zone DESC, r.train DESC, r.submitted_ms, r.player_id) AS place
                FROM runs r JOIN players p ON p.id = r.player_id
                WHERE r.day = @day),
            mine AS (SELECT place FROM ranked WHERE player_id = @around)
            SELECT place, name, zone, train FROM ranked
            WHERE place <= @top
               OR EXISTS (SELECT 1 FROM mine WHERE ranked.place BETWEEN mine.place - @near AND mine.place + @near)
            ORDER BY place
            """,
            ("@day", day), ("@around", around ?? ""), ("@top", top), ("@near", neighbours));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        var entries = new List<BoardEntry>();
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            entries.Add(new BoardEntry(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3)));
        }
        return entries;
    }

    /// <summary>Whether the database answers (for /health).</summary>
    public async Task<int> SchemaVersionAsync(CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel).ConfigureAwait(false);
        return await BoardSchema.VersionAsync(connection, cancel).ConfigureAwait(false);
    }

    private static async Task<StartTokenRecord?> FindTokenAsync(DbConnection connection, string playerId, string day, CancellationToken cancel)
    {
        await using var command = Sql.Command(connection, null, "SELECT token_hash, issued_ms FROM start_tokens WHERE player_id = @player AND day = @day",
            ("@player", playerId), ("@day", day));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        return await reader.ReadAsync(cancel).ConfigureAwait(false) ? new StartTokenRecord(reader.GetString(0), reader.GetInt64(1)) : null;
    }
}
