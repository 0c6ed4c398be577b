using System.Text;
using SQLitePCL;

namespace Knobworks.Engine;

/// One prepared statement run straight on SQLite. The driver's own commands retry a busy file for
/// their whole timeout (whole seconds, 30 by default) on the calling thread; a step here waits for
/// the connection's busy timeout only and reports failure, so the caller decides what comes next.
internal sealed class StoreStatement : IDisposable
{
    private readonly sqlite3 database;
    private readonly sqlite3_stmt statement;

    public StoreStatement(sqlite3 database, string sql)
    {
        this.database = database;
        var rc = raw.sqlite3_prepare_v2(database, sql, out statement);
        if (rc != raw.SQLITE_OK)
            throw new InvalidOperationException("cannot prepare a store statement: " + raw.sqlite3_errmsg(database).utf8_to_string());
    }

    /// Binds the key (parameter 1) and, for a set, its kind and value (2 and 3), then runs it once.
    /// A removal or a copy aside takes the key alone.
    /// Null when done, else SQLite's reason.
    public string? Run(in PendingWrite write)
    {
        try
        {
            raw.sqlite3_bind_text(statement, 1, Encoding.UTF8.GetBytes(write.Key));
            if (write.Kind is { } kind && !write.KeepAside)
            {
                raw.sqlite3_bind_int64(statement, 2, (long)kind);
                if (write.Value is string text)
                    raw.sqlite3_bind_text(statement, 3, Encoding.UTF8.GetBytes(text));
                else
                    raw.sqlite3_bind_int64(statement, 3, (long)write.Value!);
            }
            var rc = raw.sqlite3_step(statement);
            return rc == raw.SQLITE_DONE ? null : raw.sqlite3_errmsg(database).utf8_to_string() + " (code " + rc + ")";
        }
        finally
        {
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
    }

    public void Dispose() => statement.Dispose();
}
