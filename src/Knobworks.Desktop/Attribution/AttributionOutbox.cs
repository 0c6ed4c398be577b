using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Knobworks.Desktop.Attribution;

// Attribution events waiting to be sent, in a table of the player's store file, so an event of a
// run without network goes out in a later run. A row names its key only by a hash: the key itself
// is never written down. The oldest rows go when the table passes its cap.
public sealed class AttributionOutbox : IDisposable
{
    public const int Cap = 1000;

    private readonly object gate = new();
    private readonly SqliteConnection connection;

    public AttributionOutbox(string databasePath)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
        connection.Open();
        Run("PRAGMA busy_timeout = 2000");
        Run("CREATE TABLE IF NOT EXISTS attribution_events (seq INTEGER PRIMARY KEY AUTOINCREMENT, key_id TEXT NOT NULL, " +
            "name TEXT NOT NULL, at TEXT NOT NULL)");
    }

    public readonly record struct Row(long Seq, string Name, string At);

    public static string KeyId(string apiKey) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(apiKey)))[..16];

    public void Add(string keyId, string name, DateTimeOffset at)
    {
        lock (gate)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO attribution_events (key_id, name, at) VALUES ($key, $name, $at)";
            insert.Parameters.AddWithValue("$key", keyId);
            insert.Parameters.AddWithValue("$name", name);
            insert.Parameters.AddWithValue("$at", at.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            insert.ExecuteNonQuery();
            using var trim = connection.CreateCommand();
            trim.CommandText = "DELETE FROM attribution_events WHERE seq <= (SELECT MAX(seq) FROM attribution_events) - $cap";
            trim.Parameters.AddWithValue("$cap", Cap);
            trim.ExecuteNonQuery();
        }
    }

    // The oldest waiting rows of a key, in order.
    public List<Row> Peek(string keyId, int count)
    {
        lock (gate)
        {
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT seq, name, at FROM attribution_events WHERE key_id = $key ORDER BY seq LIMIT $count";
            select.Parameters.AddWithValue("$key", keyId);
            select.Parameters.AddWithValue("$count", count);
            using var reader = select.ExecuteReader();
            var rows = new List<Row>();
            while (reader.Read()) rows.Add(new Row(reader.GetInt64(0), reader.GetString(1), reader.GetString(2)));
            return rows;
        }
    }

    public int Count(string keyId)
    {
        lock (gate)
        {
            using var count = connection.CreateCommand();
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
            using var delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM attribution_events WHERE key_id = $key AND seq <= $last";
            delete.Parameters.AddWithValue("$key", keyId);
            delete.Parameters.AddWithValue("$last", lastSeq);
            delete.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        lock (gate) connection.Dispose();
    }

    private void Run(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
