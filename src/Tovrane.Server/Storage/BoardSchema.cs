using System.Data.Common;

namespace Tovrane.Server.Storage;

/// <summary>
/// The tables, made and moved forward at start in code: each step below is applied once, in
/// order, and the version table records the last one applied. A step is never edited once
/// shipped; a change is a new step.
/// </summary>
public static class BoardSchema
{
    private static readonly string[][] Steps =
    [
        // 1: players, start tokens and ranked runs. One run per player and day is the primary key itself.
        [
            """
            CREATE TABLE players (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                name_key TEXT NOT NULL UNIQUE,
                secret_hash TEXT NOT NULL,
                created_ms BIGINT NOT NULL)
            """,
            """
            CREATE TABLE start_tokens (
                player_id TEXT NOT NULL REFERENCES players (id),
                day TEXT NOT NULL,
                token_hash TEXT NOT NULL,
                issued_ms BIGINT NOT NULL,
                PRIMARY KEY (player_id, day))
            """,
            """
            CREATE TABLE runs (
                player_id TEXT NOT NULL REFERENCES players (id),
                day TEXT NOT NULL,
                zone INTEGER NOT NULL,
                train INTEGER NOT NULL,
                simulated_ms BIGINT NOT NULL,
                submitted_ms BIGINT NOT NULL,
                content_hash TEXT NOT NULL,
                replay_hash TEXT NOT NULL,
                replay TEXT NOT NULL,
                PRIMARY KEY (player_id, day))
            """,
            "CREATE INDEX runs_by_rank ON runs (day, zone DESC, train DESC, submitted_ms, player_id)",
        ],
        // 2: one replay ranks once a day: another player's copy of a verified run is refused.
        [
            "CREATE UNIQUE INDEX runs_replay_once ON runs (day, replay_hash)",
        ],
    ];

    /// <summary>The version this build's schema reaches.</summary>
    public static int Latest => Steps.Length;

    /// <summary>Brings the database to <see cref="Latest"/>; refuses one written by a newer server.</summary>
    public static async Task<int> MigrateAsync(BoardDatabase database, CancellationToken cancel = default)
    {
        var reached = 0;
        await database.WithMigrationLockAsync(async (connection, transaction) =>
        {
            await Sql.ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancel).ConfigureAwait(false);
            var current = Convert.ToInt32(await Sql.ScalarAsync(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version", cancel).ConfigureAwait(false) ?? 0);
            if (current > Latest)
            {
                throw new InvalidOperationException($"The board database is at schema version {current}, newer than this server's {Latest}: run a newer server");
            }
            for (var step = current; step < Latest; step++)
            {
                foreach (var statement in Steps[step])
                {
                    await Sql.ExecuteAsync(connection, transaction, statement, cancel).ConfigureAwait(false);
                }
            }
            if (current < Latest)
            {
                await Sql.ExecuteAsync(connection, transaction, "DELETE FROM schema_version", cancel).ConfigureAwait(false);
                await Sql.ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)", cancel, ("@v", Latest)).ConfigureAwait(false);
            }
            reached = Latest;
        }, cancel).ConfigureAwait(false);
        return reached;
    }

    internal static async Task<int> VersionAsync(DbConnection connection, CancellationToken cancel) =>
        Convert.ToInt32(await Sql.ScalarAsync(connection, null, "SELECT COALESCE(MAX(version), 0) FROM schema_version", cancel).ConfigureAwait(false) ?? 0);
}
