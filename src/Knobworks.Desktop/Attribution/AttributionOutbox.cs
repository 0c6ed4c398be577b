using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Knobworks.Desktop.Attribution;

// Attribution events waiting to be sent, in a table of the player's store file, so an event of a
// run without network goes out in a later run. A row names its key only by a hash: the key itself
// is never written down. The oldest rows go when the table passes its cap. The file is opened at
// first use, by the sender's thread: a store another process holds must never stall a frame.
public sealed class AttributionOutbox(string databasePath) : IDisposable
{
    public const int Cap = 1000;

    private readonly object gate = new();
    private SqliteConnection? connection;

    public readonly record struct Row(long Seq, string Id, string Name, string At);

    public static string KeyId(string apiKey) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(apiKey)))[..16];

    // In one transaction; an event already kept (by its id) is not kept twice. Throws SqliteException
    // when the file does not take them (held by another process for longer than a moment, say).
    public void Add(IReadOnlyList<AttributionEvent> events)
    {
        lock (gate)
        {
            var open = Open();
            using var transaction = open.BeginTransaction();
            using var insert = open.CreateCommand();
            insert.CommandText = "INSERT OR IGNORE INTO attribution_events (key_id, name, at, event_id) VALUES ($key, $name, $at, $id)";
            var key = insert.Parameters.Add("$key", SqliteType.Text);
            var name = insert.Parameters.Add("$name", SqliteType.Text);
            var at = insert.Parameters.Add("$at", SqliteType.Text);
            var id = insert.Parameters.Add("$id", SqliteType.Text);
            foreach (var e in events)
            {
                (key.Value, name.Value, at.Value, id.Value) = (e.KeyId, e.Name, e.At, e.Id);
                insert.ExecuteNonQuery();
            }
            using var trim = open.CreateCommand();
            trim.CommandText = "DELETE FROM attribution_events WHERE seq <= (SELECT MAX(seq) FROM attribution_events) - $cap";
            trim.Parameters.AddWithValue("$cap", Cap);
            trim.ExecuteNonQuery();
            transaction.Commit();
        }
    }

    // The oldest waiting rows of a key, in order.
    public List<Row> Peek(string keyId, int count)
    {
        lock (gate)
        {
            using var select = Open().CreateCommand();
            select.CommandText = "SELECT seq, event_id, name, at FROM attribution_events WHERE key_id = $key ORDER BY seq LIMIT $count";
            select.Parameters.AddWithValue("$key", keyId);
            select.Parameters.AddWithValue("$count", count);
            using var reader = select.ExecuteReader();
            var rows = new List<Row>();
            while (reader.Read()) rows.Add(new Row(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)));
            return rows;
        }
    }

    public int Count(string keyId)
    {
        lock (gate)
        {
            using var count = Open().CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM attribution_events WHERE key_id = $key";
            count.Parameters.AddWithValue("$key", keyId);
            return Convert.ToInt32(count.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
    }

    // Removes the rows of a key up to and including `lastSeq`, once the endpoint took them.
    public void Remove(string keyId, long lastSeq)
    {
        lock (gate)
        {
            using var delete = Open().CreateCommand();
            delete.CommandText = "DELETE FROM attribution_events WHERE key_id = $key AND seq <= $last";
            delete.Parameters.AddWithValue("$key", keyId);
            delete.Parameters.AddWithValue("$last", lastSeq);
            delete.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        lock (gate) connection?.Dispose();
    }

    private SqliteConnection Open()
    {
        if (connection is not null) return connection;
        // The driver retries a busy file for its command timeout (30 s unless told): one second here.
        var opened = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            opened.Open();
            Run(opened, "PRAGMA busy_timeout = 250");
            Run(opened, "CREATE TABLE IF NOT EXISTS attribution_events (seq INTEGER PRIMARY KEY AUTOINCREMENT, key_id TEXT NOT NULL, " +
                "name TEXT NOT NULL, at TEXT NOT NULL, event_id TEXT)");
            // Rows kept by a build that drew no ids get theirs now, before they are first sent.
            using (var columns = opened.CreateCommand())
            {
                columns.CommandText = "SELECT COUNT(*) FROM pragma_table_info('attribution_events') WHERE name = 'event_id'";
                if (Convert.ToInt32(columns.ExecuteScalar(), CultureInfo.InvariantCulture) == 0)
                    Run(opened, "ALTER TABLE attribution_events ADD COLUMN event_id TEXT");
            }
            Run(opened, "UPDATE attribution_events SET event_id = lower(hex(randomblob(16))) WHERE event_id IS NULL");
            Run(opened, "CREATE UNIQUE INDEX IF NOT EXISTS attribution_event_ids ON attribution_events (event_id)");
        }
        catch
        {
            opened.Dispose();
            throw;
        }
        return connection = opened;
    }

    private static void Run(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
