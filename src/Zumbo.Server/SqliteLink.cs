using SQLitePCL;

namespace Zumbo.Server;

/// <summary>A failed SQLite call: its primary result code (11 a damaged file, 13 a full disk …) and SQLite's message.</summary>
public sealed class SqliteFailure : Exception
{
    public SqliteFailure(int code, string message)
        : base($"SQLite Error {code}: '{message}'.")
    {
        Code = code;
    }

    /// <summary>SQLite's primary result code.</summary>
    public int Code { get; }
}

/// <summary>
/// One open SQLite database, called directly through the native library's bindings: statements run one after the
/// other (never two at once on one link), every value bound as a parameter. The server's files take no more than
/// this, and the general data-access layer over it would stay in the game's window for its life.
/// </summary>
public sealed class SqliteLink : IDisposable
{
    private static readonly object s_init = new();
    private static bool s_ready;
    private readonly sqlite3 m_db;

    /// <summary>
    /// Opens the file read-write; <paramref name="create"/> makes it when it is missing. A statement that finds the
    /// file locked by another connection waits up to <paramref name="busyTimeoutMilliseconds"/> for it.
    /// </summary>
    public SqliteLink(string path, bool create, int busyTimeoutMilliseconds = SqliteFile.BusyTimeoutMilliseconds)
    {
        EnsureLibrary();
        var flags = raw.SQLITE_OPEN_READWRITE | (create ? raw.SQLITE_OPEN_CREATE : 0);
        var rc = raw.sqlite3_open_v2(path, out m_db, flags, null);
        if (rc == raw.SQLITE_OK)
        {
            rc = raw.sqlite3_busy_timeout(m_db, busyTimeoutMilliseconds);
        }

        if (rc != raw.SQLITE_OK)
        {
            var failure = Failure(rc);
            m_db.Dispose();
            throw failure;
        }
    }

    /// <summary>Whether a transaction is open on this link.</summary>
    public bool InTransaction => raw.sqlite3_get_autocommit(m_db) == 0;

    /// <summary>Runs every statement of <paramref name="sql"/> in turn, each given the values it names; the rows the statements changed.</summary>
    public int Run(string sql, params (string Name, object Value)[] values)
    {
        var changed = 0;
        var rest = sql;
        while (Next(ref rest, values) is { } rows)
        {
            using (rows)
            {
                while (rows.Read())
                {
                }

                changed += rows.Changes;
            }
        }

        return changed;
    }

    /// <summary>The first value of the first row of <paramref name="sql"/> (a number as long, text as string, a blob as bytes); null without one.</summary>
    public object? Scalar(string sql, params (string Name, object Value)[] values)
    {
        using var rows = Rows(sql, values);
        return rows.Read() ? rows.GetValue(0) : null;
    }

    /// <summary>The rows of one statement, read in order.</summary>
    public SqliteRows Rows(string sql, params (string Name, object Value)[] values)
    {
        var rest = sql;
        return Next(ref rest, values) ?? throw new ArgumentException("no statement", nameof(sql));
    }

    public void Dispose() => m_db.Dispose();

    internal SqliteFailure Failure(int rc) =>
        new(rc & 0xff, raw.sqlite3_errcode(m_db) == raw.SQLITE_OK ? raw.sqlite3_errstr(rc).utf8_to_string() : raw.sqlite3_errmsg(m_db).utf8_to_string());

    /// <summary>The next statement of <paramref name="sql"/> with its values bound (<paramref name="sql"/> then holds the rest); null when none is left.</summary>
    private SqliteRows? Next(ref string sql, (string Name, object Value)[] values)
    {
        while (sql.Length > 0)
        {
            var rc = raw.sqlite3_prepare_v2(m_db, sql, out var statement, out var tail);
            if (rc != raw.SQLITE_OK)
            {
                statement.Dispose();
                throw Failure(rc);
            }

            sql = tail ?? "";
            if (statement.IsInvalid)
            {
                // Only white space or a comment was left.
                statement.Dispose();
                continue;
            }

            try
            {
                Bind(statement, values);
            }
            catch
            {
                statement.Dispose();
                throw;
            }

            return new SqliteRows(this, m_db, statement);
        }

        return null;
    }

    private void Bind(sqlite3_stmt statement, (string Name, object Value)[] values)
    {
        foreach (var (name, value) in values)
        {
            var index = raw.sqlite3_bind_parameter_index(statement, name);
            if (index == 0)
            {
                continue;
            }

            var rc = value switch
            {
                null or DBNull => raw.sqlite3_bind_null(statement, index),
                string text => raw.sqlite3_bind_text(statement, index, text),
                byte[] bytes => raw.sqlite3_bind_blob(statement, index, bytes),
                bool flag => raw.sqlite3_bind_int64(statement, index, flag ? 1 : 0),
                double or float or decimal => raw.sqlite3_bind_double(statement, index, Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture)),
                Enum or long or int or short or byte or sbyte or ushort or uint => raw.sqlite3_bind_int64(statement, index, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)),
                _ => throw new ArgumentException($"a value of type {value.GetType().Name} cannot be stored", name),
            };
            if (rc != raw.SQLITE_OK)
            {
                throw Failure(rc);
            }
        }
    }

    private static void EnsureLibrary()
    {
        lock (s_init)
        {
            if (!s_ready)
            {
                Batteries_V2.Init();
                s_ready = true;
            }
        }
    }
}

/// <summary>The rows of one prepared statement, stepped one at a time; disposing it finalizes the statement.</summary>
public sealed class SqliteRows : IDisposable
{
    private readonly SqliteLink m_link;
    private readonly sqlite3 m_db;
    private readonly sqlite3_stmt m_statement;
    private bool m_done;
    private int? m_totalBefore;

    internal SqliteRows(SqliteLink link, sqlite3 db, sqlite3_stmt statement)
    {
        m_link = link;
        m_db = db;
        m_statement = statement;
    }

    /// <summary>The rows the statement changed, once it has run to its end.</summary>
    public int Changes { get; private set; }

    /// <summary>The columns of each row.</summary>
    public int FieldCount => raw.sqlite3_column_count(m_statement);

    /// <summary>Steps to the next row; false at the end (the statement has then run whole).</summary>
    public bool Read()
    {
        if (m_done)
        {
            return false;
        }

        m_totalBefore ??= raw.sqlite3_total_changes(m_db);
        var rc = raw.sqlite3_step(m_statement);
        if (rc == raw.SQLITE_ROW)
        {
            return true;
        }

        m_done = true;
        if (rc != raw.SQLITE_DONE)
        {
            throw m_link.Failure(rc);
        }

        Changes = raw.sqlite3_total_changes(m_db) - m_totalBefore.Value;
        return false;
    }

    public string GetString(int column) => raw.sqlite3_column_text(m_statement, column).utf8_to_string() ?? "";

    /// <summary>The column as bytes (a blob as it is, text as its UTF-8); empty for NULL.</summary>
    public byte[] GetBytes(int column) => raw.sqlite3_column_blob(m_statement, column).ToArray();

    public long GetInt64(int column) => raw.sqlite3_column_int64(m_statement, column);

    public int GetInt32(int column) => checked((int)raw.sqlite3_column_int64(m_statement, column));

    /// <summary>The column's value: a number as long or double, text as string, a blob as bytes, null for NULL.</summary>
    public object? GetValue(int column) => raw.sqlite3_column_type(m_statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(m_statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(m_statement, column),
        raw.SQLITE_TEXT => GetString(column),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(m_statement, column).ToArray(),
        _ => null,
    };

    public void Dispose() => m_statement.Dispose();
}
