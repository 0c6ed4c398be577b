/*
 * Runs StoredAttributionService against a temporary database and a local web server whose /events
 * handler records what each post carried. Tests queue events through a client, poll until the
 * outbox is empty or a log line shows, then compare the recorded names. The handler answers with
 * the shared status field, so a test can turn failure into success while the sender runs. It works
 * on server threads, hence the concurrent queues and the volatile status. A later run is played by
 * disposing one service and opening another on the same Database path.
 */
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
    /// <summary>
    /// Holds only the batches answered with 200, so refused attempts leave no trace here.
    /// </summary>
    private readonly ConcurrentQueue<(string? Key, string[] Names)> batches = new();
    // Every event that reached the endpoint, repeats included: (id, name).
    private readonly ConcurrentQueue<(string Id, string Name)> arrived = new();
    private volatile int status = 200;

    public StoredAttributionServiceTests()
    {
        server.Map("/events", async context =>
        {
            using var body = await JsonDocument.ParseAsync(context.Request.Body);
            var events = body.RootElement.GetProperty("events").EnumerateArray()
                .Select(e => (Id: e.GetProperty("id").GetString()!, Name: e.GetProperty("name").GetString()!)).ToArray();
            // Recorded before the answer goes out, so once the outbox has dropped an event it can
            // already be read here.
            foreach (var e in events) arrived.Enqueue(e);
            var names = events.Select(e => e.Name).ToArray();
            if (status == 200) batches.Enqueue((context.Request.Headers[StoredAttributionService.KeyHeader], names));
            context.Response.StatusCode = status;
        });
    }

    private string Database => Path.Combine(dir, "prefs.db");

    public override void Dispose()
    {
        // The server stops first so no handler is still running. Pooled SQLite connections keep
        // the database file open, which can block deleting the directory, so the pools are cleared
        // before it goes.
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
        // The key named ahead is hashed ahead; its rows must carry the id any later run works out.
        using (var offline = new StoredAttributionService(Database, endpoint: null, expectedKey: Key))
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
        // Disk holds an id worked out from the key, not the key itself, so the later run must name
        // the key again before the kept rows can be sent with it.
        online.CreateClient(Key);
        Wait(() => online.Outbox.Count(AttributionOutbox.KeyId(Key)) == 0);

        var sent = batches.ToArray();
        Assert.All(sent, b => Assert.Equal(Key, b.Key));
        Assert.All(sent, b => Assert.InRange(b.Names.Length, 1, StoredAttributionService.BatchSize));
        // Flattening the batches checks order across batch borders as well as within them, and
        // equality rules out losses and repeats: 121 names, connect first.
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
        // A third post shows the sender tries again after a failure. Both events must still be
        // stored by then, and the repeated failures must share a single log line.
        Wait(() => server.CountOf("/events") >= 3);
        Assert.Equal(2, service.Outbox.Count(AttributionOutbox.KeyId(Key)));
        Assert.Single(Logged.Lines, l => l.Text.StartsWith("Attribution events not sent", StringComparison.Ordinal));

        status = 200;
        Wait(() => service.Outbox.Count(AttributionOutbox.KeyId(Key)) == 0);
        Assert.Equal(["cross_abc", "cross_def"], batches.SelectMany(b => b.Names));
        AssertKeyNowhere();
    }

    [Fact]
    public void With_the_store_held_by_another_process_recording_returns_at_once_and_no_event_is_lost_even_at_close()
    {
        using (new SqliteKeyValueStore(Database)) { }
        // Without pooling, Dispose closes the underlying connection, which rolls back the open
        // transaction and frees the lock.
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Database};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // Never committed: it keeps other connections from writing to the database until this
            // one is disposed.
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
        }

        // Started before the service is built, so the limit covers opening on a locked database as
        // well as the 41 recordings.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using (var held = new StoredAttributionService(Database, endpoint: null))
        {
            var client = held.CreateClient(Key);
            client.Connect();
            for (var i = 0; i < 40; i++) client.SendEvent("cross_" + i);
            // Recording is a queue: a frame's worth at most, never the driver's 30 s.
            Assert.True(clock.Elapsed < TimeSpan.FromMilliseconds(250), $"recording took {clock.Elapsed}");
            // The journal has one line per event: connect plus 40 makes 41.
            Wait(() => File.Exists(Database + StoredAttributionService.JournalSuffix)
                && File.ReadAllLines(Database + StoredAttributionService.JournalSuffix).Length == 41);
        }
        // The lock outlives the service above, so closing that service had to manage without
        // writing to the database.
        other.Dispose();

        using var later = new StoredAttributionService(Database, endpoint: null);
        later.CreateClient(Key);
        // The journal disappearing is the sign that its events were taken over; the count of 41
        // then shows none was lost or stored twice.
        Wait(() => !File.Exists(Database + StoredAttributionService.JournalSuffix));
        Assert.Equal(41, later.Outbox.Count(AttributionOutbox.KeyId(Key)));
        Assert.Single(Logged.Lines, l => l.Text.StartsWith("Attribution events wait beside the store", StringComparison.Ordinal));
    }

    // A receiver that drops repeats by id: what a real endpoint must do, since a batch whose answer
    // never arrived (a slow endpoint, a game killed or closed meanwhile) is sent again.
    [Fact]
    public void With_the_endpoint_slowed_and_killed_every_event_arrives_and_a_receiver_keeping_ids_sees_each_once()
    {
        using var slow = new LocalWebServer();
        var heldBatches = 0;
        slow.Map("/events", async context =>
        {
            using var body = await JsonDocument.ParseAsync(context.Request.Body);
            foreach (var e in body.RootElement.GetProperty("events").EnumerateArray())
                arrived.Enqueue((e.GetProperty("id").GetString()!, e.GetProperty("name").GetString()!));
            // Counted only after the whole batch is in the arrived queue, so a test that sees 1
            // can rely on its events being there. The delay ends early when the client
            // disconnects, and the continuation swallows that cancellation.
            Interlocked.Increment(ref heldBatches);
            // Took it, and answers only after the game has gone.
            await Task.Delay(TimeSpan.FromSeconds(30), context.RequestAborted).ContinueWith(_ => { });
        });
        using (var first = new StoredAttributionService(Database, new Uri(slow.Url("/events")), TimeSpan.FromMilliseconds(100)))
        {
            var client = first.CreateClient(Key);
            for (var i = 0; i < 80; i++) client.SendEvent("cross_" + i);
            // The service closes with its first batch unanswered, so those events stay stored
            // although the endpoint has already read them.
            Wait(() => Volatile.Read(ref heldBatches) == 1);
        }
        // Nothing listens at this address, so these 20 events queue up behind the 80 from the
        // first run.
        using (var refused = new StoredAttributionService(Database, new Uri(LocalWebServer.RefusingUrl("/events")), TimeSpan.FromMilliseconds(100)))
        {
            var client = refused.CreateClient(Key);
            for (var i = 80; i < 100; i++) client.SendEvent("cross_" + i);
            Wait(() => Logged.Lines.Any(l => l.Text.StartsWith("Attribution events not sent yet", StringComparison.Ordinal)));
        }

        using var last = new StoredAttributionService(Database, new Uri(server.Url("/events")), TimeSpan.FromMilliseconds(100));
        last.CreateClient(Key);
        Wait(() => last.Outbox.Count(AttributionOutbox.KeyId(Key)) == 0);

        var all = arrived.ToArray();
        // If the slow endpoint held n events, 100 + n arrive in total, so a count of exactly 100
        // would mean they were dropped unanswered.
        Assert.True(all.Length > 100, "the batch the slow endpoint held was not sent again");
        var kept = new HashSet<string>();
        // Add returns false for an id already seen, so only first arrivals remain. This works only
        // if an event keeps its id across restarts.
        var seen = all.Where(e => kept.Add(e.Id)).Select(e => e.Name).ToList();
        Assert.Equal(Enumerable.Range(0, 100).Select(i => "cross_" + i), seen);
    }

    [Fact]
    public void A_redirect_the_client_refuses_is_one_failure_and_the_sender_goes_on()
    {
        using var redirecting = new LocalWebServer();
        // A captured local cannot be declared volatile, so the test and the handler go through
        // Volatile.Read and Volatile.Write.
        var moved = 1;
        redirecting.Map("/events", async context =>
        {
            if (Volatile.Read(ref moved) == 1)
            {
                context.Response.StatusCode = 302;
                context.Response.Headers.Location = "file:///etc/passwd";
                return;
            }
            using var body = await JsonDocument.ParseAsync(context.Request.Body);
            foreach (var e in body.RootElement.GetProperty("events").EnumerateArray())
                arrived.Enqueue((e.GetProperty("id").GetString()!, e.GetProperty("name").GetString()!));
        });
        using var service = new StoredAttributionService(Database, new Uri(redirecting.Url("/events")), TimeSpan.FromMilliseconds(100));
        service.CreateClient(Key).SendEvent("cross_abc");
        // Repeated requests show that the refusal did not end the sending loop.
        Wait(() => redirecting.CountOf("/events") >= 3);
        var line = Assert.Single(Logged.Lines, l => l.Text.StartsWith("Attribution events not sent yet", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', line.Text);

        // From here the handler reads the body and leaves the default status of 200. The redirect
        // branch returns before reading, so the event is recorded only now.
        Volatile.Write(ref moved, 0);
        Wait(() => service.Outbox.Count(AttributionOutbox.KeyId(Key)) == 0);
        Assert.Equal(["cross_abc"], arrived.Select(e => e.Name));
    }


    private void AssertKeyNowhere()
    {
        Assert.DoesNotContain(Logged.Lines, l => l.Text.Contains(Key, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(dir))
        {
            // The service may still have the database open, so the file is shared for writing and
            // deleting.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // Latin1 turns each byte into one character, so a key stored as plain ASCII would be
            // found even inside a binary file.
            using var reader = new StreamReader(stream, Encoding.Latin1);
            Assert.DoesNotContain(Key, reader.ReadToEnd(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Sending happens in the background in real time, so tests poll; a timeout fails the test
    /// instead of letting it go on.
    /// </summary>
    private static void Wait(Func<bool> condition) => Assert.True(RealTime.WaitUntil(condition, TimeSpan.FromSeconds(20)), "not reached within 20 s");
}
