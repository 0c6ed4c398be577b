using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Knobworks.Desktop.Attribution;

// The desktop's attribution client library. Recording an event only queues it: a background task
// keeps it in the outbox (in the store's file) and, when the build names an endpoint, posts the
// outbox in batches, each batch removed only once the endpoint took it. While the store's file is
// held by another process the events wait in a journal beside it, so a kill loses none; the next
// run keeps them first. Every event carries a stable id: a batch cut off by a kill or a timeout is
// sent again, and a receiver drops the repeats by id. The key travels in a request header over
// https (or to this machine) and appears in no log line.
public sealed class StoredAttributionService : IAttributionService, IDisposable
{
    public const int BatchSize = 50;
    public const string KeyHeader = "X-Api-Key";
    public const string ConnectEvent = "connect";
    public const string JournalSuffix = ".attribution-pending";
    private const string InMemory = ":memory:";

    private static readonly TimeSpan KeepRetry = TimeSpan.FromMilliseconds(500);

    private readonly AttributionOutbox outbox;
    private readonly LineJournal? journal;
    private readonly Uri? endpoint;
    private readonly HttpClient? http;
    private readonly TimeSpan retry;
    private readonly ConcurrentDictionary<string, string> keys = new();
    private readonly ConcurrentQueue<AttributionEvent> recorded = new();
    // The sender's own: events the outbox has not taken yet (they are in the journal).
    private readonly List<AttributionEvent> unkept = [];
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stopping = new();
    private readonly Task sending;
    private readonly Task<(string Key, string Id)>? expectedKeyId;
    private bool keepFailing;
    private bool sendFailing;

    // expectedKey: the key the game is configured with. Its id is hashed on another thread at once,
    // since the first hash of a process loads the system's crypto library (3 ms), which the game's
    // first frame would otherwise wait for when it asks for its client.
    public StoredAttributionService(string databasePath, Uri? endpoint, TimeSpan? retryAfter = null, string? expectedKey = null)
    {
        if (expectedKey is not null) expectedKeyId = Task.Run(() => (expectedKey, AttributionOutbox.KeyId(expectedKey)));
        outbox = new AttributionOutbox(databasePath);
        if (databasePath != InMemory) journal = new LineJournal(databasePath + JournalSuffix);
        this.endpoint = endpoint;
        retry = retryAfter ?? TimeSpan.FromSeconds(30);
        if (endpoint is not null) http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        sending = Task.Run(Run);
    }

    public AttributionOutbox Outbox => outbox;

    public IAttributionClient CreateClient(string apiKey)
    {
        var keyId = expectedKeyId?.Result is var (key, id) && key == apiKey ? id : AttributionOutbox.KeyId(apiKey);
        keys[keyId] = apiKey;
        wake.Release();
        return new Client(this, keyId);
    }

    public void Dispose()
    {
        stopping.Cancel();
        try
        {
            sending.Wait(TimeSpan.FromSeconds(3));
        }
        catch (AggregateException)
        {
            // The loop ends by cancellation; what it had not sent stays in the outbox or the journal.
        }
        http?.Dispose();
        outbox.Dispose();
        journal?.Dispose();
        wake.Dispose();
        stopping.Dispose();
    }

    // On the frame thread: nothing here touches a file.
    private void Record(string keyId, string name)
    {
        recorded.Enqueue(AttributionEvent.New(keyId, name, DateTimeOffset.UtcNow));
        wake.Release();
    }

    private async Task Run()
    {
        ReadJournal();
        while (!stopping.IsCancellationRequested)
        {
            Keep();
            if (endpoint is not null && unkept.Count == 0)
                await SendEach().ConfigureAwait(false);
            try
            {
                await wake.WaitAsync(unkept.Count > 0 ? KeepRetry : retry, stopping.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
        // Events recorded at the very end go to the journal at least.
        Keep();
    }

    // A failing spell is one line, and its end another.
    private async Task SendEach()
    {
        var sentAll = true;
        foreach (var (keyId, apiKey) in keys)
        {
            var error = await SendWaiting(keyId, apiKey).ConfigureAwait(false);
            if (error is null || stopping.IsCancellationRequested) continue;
            if (!sendFailing) Log.Warning($"Attribution events not sent yet: {error}");
            sendFailing = true;
            sentAll = false;
        }
        if (!sentAll || !sendFailing) return;
        sendFailing = false;
        Log.Info("Attribution events sent");
    }

    // Events of an earlier run that its store's file did not take: kept first, in their order.
    private void ReadJournal()
    {
        if (journal is null) return;
        var damaged = 0;
        foreach (var line in journal.ReadAll())
        {
            if (AttributionEvent.FromLine(line) is { } e) unkept.Add(e);
            else damaged++;
        }
        if (damaged > 0) Log.Warning($"Attribution journal '{journal.Path}': {damaged} damaged line{(damaged == 1 ? "" : "s")} skipped");
    }

    // The recorded events into the outbox; while it refuses them, into the journal.
    private void Keep()
    {
        var fresh = new List<AttributionEvent>();
        while (recorded.TryDequeue(out var e)) fresh.Add(e);
        if (fresh.Count == 0 && unkept.Count == 0) return;
        try
        {
            outbox.Add([.. unkept, .. fresh]);
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Journal(fresh);
            unkept.AddRange(fresh);
            if (!keepFailing) Log.Warning($"Attribution events wait beside the store ({unkept.Count} so far): {LogText.Short(e.Message)}");
            keepFailing = true;
            return;
        }
        if (unkept.Count > 0) ClearJournal();
        unkept.Clear();
        if (keepFailing) Log.Info("Attribution events kept in the store again");
        keepFailing = false;
    }

    private void Journal(List<AttributionEvent> events)
    {
        if (journal is null) return;
        try
        {
            foreach (var e in events) journal.Append(e.ToLine());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Attribution events kept in memory only: the journal '{journal.Path}' cannot be written ({LogText.Short(e.Message)})");
        }
    }

    private void ClearJournal()
    {
        try
        {
            journal?.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Its events are in the outbox already; kept again next run, they are dropped there by id.
            Log.Warning($"Attribution journal '{journal!.Path}' could not be removed: {LogText.Short(e.Message)}");
        }
    }

    // Null when everything waiting went out, else why not.
    private async Task<string?> SendWaiting(string keyId, string apiKey)
    {
        while (true)
        {
            List<AttributionOutbox.Row> rows;
            try
            {
                rows = outbox.Peek(keyId, BatchSize);
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                return LogText.Short(e.Message);
            }
            if (rows.Count == 0) return null;
            using var request = new HttpRequestMessage(HttpMethod.Post, endpoint)
            {
                Content = new StringContent(Batch(rows), Encoding.UTF8, "application/json"),
            };
            request.Headers.Add(KeyHeader, apiKey);
            try
            {
                using var response = await http!.SendAsync(request, stopping.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) return $"HTTP {(int)response.StatusCode} {LogText.Short(response.ReasonPhrase ?? "")}".TrimEnd();
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return "stopped";
            }
            catch (TaskCanceledException)
            {
                return "request timeout";
            }
            catch (Exception e)
            {
                // Whatever the client refuses (a redirect to another scheme, say) is one failure like any other.
                return LogText.Short(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
            }
            try
            {
                outbox.Remove(keyId, rows[^1].Seq);
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                // Sent but still listed: sent again later, and dropped by the receiver by id.
                return LogText.Short(e.Message);
            }
        }
    }

    private static string Batch(List<AttributionOutbox.Row> rows)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("events");
            foreach (var row in rows)
            {
                json.WriteStartObject();
                json.WriteString("id", row.Id);
                json.WriteString("name", row.Name);
                json.WriteString("at", row.At);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private sealed class Client(StoredAttributionService service, string keyId) : IAttributionClient
    {
        public void Connect() => service.Record(keyId, ConnectEvent);

        public void SendEvent(string eventName) => service.Record(keyId, eventName);
    }
}
