using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Knobworks.Desktop.Attribution;

// The desktop's attribution client library: events are kept in the outbox at once and, when the
// build names an endpoint, posted from a background task in batches, each batch removed only once
// the endpoint took it. The key travels in a request header over https (or to this machine) and
// appears in no log line.
public sealed class StoredAttributionService : IAttributionService, IDisposable
{
    public const int BatchSize = 50;
    public const string KeyHeader = "X-Api-Key";
    public const string ConnectEvent = "connect";

    private readonly AttributionOutbox outbox;
    private readonly Uri? endpoint;
    private readonly HttpClient? http;
    private readonly ConcurrentDictionary<string, string> keys = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stopping = new();
    private readonly Task sending = Task.CompletedTask;

    public StoredAttributionService(string databasePath, Uri? endpoint, TimeSpan? retryAfter = null)
    {
        outbox = new AttributionOutbox(databasePath);
        this.endpoint = endpoint;
        if (endpoint is null) return;
        http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        var retry = retryAfter ?? TimeSpan.FromSeconds(30);
        sending = Task.Run(() => SendLoop(retry));
    }

    public AttributionOutbox Outbox => outbox;

    public IAttributionClient CreateClient(string apiKey)
    {
        var keyId = AttributionOutbox.KeyId(apiKey);
        keys[keyId] = apiKey;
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
            // The loop ends by cancellation; what it had not sent stays in the outbox.
        }
        http?.Dispose();
        outbox.Dispose();
        wake.Dispose();
        stopping.Dispose();
    }

    private void Record(string keyId, string name)
    {
        try
        {
            outbox.Add(keyId, name, DateTimeOffset.UtcNow);
        }
        catch (SqliteException e)
        {
            Log.Warning($"Attribution event '{name}' not kept: {e.Message}");
            return;
        }
        if (endpoint is not null) wake.Release();
    }

    private async Task SendLoop(TimeSpan retry)
    {
        var failing = false;
        while (!stopping.IsCancellationRequested)
        {
            var sentAll = true;
            foreach (var (keyId, apiKey) in keys)
            {
                var error = await SendWaiting(keyId, apiKey).ConfigureAwait(false);
                if (error is null) continue;
                sentAll = false;
                if (!failing) Log.Warning($"Attribution events not sent yet ({outbox.Count(keyId)} waiting): {error}");
                failing = true;
            }
            if (sentAll && failing)
            {
                failing = false;
                Log.Info("Attribution events sent");
            }
            try
            {
                await wake.WaitAsync(retry, stopping.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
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
            catch (SqliteException e)
            {
                return e.Message;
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
                if (!response.IsSuccessStatusCode) return $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            }
            catch (HttpRequestException e)
            {
                return e.Message;
            }
            catch (TaskCanceledException) when (!stopping.IsCancellationRequested)
            {
                return "request timeout";
            }
            outbox.Remove(keyId, rows[^1].Seq);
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
