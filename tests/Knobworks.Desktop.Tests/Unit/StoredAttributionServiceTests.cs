using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Knobworks.Desktop.Attribution;
using Knobworks.Engine;
using Microsoft.AspNetCore.Http;

namespace Knobworks.Desktop.Tests;

// The desktop attribution client: events kept in the player's store file across runs and sent in
// batches to a real endpoint on 127.0.0.1, removed only once it took them, the key in a header
// and nowhere on disk or in the log.
public sealed class StoredAttributionServiceTests : HeadlessTest
{
    private const string Key = "SECRETKEY0123456789ABCDEFGHIJKLM";
    private readonly TempDirectory dir = new();
    private readonly LocalWebServer server = new();
    private readonly ConcurrentQueue<(string? Key, string[] Names)> batches = new();
    private volatile int status = 200;

    public StoredAttributionServiceTests()
    {
        server.Map("/events", async context =>
        {
            using var body = await JsonDocument.ParseAsync(context.Request.Body);
            var names = body.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToArray();
            if (status == 200) batches.Enqueue((context.Request.Headers[StoredAttributionService.KeyHeader], names));
            context.Response.StatusCode = status;
        });
    }

    private string Database => Path.Combine(dir, "prefs.db");

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        dir.Dispose();
    }

    [Fact]
    public void Without_an_endpoint_events_are_kept_for_a_later_run_and_then_sent_in_order()
    {
        using (var store = new SqliteKeyValueStore(Database))
            store.SetString("CUR_LVL_NAME", "kept");
        using (var offline = new StoredAttributionService(Database, endpoint: null))
        {
            var client = offline.CreateClient(Key);
            client.Connect();
            for (var i = 0; i < 120; i++) client.SendEvent("cross_" + i);
        }
        // The outbox's table sits beside the store's own, which opens as before.
        using (var store = new SqliteKeyValueStore(Database))
            Assert.True(store.TryGetString("CUR_LVL_NAME", out var kept) && kept == "kept");
        Assert.DoesNotContain(Logged.Lines, l => l.Text.Contains("corrupt", StringComparison.OrdinalIgnoreCase));

        using var online = new StoredAttributionService(Database, new Uri(server.Url("/events")), TimeSpan.FromMilliseconds(100));
        online.CreateClient(Key);
        Wait(() => online.Outbox.Count(AttributionOutbox.KeyId(Key)) == 0);

        var sent = batches.ToArray();
        Assert.All(sent, b => Assert.Equal(Key, b.Key));
        Assert.All(sent, b => Assert.InRange(b.Names.Length, 1, StoredAttributionService.BatchSize));
        Assert.Equal(["connect", .. Enumerable.Range(0, 120).Select(i => "cross_" + i)], sent.SelectMany(b => b.Names));
        AssertKeyNowhere();
    }

    [Fact]
    public void An_endpoint_that_fails_keeps_the_events_with_one_line_until_it_takes_them()
    {
        status = 500;
        using var service = new StoredAttributionService(Database, new Uri(server.Url("/events")), TimeSpan.FromMilliseconds(100));
        var client = service.CreateClient(Key);
        client.SendEvent("cross_abc");
        client.SendEvent("cross_def");
        Wait(() => server.CountOf("/events") >= 3);
        Assert.Equal(2, service.Outbox.Count(AttributionOutbox.KeyId(Key)));
        Assert.Single(Logged.Lines, l => l.Text.StartsWith("Attribution events not sent", StringComparison.Ordinal));

        status = 200;
        Wait(() => service.Outbox.Count(AttributionOutbox.KeyId(Key)) == 0);
        Assert.Equal(["cross_abc", "cross_def"], batches.SelectMany(b => b.Names));
        AssertKeyNowhere();
    }

    private void AssertKeyNowhere()
    {
        Assert.DoesNotContain(Logged.Lines, l => l.Text.Contains(Key, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(dir))
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream, Encoding.Latin1);
            Assert.DoesNotContain(Key, reader.ReadToEnd(), StringComparison.Ordinal);
        }
    }

    private static void Wait(Func<bool> condition) => Assert.True(RealTime.WaitUntil(condition, TimeSpan.FromSeconds(20)), "not reached within 20 s");
}
