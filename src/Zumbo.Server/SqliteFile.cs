using System.Collections.Concurrent;
using Microsoft.Extensions.Logging.Abstractions;

namespace Zumbo.Server;

/// <summary>
/// One SQLite file of the server, opened as a busy server needs it: checked at open (a damaged file is kept
/// aside as "&lt;name&gt;.bad" and a fresh one made), a write-ahead journal so readers never wait for writers, kept
/// connections for the readers (one per reader at a time, reused), and one writer loop for the changes. The loop commits in groups: it takes every
/// change waiting in its queue, runs each in a savepoint of one shared transaction (a change that throws or is not
/// kept rolls back its savepoint alone) and answers each change only once the shared commit is done, so many
/// requests share the cost of one commit and none is told of a change that was not kept.
/// </summary>
public sealed class SqliteFile : IDisposable
{
    /// <summary>How long a statement waits for a lock held by another process before it fails.</summary>
    public const int BusyTimeoutMilliseconds = 5000;

    /// <summary>The most changes one shared transaction takes, so that one group's wait stays short.</summary>
    public const int MaxGroup = 256;

    /// <summary>The most idle connections a file keeps: a burst of readers does not leave a connection each behind.</summary>
    public const int MaxIdle = 32;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Every file open in the process, so that its end can close their idle connections at once.</summary>
    private static readonly ConcurrentDictionary<SqliteFile, byte> s_open = new();

    private readonly ConcurrentBag<SqliteLink> m_idle = new();

    /// <summary>The connections in <see cref="m_idle"/> or being put there: counted first, so the cap holds under a burst.</summary>
    private int m_idleCount;
    private readonly object m_closing = new();
    private volatile bool m_closed;
    /// <summary>The changes waiting for the writer; completed (nothing more taken) once the file closes.</summary>
    private readonly BlockingCollection<IChange> m_changes = new(new ConcurrentQueue<IChange>());
    private readonly Task m_writer;

    public SqliteFile(string folder, string fileName, ILogger? log = null)
    {
        OwnerOnlyFolder.Ensure(folder);
        Path = System.IO.Path.Combine(folder, fileName);
        KeepAsideWhenDamaged(Path, log ?? NullLogger.Instance);
        CreateOwnerOnly(Path);
        var connection = Open();
        try
        {
            connection.Run("PRAGMA journal_mode = WAL");
        }
        finally
        {
            Return(connection);
        }

        s_open[this] = 0;
        m_writer = Task.Factory.StartNew(WriteLoop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public string Path { get; }

    /// <summary>Runs <paramref name="work"/> in one transaction, committed when it returns.</summary>
    public T InTransaction<T>(Func<SqliteLink, T> work) => InTransaction(work, _ => true);

    /// <summary>Runs <paramref name="work"/> in one transaction, committed only when <paramref name="keep"/> accepts its result.</summary>
    public T InTransaction<T>(Func<SqliteLink, T> work, Func<T, bool> keep) =>
        InTransactionAsync(work, keep).GetAwaiter().GetResult();

    /// <summary>
    /// Runs <paramref name="work"/> on the writer, committed only when <paramref name="keep"/> accepts its result;
    /// the task ends once the change is committed (or rolled back), and the wait holds no thread.
    /// </summary>
    public Task<T> InTransactionAsync<T>(Func<SqliteLink, T> work, Func<T, bool> keep)
    {
        var change = new Change<T>(work, keep);
        try
        {
            m_changes.Add(change);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(Path, "the database is closed");
        }

        return change.Done;
    }

    private void WriteLoop()
    {
        var group = new List<IChange>(MaxGroup);
        SqliteLink? connection = null;
        try
        {
            // Waits for a change; false once the file has closed and every change asked for has been taken.
            while (m_changes.TryTake(out var first, Timeout.Infinite))
            {
                group.Clear();
                group.Add(first);
                while (group.Count < MaxGroup && m_changes.TryTake(out var change))
                {
                    group.Add(change);
                }

                try
                {
                    connection ??= Open();
                }
                catch (Exception ex)
                {
                    // The file cannot be opened now (gone, unreadable): this group fails, the loop waits for the next.
                    foreach (var change in group)
                    {
                        change.Fail(ex);
                    }

                    continue;
                }

                var committed = Commit(connection, group);

                // Back to the pool when nothing waits (an idle file then holds no connection of its own, and the end of
                // the process closes it with the pool); after a failed commit too, as it may be unusable.
                if (!committed || m_changes.Count == 0)
                {
                    Return(connection, usable: committed);
                    connection = null;
                }

                // Told only now: a caller that ends the process once answered finds the connection back in the pool.
                foreach (var change in group)
                {
                    change.Tell();
                }
            }
        }
        finally
        {
            if (connection != null)
            {
                Return(connection);
            }
        }
    }

    /// <summary>Runs a group in one transaction, each change in its savepoint; false when the commit failed (each change then told so).</summary>
    private static bool Commit(SqliteLink connection, List<IChange> group)
    {
        try
        {
            connection.Run("BEGIN IMMEDIATE");
            try
            {
                foreach (var change in group)
                {
                    change.Run(connection);
                }

                connection.Run("COMMIT");
            }
            finally
            {
                if (connection.InTransaction)
                {
                    connection.Run("ROLLBACK");
                }
            }
        }
        catch (Exception ex)
        {
            // Nothing of the group was kept: each change hears of the failure, none of a success.
            foreach (var change in group)
            {
                change.Fail(ex);
            }

            return false;
        }

        return true;
    }

    private interface IChange
    {
        /// <summary>Runs the work in its own savepoint, kept or rolled back; its outcome is told only by <see cref="Tell"/>.</summary>
        void Run(SqliteLink connection);

        /// <summary>Tells the caller its outcome, after the shared commit.</summary>
        void Tell();

        /// <summary>Tells the caller the shared transaction failed, whatever its own work did; a later <see cref="Tell"/> changes nothing.</summary>
        void Fail(Exception error);
    }

    private sealed class Change<T>(Func<SqliteLink, T> work, Func<T, bool> keep) : IChange
    {
        private const string Savepoint = "change";
        private readonly TaskCompletionSource<T> m_answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T m_result = default!;
        private Exception? m_error;

        public Task<T> Done => m_answer.Task;

        public void Run(SqliteLink connection)
        {
            connection.Run("SAVEPOINT " + Savepoint);
            try
            {
                m_result = work(connection);
                if (!keep(m_result))
                {
                    connection.Run("ROLLBACK TO SAVEPOINT " + Savepoint);
                }
            }
            catch (Exception ex) when (ex is not SqliteFailure { Code: SqliteFull or SqliteIoError })
            {
                // The change alone fails: its statements are undone, the group goes on.
                m_error = ex;
                connection.Run("ROLLBACK TO SAVEPOINT " + Savepoint);
            }

            connection.Run("RELEASE SAVEPOINT " + Savepoint);
        }

        public void Tell()
        {
            if (m_error != null)
            {
                m_answer.TrySetException(m_error);
            }
            else
            {
                m_answer.TrySetResult(m_result);
            }
        }

        public void Fail(Exception error) => m_answer.TrySetException(error);
    }

    /// <summary>
    /// Runs <paramref name="work"/> in a read-only snapshot, without waiting for the writer; work that turns out to
    /// change something (a first fetch that makes the player's records) runs again on the writer.
    /// </summary>
    public Task<T> ReadOrWriteAsync<T>(Func<SqliteLink, T> work)
    {
        try
        {
            return Task.FromResult(Read(work));
        }
        catch (SqliteFailure ex) when (ex.Code == SqliteReadOnly)
        {
            return InTransactionAsync(work, _ => true);
        }
    }

    /// <summary>Runs <paramref name="work"/> in a read-only snapshot; it never waits for a writer, and it cannot write.</summary>
    public T Read<T>(Func<SqliteLink, T> work)
    {
        var connection = Open(readOnly: true);
        var usable = false;
        try
        {
            connection.Run("BEGIN");
            try
            {
                var result = work(connection);
                usable = true;
                return result;
            }
            finally
            {
                connection.Run("ROLLBACK");
            }
        }
        finally
        {
            Return(connection, usable);
        }
    }

    /// <summary>
    /// Lets the writer finish every change already asked for (each is answered), then closes the connections, so the
    /// file is no longer held open once the server stops. A change asked for after this is refused.
    /// </summary>
    public void Dispose()
    {
        m_changes.CompleteAdding();
        m_writer.GetAwaiter().GetResult();

        m_closed = true;
        s_open.TryRemove(this, out _);
        CloseIdle();
    }

    /// <summary>
    /// Closes the idle connections of every file open in the process (the process is ending): the last to close
    /// writes its journal back into the file. A connection in use closes when it is given back.
    /// </summary>
    public static void CloseAllIdle()
    {
        foreach (var file in s_open.Keys)
        {
            file.CloseIdle();
        }
    }

    /// <summary>The connections kept for the next callers now.</summary>
    internal int IdleCount => Volatile.Read(ref m_idleCount);

    /// <summary>
    /// Closes the idle connections, one caller at a time: the end of the file (or of the process) returns only once
    /// a close another caller began is done too, as the last close writes the journal back into the file.
    /// </summary>
    private void CloseIdle()
    {
        lock (m_closing)
        {
            while (TryTakeIdle(out var connection))
            {
                connection.Dispose();
            }
        }
    }

    /// <summary>
    /// A kept connection, or a new one. A reader's refuses to write (query_only), so a read that tries to fails at once
    /// rather than writing beside the writer; it is still a read-write connection, so whichever closes last writes
    /// the journal back.
    /// </summary>
    private SqliteLink Open(bool readOnly = false)
    {
        if (!TryTakeIdle(out var connection))
        {
            connection = new SqliteLink(Path, create: true);
            try
            {
                // Per connection: a crash can then lose no committed transaction, only a power cut the last ones.
                connection.Run("PRAGMA synchronous = NORMAL");
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        try
        {
            connection.Run("PRAGMA query_only = " + (readOnly ? 1 : 0));
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        return connection;
    }

    private bool TryTakeIdle([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SqliteLink? connection)
    {
        if (!m_idle.TryTake(out connection))
        {
            return false;
        }

        Interlocked.Decrement(ref m_idleCount);
        return true;
    }

    /// <summary>Keeps a connection for the next caller; one that may be unusable, or of a file now closed, is closed.</summary>
    private void Return(SqliteLink connection, bool usable = true)
    {
        if (!usable || connection.InTransaction || m_closed)
        {
            connection.Dispose();
            return;
        }

        if (Interlocked.Increment(ref m_idleCount) > MaxIdle)
        {
            Interlocked.Decrement(ref m_idleCount);
            connection.Dispose();
            return;
        }

        m_idle.Add(connection);
        if (m_closed)
        {
            CloseIdle();
        }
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
            using var connection = new SqliteLink(path, create: false);
            var answer = connection.Scalar("PRAGMA quick_check") as string;
            return answer == "ok" ? null : "quick check: " + answer;
        }
        catch (SqliteFailure ex) when (ex.Code is SqliteCorrupt or SqliteNotADatabase)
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
    private readonly SqliteLink m_connection;

    public SqliteSession(SqliteLink connection)
    {
        m_connection = connection;
    }

    public object? Scalar(string sql, params (string Name, object Value)[] values) => m_connection.Scalar(sql, values);

    /// <summary>Runs a statement; the number of rows it changed.</summary>
    public int Run(string sql, params (string Name, object Value)[] values) => m_connection.Run(sql, values);

    /// <summary>The rows of one statement.</summary>
    public SqliteRows Rows(string sql, params (string Name, object Value)[] values) => m_connection.Rows(sql, values);
}
