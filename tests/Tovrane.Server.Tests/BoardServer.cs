using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;
using Tovrane.Server.Verification;

namespace Tovrane.Server.Tests;

/// <summary>
/// One board server in the test's process on a database of the test's, with a clock and a
/// verifier the test holds and every log line kept, so a test can read what was logged.
/// </summary>
public sealed class BoardServer : WebApplicationFactory<Program>
{
    private readonly string database;
    private readonly Dictionary<string, string> settings;
    private readonly bool gameVerifier;

    /// <summary>A server whose verifier is <paramref name="verifier"/> (a scripted one when null), or the game's own when <paramref name="gameVerifier"/>.</summary>
    public BoardServer(string database, ManualClock clock, ScriptedVerifier? verifier = null, Dictionary<string, string>? settings = null, bool gameVerifier = false)
    {
        this.database = database;
        this.gameVerifier = gameVerifier;
        Clock = clock;
        Verifier = verifier ?? new ScriptedVerifier();
        this.settings = settings ?? [];
    }

    public ManualClock Clock { get; }

    public ScriptedVerifier Verifier { get; }

    public ConcurrentQueue<string> Logged { get; } = new();

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("database", database);
        builder.UseSetting("Board:Workers", "2");
        // Generous unless a test asks otherwise: every request of a test comes from one address.
        builder.UseSetting("Board:AddressPerMinute", "100000");
        builder.UseSetting("Board:RegistrationsPerHour", "100000");
        builder.UseSetting("Board:PlayerPerMinute", "1000");
        foreach (var (key, value) in settings)
        {
            builder.UseSetting(key, value);
        }
        builder.ConfigureLogging(logging => logging.SetMinimumLevel(LogLevel.Trace).AddProvider(new KeepingLogger(Logged)));
        builder.ConfigureTestServices(services =>
        {
            services.RemoveAll<TimeProvider>();
            services.AddSingleton<TimeProvider>(Clock);
            if (!gameVerifier)
            {
                services.RemoveAll<IRunVerifier>();
                services.AddSingleton<IRunVerifier>(Verifier);
            }
        });
    }

    public async Task<Player> RegisterAsync(HttpClient client, string name)
    {
        var response = await client.PostAsJsonAsync("/players", new { name });
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return new Player(body.GetProperty("id").GetString()!, body.GetProperty("secret").GetString()!, body.GetProperty("name").GetString()!);
    }

    /// <summary>Registers <paramref name="name"/>, takes her start token for <paramref name="day"/> and moves the clock on by <paramref name="after"/>.</summary>
    public async Task<(Player Player, string Token)> StartedAsync(HttpClient client, string name, string day, TimeSpan after)
    {
        var player = await RegisterAsync(client, name);
        var token = await StartAsync(client, player, day);
        Clock.Advance(after);
        return (player, token);
    }

    public static HttpRequestMessage Authorised(HttpMethod method, string path, Player player, object? body = null)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Id + ":" + player.Secret);
        if (body is not null)
        {
            request.Content = JsonContent.Create(body);
        }
        return request;
    }

    public static async Task<string> StartAsync(HttpClient client, Player player, string day)
    {
        var response = await client.SendAsync(Authorised(HttpMethod.Post, $"/daily/{day}/start", player));
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
    }

    public static Task<HttpResponseMessage> SubmitAsync(HttpClient client, Player player, string day, string token, byte[] replay) =>
        client.SendAsync(Authorised(HttpMethod.Post, $"/daily/{day}/runs", player, new { token, replay = Convert.ToBase64String(replay) }));

    public sealed record Player(string Id, string Secret, string Name);

    private sealed class KeepingLogger(ConcurrentQueue<string> lines) : ILoggerProvider, ILogger
    {
        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue(formatter(state, exception) + " " + exception);

        public void Dispose()
        {
        }
    }
}
