/*
 * Hosts a real HTTP server inside the test process, so a test can point a sender at Url and then
 * inspect what arrived. StartAsync builds the app, maps the one POST route, starts listening and
 * only then sets Url. Each request is read to its end and recorded before Answer runs, so it is in
 * Received even when Answer fails or never finishes. Request handlers run apart from the test,
 * which is why both sides lock the list.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Tilerun.Game.Tests.Support;

/// <summary>A Kestrel server on 127.0.0.1 and a free port that answers every POST with <see cref="Answer"/> and keeps what it got.</summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly List<(string Body, string ContentType)> received = new();

    private LoopbackServer(WebApplication app) => this.app = app;

    /// <summary>What the server does with a request; by default a 200 with an empty object.</summary>
    public Func<HttpContext, Task> Answer { get; set; } = context => context.Response.WriteAsync("{}");

    public Uri Url { get; private set; } = null!;

    public IReadOnlyList<(string Body, string ContentType)> Received
    {
        // Returns a copy, so requests arriving later do not change a list the test already holds.
        get
        {
            lock (received) return received.ToList();
        }
    }

    public static async Task<LoopbackServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so servers in parallel tests cannot collide.
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, 0));
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var server = new LoopbackServer(app);
        app.MapPost("/api/Statical/index", async context =>
        {
            using var reader = new StreamReader(context.Request.Body);
            string body = await reader.ReadToEndAsync();
            lock (server.received) server.received.Add((body, context.Request.Headers.ContentType.ToString()));
            await server.Answer(context);
        });
        await app.StartAsync();
        // The chosen port is known only after StartAsync, so this must follow it.
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        server.Url = new Uri(new Uri(address), "/api/Statical/index");
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        // After one second the graceful stop is abandoned, so an unfinished Answer cannot hang the
        // test.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        await app.StopAsync(stop.Token);
        await app.DisposeAsync();
    }
}
