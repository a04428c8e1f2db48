/*
 * Assembles the board's web application and returns it unstarted, so nothing listens or touches
 * the database until the caller runs it. Build registers the services, then puts the rate limiter
 * in the pipeline ahead of the mapped endpoints. When the host starts, SchemaMigrator is
 * constructed, which makes the container create the database, verifier and pool, and it brings the
 * schema up to date. Each request then passes a per-address limit, and endpoints that name
 * RegisterPolicy add a second, hourly one.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;
using Tovrane.Server.Storage;
using Tovrane.Server.Verification;
using Tovrane.Server.Web;

namespace Tovrane.Server;

/// <summary>Builds the board server: its settings, database, replay workers, rate limits and endpoints.</summary>
public static class BoardApp
{
    public const string RegisterPolicy = "register";

    /// <summary>The server of <paramref name="args"/>; <paramref name="services"/> may register its own clock or verifier first.</summary>
    public static WebApplication Build(string[] args, Action<IServiceCollection>? services = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // Runs before the TryAdd calls below, which skip a service type that is already
        // registered; moved after them, the caller's clock or verifier would no longer stop the
        // defaults from being added.
        services?.Invoke(builder.Services);
        builder.Services.Configure<BoardOptions>(builder.Configuration.GetSection("Board"));
        builder.Services.TryAddSingleton(TimeProvider.System);
        // A missing or empty "content" setting falls back to the default root. The lambda runs on
        // first resolution, not here.
        builder.Services.TryAddSingleton<IRunVerifier>(services =>
            new GameRunVerifier(services.GetRequiredService<IConfiguration>()["content"] is { Length: > 0 } content ? content : Engine.Resources.DefaultContentRoot));
        builder.Services.AddSingleton(services =>
            BoardDatabase.Open(services.GetRequiredService<IConfiguration>()["database"], DefaultDatabaseFile()));
        builder.Services.AddSingleton<BoardStore>();
        builder.Services.AddSingleton<VerificationPool>();
        builder.Services.AddSingleton<PlayerLimiter>();
        builder.Services.AddHostedService<SchemaMigrator>();
        builder.Services.AddRateLimiter(AddressLimits);
        builder.WebHost.ConfigureKestrel((context, kestrel) =>
        {
            // A backstop only: each endpoint reads its body against its own, smaller cap and answers 413 itself.
            var board = context.Configuration.GetSection("Board").Get<BoardOptions>() ?? new BoardOptions();
            // 2L keeps the product in 64 bits: a cap of 1,500,000,000 doubles past the int range.
            // A cap of 1,000,000 gives 2,004,096 bytes.
            kestrel.Limits.MaxRequestBodySize = (2L * board.MaxSubmissionBytes) + 4096;
            kestrel.AddServerHeader = false;
        });

        var app = builder.Build();
        app.UseRateLimiter();
        BoardEndpoints.Map(app);
        return app;
    }

    /// <summary>The SQLite file when no --database is given: the board's folder in the user's data folder.</summary>
    public static string DefaultDatabaseFile() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "Tovrane", "server", "board.db");

    private static void AddressLimits(RateLimiterOptions limits)
    {
        // The middleware would otherwise answer 503.
        limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limits.OnRejected = async (rejected, cancel) =>
        {
            // One minute stands in when the limiter's lease carries no retry time.
            var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : TimeSpan.FromMinutes(1);
            var response = rejected.HttpContext.Response;
            response.Headers.RetryAfter = Answers.Seconds(wait);
            await response.WriteAsJsonAsync(new Answers.ProblemBody("rate-limited", "too many requests from this address"), cancel);
        };
        limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
        {
            // Matches whole segments and exact case: /health and /health/x are exempt, /healthy
            // and /Health are counted.
            if (context.Request.Path.StartsWithSegments("/health", StringComparison.Ordinal))
            {
                return RateLimitPartition.GetNoLimiter("health");
            }
            var perMinute = Options(context).AddressPerMinute;
            // The options lambda runs only when an address gets a new limiter. Max keeps a setting
            // of 0 or less from making the limiter throw; it then allows 1. With 60, the 61st
            // request in a window is refused at once, since nothing queues.
            return RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = Math.Max(1, perMinute),
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
            });
        });
        // Counted apart from the global limit, so a registration must get a permit from both.
        limits.AddPolicy(RegisterPolicy, context =>
        {
            var perHour = Options(context).RegistrationsPerHour;
            return RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = Math.Max(1, perHour),
                Window = TimeSpan.FromHours(1),
                QueueLimit = 0,
            });
        });
    }

    /// <summary>
    /// IOptions computes its value once, so changed settings need a restart.
    /// </summary>
    private static BoardOptions Options(HttpContext context) => context.RequestServices.GetRequiredService<IOptions<BoardOptions>>().Value;

    /// <summary>
    /// Connections without a remote address share the single "unknown" allowance.
    /// </summary>
    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>Makes or moves the schema forward before the server takes its first request.</summary>
    private sealed class SchemaMigrator(BoardDatabase database, VerificationPool pool, IRunVerifier verifier, ILogger<SchemaMigrator> log) : IHostedService
    {
        public async Task StartAsync(CancellationToken cancellationToken)
        {
            // Awaited during host startup, so a failed migration stops the server from starting.
            var version = await BoardSchema.MigrateAsync(database, cancellationToken);
            log.LogInformation("Board on {Database}, schema version {Version}, {Workers} replay workers, content {Content}",
                database.Description, version, pool.WorkerCount, string.Join(", ", verifier.ContentHashes));
        }

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
