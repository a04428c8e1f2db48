using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tovrane.Server.Storage;

/// <summary>
/// Where the board is kept: an embedded SQLite file for one server process, or a PostgreSQL
/// database shared by several. Both speak the same parameterised SQL; only opening, the
/// migration lock and the name of a unique-key violation differ.
/// </summary>
public sealed class BoardDatabase : IAsyncDisposable
{
    private readonly string? sqlite;
    private readonly NpgsqlDataSource? postgres;

    private BoardDatabase(string? sqlite, NpgsqlDataSource? postgres, string description)
    {
        this.sqlite = sqlite;
        this.postgres = postgres;
        Description = description;
    }

    public bool IsPostgres => postgres is not null;

    /// <summary>What the log may say about the database: the file, or the host and database name, never a password.</summary>
    public string Description { get; }

    /// <summary>
    /// Opens <paramref name="setting"/>: a postgres:// or postgresql:// address, or a path of an SQLite
    /// file (its folder is made when missing); null or empty means <paramref name="defaultFile"/>.
    /// </summary>
    public static BoardDatabase Open(string? setting, string defaultFile)
    {
        if (!string.IsNullOrWhiteSpace(setting)
            && (setting.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)
                || setting.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase)))
        {
            var builder = PostgresAddress.Parse(setting);
            var description = $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}";
            return new BoardDatabase(null, NpgsqlDataSource.Create(builder.ConnectionString), description);
        }
        var path = Path.GetFullPath(string.IsNullOrWhiteSpace(setting) ? defaultFile : setting);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var connection = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        };
        return new BoardDatabase(connection.ConnectionString, null, "SQLite " + path);
    }

    public async Task<DbConnection> OpenConnectionAsync(CancellationToken cancel = default)
    {
        if (postgres is not null)
        {
            return await postgres.OpenConnectionAsync(cancel).ConfigureAwait(false);
        }
        var connection = new SqliteConnection(sqlite);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        return connection;
    }

    /// <summary>Whether <paramref name="e"/> says a row with that key (or unique value) is already there.</summary>
    public static bool IsUniqueViolation(Exception e) => e switch
    {
        PostgresException pg => pg.SqlState == PostgresErrorCodes.UniqueViolation,
        SqliteException lite => lite.SqliteErrorCode == 19 /* SQLITE_CONSTRAINT */,
        _ => false,
    };

    /// <summary>
    /// Runs <paramref name="work"/> in a transaction that holds the database's migration lock, so
    /// two processes starting at once never migrate the same schema twice.
    /// </summary>
    public async Task WithMigrationLockAsync(Func<DbConnection, DbTransaction, Task> work, CancellationToken cancel)
    {
        await using var connection = await OpenConnectionAsync(cancel).ConfigureAwait(false);
        if (postgres is null)
        {
            // WAL lets readers go on while one writer commits; it stays set in the file.
            await Sql.ExecuteAsync(connection, null, "PRAGMA journal_mode=WAL", cancel).ConfigureAwait(false);
        }
        await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        if (postgres is not null)
        {
            await Sql.ExecuteAsync(connection, transaction, "SELECT pg_advisory_xact_lock(745382211)", cancel).ConfigureAwait(false);
        }
        else
        {
            // Takes SQLite's write lock now rather than at the first write.
            await Sql.ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancel).ConfigureAwait(false);
        }
        await work(connection, transaction).ConfigureAwait(false);
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        if (postgres is not null)
        {
            await postgres.DisposeAsync().ConfigureAwait(false);
        }
        else
        {
            SqliteConnection.ClearAllPools();
        }
    }
}
