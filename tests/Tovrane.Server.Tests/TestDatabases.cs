using System.Reflection;
using Npgsql;
using Tovrane.Server.Storage;
using Xunit.Sdk;

namespace Tovrane.Server.Tests;

/// <summary>
/// The databases a test runs on: a fresh SQLite file, and a fresh PostgreSQL database when
/// TOVRANE_TEST_POSTGRES holds a postgres:// address of a server the tests may create databases on.
/// </summary>
public static class TestDatabases
{
    public const string Variable = "TOVRANE_TEST_POSTGRES";

    public static string? PostgresAddress => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v ? v : null;

    /// <summary>A new empty database of <paramref name="kind"/> ("sqlite" or "postgres") and what drops it.</summary>
    public static async Task<TestDatabase> CreateAsync(string kind)
    {
        if (kind == "sqlite")
        {
            var folder = Path.Combine(Path.GetTempPath(), "tovrane-board-" + Guid.NewGuid().ToString("n"));
            Directory.CreateDirectory(folder);
            return new TestDatabase(Path.Combine(folder, "board.db"), () =>
            {
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                Directory.Delete(folder, recursive: true);
                return Task.CompletedTask;
            });
        }
        var admin = Storage.PostgresAddress.Parse(PostgresAddress ?? throw new InvalidOperationException(Variable + " is not set"));
        // A name made here, never from input: identifiers cannot be parameters.
        var name = "tovrane_test_" + Guid.NewGuid().ToString("n");
        await using (var connection = new NpgsqlConnection(admin.ConnectionString))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        var address = new UriBuilder(PostgresAddress!) { Path = "/" + name }.Uri.ToString();
        return new TestDatabase(address, async () =>
        {
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(admin.ConnectionString);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
            await drop.ExecuteNonQueryAsync();
        });
    }
}

public sealed class TestDatabase(string setting, Func<Task> drop) : IAsyncDisposable
{
    /// <summary>What --database takes for it.</summary>
    public string Setting { get; } = setting;

    public ValueTask DisposeAsync() => new(drop());
}

/// <summary>Each theory row is one database: SQLite always, PostgreSQL when it is configured.</summary>
public sealed class DatabasesAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        yield return ["sqlite"];
        if (TestDatabases.PostgresAddress is not null)
        {
            yield return ["postgres"];
        }
    }
}

/// <summary>A test that needs PostgreSQL; skipped, saying why, when no server is configured.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestDatabases.PostgresAddress is null)
        {
            Skip = $"needs PostgreSQL: set {TestDatabases.Variable}=postgres://user:password@127.0.0.1:port/postgres (.ci/run starts a throwaway cluster and sets it)";
        }
    }
}
