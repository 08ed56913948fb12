using System.Globalization;
using System.Text;
using Carhaul.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Carhaul.Engine.Storage;

public sealed partial class PreferenceStore
{
    Database? database;

    /// <summary>The open file: one table of typed rows, and the three statements that change it.</summary>
    sealed class Database : IDisposable
    {
        const string Table = "preferences";

        /// <summary>How long a write waits for another process's lock on the file before it gives up for now.</summary>
        public const int BusyMilliseconds = 100;

        // real_value has no declared type on purpose: a REAL column writes whole numbers as integers,
        // which turns -0 into 0. Without a type the float is kept as the 8-byte REAL it was bound as.
        const string CreateTable =
            "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, "
            + "int_value INTEGER, real_value, text_value TEXT)";

        static readonly string[] Columns = ["key", "kind", "int_value", "real_value", "text_value"];

        // The kind column holds words so that a hand-edited file stays readable.
        const string IntKind = "int", FloatKind = "float", TextKind = "string";

        readonly SqliteConnection connection;
        readonly SqliteCommand upsert, delete, deleteAll;
        readonly SqliteParameter keyParameter, kindParameter, intParameter, realParameter, textParameter, deleteKeyParameter;

        Database(SqliteConnection connection)
        {
            this.connection = connection;

            // Keys and text go in as UTF-8 bytes cast to TEXT: bound as strings, long ones are cut at an embedded NUL.
            upsert = connection.CreateCommand();
            upsert.CommandText =
                "INSERT INTO preferences (key, kind, int_value, real_value, text_value) "
                + "VALUES (CAST($key AS TEXT), $kind, $int, $real, CAST($text AS TEXT)) "
                + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, "
                + "real_value = excluded.real_value, text_value = excluded.text_value";
            keyParameter = upsert.Parameters.Add("$key", SqliteType.Blob);
            kindParameter = upsert.Parameters.Add("$kind", SqliteType.Text);
            intParameter = upsert.Parameters.Add("$int", SqliteType.Integer);
            realParameter = upsert.Parameters.Add("$real", SqliteType.Real);
            textParameter = upsert.Parameters.Add("$text", SqliteType.Blob);

            delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM preferences WHERE key = CAST($key AS TEXT)";
            deleteKeyParameter = delete.Parameters.Add("$key", SqliteType.Blob);

            deleteAll = connection.CreateCommand();
            deleteAll.CommandText = "DELETE FROM preferences";
        }

        /// <summary>
        /// Opens (or creates) the file, checks it and reads every row. Throws <see cref="SqliteException"/>
        /// or <see cref="DamagedFileException"/>; the caller decides what to do with the file.
        /// </summary>
        public static Database Open(string path, out Dictionary<string, Entry> rows, out bool readOnly)
        {
            // SQLite takes an empty file for a new database; ours never is one, so the progress it held is gone.
            var file = new FileInfo(path);
            var log = new FileInfo(path + "-wal");
            if (file.Exists && file.Length == 0 && !(log.Exists && log.Length > 0)) throw new DamagedFileException("it is empty (0 bytes)");

            var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // A pooled handle would keep the file open after Dispose and stop a damaged file from being moved.
                Pooling = false,
                // The library retries a locked file for this many seconds (its default is 30) in what it runs itself.
                DefaultTimeout = 1,
            }.ToString());
            try
            {
                connection.Open();
                SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, BusyMilliseconds);
                var check = Scalar(connection, "PRAGMA quick_check");
                if (check != "ok") throw new DamagedFileException($"integrity check says \"{check}\"");

                // Checked before anything is written, so a file that is not ours is moved aside exactly as it was found.
                var hasTable = CheckSchema(connection);

                readOnly = SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;
                if (!readOnly)
                {
                    // WAL with NORMAL sync: a commit survives the process being killed; only a power cut may lose the last ones.
                    var mode = Scalar(connection, "PRAGMA journal_mode = WAL");
                    if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                        Log.Warning($"Preferences file \"{path}\" stays in journal mode \"{mode}\" (write-ahead log unavailable).");
                    Scalar(connection, "PRAGMA synchronous = NORMAL");
                    if (!hasTable)
                    {
                        using var create = connection.CreateCommand();
                        create.CommandText = CreateTable;
                        create.ExecuteNonQuery();
                        hasTable = true;
                    }
                }

                rows = hasTable ? ReadRows(connection, path) : new(StringComparer.Ordinal);
                return new Database(connection);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        /// <summary>True when our table is there; false for a new, empty file. Throws for any other layout.</summary>
        static bool CheckSchema(SqliteConnection connection)
        {
            var columns = new List<string>();
            var keyIsPrimary = false;
            using (var info = connection.CreateCommand())
            {
                info.CommandText = "SELECT name, pk FROM pragma_table_info($table)";
                info.Parameters.AddWithValue("$table", Table);
                using var reader = info.ExecuteReader();
                while (reader.Read())
                {
                    var name = reader.GetString(0);
                    columns.Add(name);
                    if (name == "key" && reader.GetInt64(1) == 1) keyIsPrimary = true;
                }
            }

            if (columns.Count > 0)
            {
                var missing = Columns.Where(c => !columns.Contains(c)).ToList();
                if (missing.Count > 0) throw new DamagedFileException($"its preferences table lacks {string.Join(", ", missing)}");
                if (!keyIsPrimary) throw new DamagedFileException("its preferences table has no key column as primary key");
                return true;
            }

            // Any other database is not ours to write into.
            var tables = Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table'");
            if (tables != "0") throw new DamagedFileException("it holds other tables but no preferences table");
            return false;
        }

        static Dictionary<string, Entry> ReadRows(SqliteConnection connection, string path)
        {
            var rows = new Dictionary<string, Entry>(StringComparer.Ordinal);
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key, kind, int_value, real_value, text_value FROM preferences";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetValue(0) as string;
                var kind = reader.GetValue(1) as string;
                var entry = kind switch
                {
                    IntKind => ReadInt(reader.GetValue(2)),
                    FloatKind => ReadFloat(reader.GetValue(3)),
                    TextKind => reader.GetValue(4) is string text ? new Entry(Kind.Text, 0, 0, text) : (Entry?)null,
                    _ => null,
                };
                // A hand-edited row we cannot read is left in the file untouched, in case it is fixed by hand again.
                if (string.IsNullOrEmpty(key) || entry is null)
                    Log.Error($"Preferences file \"{path}\": row with key \"{key ?? "(null)"}\" and kind \"{kind ?? "(null)"}\" cannot be read; it is ignored.");
                else
                    rows[key] = entry.Value;
            }
            return rows;
        }

        static Entry? ReadInt(object value) => value switch
        {
            long whole when whole is >= int.MinValue and <= int.MaxValue => new Entry(Kind.Int, (int)whole, 0, null),
            string text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => new Entry(Kind.Int, parsed, 0, null),
            _ => null,
        };

        static Entry? ReadFloat(object value) => value switch
        {
            double real => new Entry(Kind.Float, 0, (float)real, null),
            long whole => new Entry(Kind.Float, 0, whole, null),
            // SQLite cannot hold NaN: it is written as NULL (see Bind).
            DBNull => new Entry(Kind.Float, 0, float.NaN, null),
            string text when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => new Entry(Kind.Float, 0, parsed, null),
            _ => null,
        };

        void Bind(string key, Entry entry)
        {
            keyParameter.Value = Encoding.UTF8.GetBytes(key);
            kindParameter.Value = entry.Kind switch { Kind.Int => IntKind, Kind.Float => FloatKind, _ => TextKind };
            intParameter.Value = entry.Kind == Kind.Int ? entry.Int : DBNull.Value;
            realParameter.Value = entry.Kind == Kind.Float && !float.IsNaN(entry.Float) ? (double)entry.Float : DBNull.Value;
            textParameter.Value = entry.Kind == Kind.Text ? Encoding.UTF8.GetBytes(entry.Text!) : DBNull.Value;
        }

        /// <summary>
        /// Writes the changes in one transaction: all of them are in the file afterwards, or none. The write lock is
        /// taken first, waiting at most <see cref="BusyMilliseconds"/> for another process to let go of it, so a
        /// locked file costs the frame a moment, never the library's usual half a minute.
        /// </summary>
        public SqliteException? TryCommit(bool deleteAllFirst, Dictionary<string, Entry?> changes)
        {
            var handle = connection.Handle!;
            if (Exec(handle, "BEGIN IMMEDIATE") is { } busy) return busy;
            try
            {
                if (deleteAllFirst) deleteAll.ExecuteNonQuery();
                foreach (var (key, entry) in changes)
                {
                    if (entry is { } value) { Bind(key, value); upsert.ExecuteNonQuery(); }
                    else { deleteKeyParameter.Value = Encoding.UTF8.GetBytes(key); delete.ExecuteNonQuery(); }
                }
                if (Exec(handle, "COMMIT") is not { } failed) return null;
                Exec(handle, "ROLLBACK");
                return failed;
            }
            catch (SqliteException exception)
            {
                Exec(handle, "ROLLBACK");
                return exception;
            }
        }

        static SqliteException? Exec(SQLitePCL.sqlite3 handle, string sql)
        {
            var code = SQLitePCL.raw.sqlite3_exec(handle, sql);
            if (code == SQLitePCL.raw.SQLITE_OK) return null;
            return new SqliteException(SQLitePCL.raw.sqlite3_errmsg(handle).utf8_to_string() ?? $"error {code}", code);
        }

        static string? Scalar(SqliteConnection connection, string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        }

        public void Dispose()
        {
            upsert.Dispose();
            delete.Dispose();
            deleteAll.Dispose();
            connection.Dispose();
        }
    }

    /// <summary>The file is a database, but not one this store can use.</summary>
    sealed class DamagedFileException(string reason) : Exception(reason);
}
