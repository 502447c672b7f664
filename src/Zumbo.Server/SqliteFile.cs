using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;

namespace Zumbo.Server;

/// <summary>
/// One SQLite file of the server, opened as a busy server needs it: checked at open (a damaged file is kept
/// aside as "&lt;name&gt;.bad" and a fresh one made), a write-ahead journal so readers never wait for writers, pooled
/// connections, and one writer at a time queued here (asynchronously for the request paths) rather than polling
/// SQLite's lock. Every unit of work runs in its own transaction.
/// </summary>
public sealed class SqliteFile : IDisposable
{
    /// <summary>How long a statement waits for a lock held by another process before it fails.</summary>
    public const int BusyTimeoutMilliseconds = 5000;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string m_connectionString;

    /// <summary>One writer at a time; a request waiting for its turn awaits it and holds no thread meanwhile.</summary>
    private readonly SemaphoreSlim m_writer = new(1, 1);

    public SqliteFile(string folder, string fileName, ILogger? log = null)
    {
        OwnerOnlyFolder.Ensure(folder);
        Path = System.IO.Path.Combine(folder, fileName);
        KeepAsideWhenDamaged(Path, log ?? NullLogger.Instance);
        CreateOwnerOnly(Path);
        m_connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString();
        ClearPool();
        using var connection = Open();
        Execute(connection, "PRAGMA journal_mode = WAL");
    }

    public string Path { get; }

    /// <summary>Runs <paramref name="work"/> in one transaction, committed when it returns.</summary>
    public T InTransaction<T>(Func<SqliteConnection, SqliteTransaction, T> work) => InTransaction(work, _ => true);

    /// <summary>Runs <paramref name="work"/> in one transaction, committed only when <paramref name="keep"/> accepts its result.</summary>
    public T InTransaction<T>(Func<SqliteConnection, SqliteTransaction, T> work, Func<T, bool> keep)
    {
        using var connection = Open();
        m_writer.Wait();
        try
        {
            return Run(connection, work, keep);
        }
        finally
        {
            m_writer.Release();
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction, committed only when <paramref name="keep"/> accepts its
    /// result; the wait for the writer's turn is asynchronous, so a queue of writers blocks no request thread.
    /// </summary>
    public async Task<T> InTransactionAsync<T>(Func<SqliteConnection, SqliteTransaction, T> work, Func<T, bool> keep)
    {
        using var connection = Open();
        await m_writer.WaitAsync().ConfigureAwait(false);
        try
        {
            return Run(connection, work, keep);
        }
        finally
        {
            m_writer.Release();
        }
    }

    private static T Run<T>(SqliteConnection connection, Func<SqliteConnection, SqliteTransaction, T> work, Func<T, bool> keep)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        var result = work(connection, transaction);
        if (keep(result))
        {
            transaction.Commit();
        }
        else
        {
            transaction.Rollback();
        }

        return result;
    }

    /// <summary>Runs <paramref name="work"/> in a read-only snapshot; it never waits for a writer.</summary>
    public T Read<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction(deferred: true);
        var result = work(connection, transaction);
        transaction.Rollback();
        return result;
    }

    /// <summary>Closes the pooled connections, so the file is no longer held open once the server stops.</summary>
    public void Dispose()
    {
        ClearPool();
        m_writer.Dispose();
    }

    private void ClearPool()
    {
        using var connection = new SqliteConnection(m_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(m_connectionString);
        connection.Open();

        // Per connection: a crash can then lose no committed transaction, only a power cut the last ones.
        Execute(connection, "PRAGMA busy_timeout = " + BusyTimeoutMilliseconds + "; PRAGMA synchronous = NORMAL");
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Runs SQLite's own check on an existing file; a file it cannot read or that fails moves aside with its journal.</summary>
    private static void KeepAsideWhenDamaged(string path, ILogger log)
    {
        if (!File.Exists(path))
        {
            return;
        }

        // An empty file is an empty database to SQLite, but this server never leaves one: it made the file and its
        // tables in one start. Whatever emptied it took the players with it, so it is damage, not a fresh start.
        var problem = IsEmptiedFile(path) ? "the file is empty" : Check(path);
        if (problem == null)
        {
            return;
        }

        var aside = path + ".bad";
        File.Move(path, aside, overwrite: true);
        foreach (var journal in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + journal))
            {
                File.Move(path + journal, aside + journal, overwrite: true);
            }
        }

        log.LogError("Database {File} is damaged ({Problem}); kept aside as {Aside}, starting a fresh one", path, problem, aside);
    }

    private static bool IsEmptiedFile(string path) =>
        new FileInfo(path).Length == 0 && !(File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0);

    /// <summary>What is wrong with the file, or null when SQLite's quick check passes.</summary>
    private static string? Check(string path)
    {
        try
        {
            var text = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString();
            using var connection = new SqliteConnection(text);
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            var answer = command.ExecuteScalar() as string;
            return answer == "ok" ? null : "quick check: " + answer;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return ex.Message;
        }
    }

    private static void CreateOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        if (File.Exists(path))
        {
            File.SetUnixFileMode(path, OwnerOnlyFile);
            return;
        }

        // An empty file is an empty database; SQLite gives its journals the file's mode.
        using var _ = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerOnlyFile });
    }
}

/// <summary>The statements of one transaction; every value reaches SQL as a parameter.</summary>
public class SqliteSession
{
    private readonly SqliteConnection m_connection;
    private readonly SqliteTransaction m_transaction;

    public SqliteSession(SqliteConnection connection, SqliteTransaction transaction)
    {
        m_connection = connection;
        m_transaction = transaction;
    }

    public object? Scalar(string sql, params (string Name, object Value)[] values)
    {
        using var command = Command(sql, values);
        return command.ExecuteScalar();
    }

    /// <summary>Runs a statement; the number of rows it changed.</summary>
    public int Run(string sql, params (string Name, object Value)[] values)
    {
        using var command = Command(sql, values);
        return command.ExecuteNonQuery();
    }

    public SqliteCommand Command(string sql, params (string Name, object Value)[] values)
    {
        var command = m_connection.CreateCommand();
        command.Transaction = m_transaction;
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            command.Parameters.AddWithValue(name, value);
        }

        return command;
    }
}
