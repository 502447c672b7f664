/*
 * Drives SqliteFile and WebApiStore directly, without a server, to pin down how changes queued for
 * the one writer are committed, refused and answered, and how readers keep their connections. Most
 * tests create a small table t, queue inserts made by Insert, and look at the outcome through
 * Count, which reads outside the writer's transaction and so sees committed rows only. The class
 * shares a collection with the other users of SQLite's process-wide state, because tests in one
 * xUnit collection do not run at the same time.
 */
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The writer's shared transactions: each change stands or falls alone, and is answered only once it is committed.</summary>
[Collection(ProcessWideSqlite.Name)]
public sealed class GroupCommitTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "zumbo-group-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Kept connections hold the database file open, so they are closed before the folder goes.
        // The delete is not guarded: a file still held open where the system forbids deleting it
        // fails the test.
        SqliteFile.CloseAllIdle();
        Directory.Delete(m_dir, true);
    }

    /// <summary>
    /// The condition is pasted into the SQL text, so pass only text written in the tests. SQLite's
    /// count arrives as a boxed long, which is why the cast is to long and not to int.
    /// </summary>
    private static long Count(SqliteFile file, string where) => file.Read(c => (long)c.Scalar("SELECT COUNT(*) FROM t WHERE " + where)!);

    /// <summary>
    /// Makes a change that inserts the value and returns it. With thenThrow it fails after the
    /// insert has run, so there is a row for the rollback to take back.
    /// </summary>
    private static Func<SqliteLink, int> Insert(int value, bool thenThrow = false) => c =>
    {
        new SqliteSession(c).Run("INSERT INTO t (v) VALUES ($v)", ("$v", value));
        return thenThrow ? throw new InvalidOperationException("refused after its insert") : value;
    };

    [Fact]
    public async Task Changes_waiting_together_commit_together_but_a_failed_or_refused_one_leaves_nothing()
    {
        using var file = new SqliteFile(m_dir, "group.sqlite");
        file.InTransaction(c => new SqliteSession(c).Run("CREATE TABLE t (v INTEGER NOT NULL)"));

        // The second argument looks at the result and decides whether to keep the change: false
        // rolls it back, yet the caller still gets the result. Of 60 changes, the 6 multiples of
        // 10 throw and the 6 ending in 5 are turned down, which leaves the 48 rows counted at the
        // end.
        var changes = Enumerable.Range(1, 60).Select(i => i switch
        {
            var n when n % 10 == 0 => file.InTransactionAsync(Insert(n, thenThrow: true), _ => true),
            var n when n % 10 == 5 => file.InTransactionAsync(Insert(n), _ => false),
            var n => file.InTransactionAsync(Insert(n), _ => true),
        }).ToList();

        for (var i = 0; i < changes.Count; i++)
        {
            var value = i + 1;
            if (value % 10 == 0)
            {
                await Assert.ThrowsAsync<InvalidOperationException>(() => changes[i]);
                continue;
            }

            Assert.Equal(value, await changes[i]);

            // Answered means committed: a reader of its own sees it at once.
            Assert.Equal(value % 10 == 5 ? 0 : 1, Count(file, "v = " + value));
        }

        Assert.Equal(0, Count(file, "v % 10 IN (0, 5)"));
        Assert.Equal(48, Count(file, "1 = 1"));
    }

    [Fact]
    public async Task A_read_that_turns_out_to_write_is_done_by_the_writer()
    {
        using var file = new SqliteFile(m_dir, "group.sqlite");
        file.InTransaction(c => new SqliteSession(c).Run("CREATE TABLE t (v INTEGER NOT NULL)"));
        // A plain read refuses the insert, while ReadOrWriteAsync accepts it and returns its
        // result. The count of 1 shows that neither the refused read nor a first try left a second
        // row.
        Assert.Throws<SqliteFailure>(() => file.Read(Insert(7)));
        Assert.Equal(7, await file.ReadOrWriteAsync(Insert(7)));
        Assert.Equal(1, Count(file, "v = 7"));
    }

    [Fact]
    public async Task The_end_answers_every_change_asked_for_before_it_and_refuses_later_ones()
    {
        var file = new SqliteFile(m_dir, "group.sqlite");
        file.InTransaction(c => new SqliteSession(c).Run("CREATE TABLE t (v INTEGER NOT NULL)"));
        // Nothing is awaited before Dispose, so many changes may still be waiting when the end
        // comes. WhenAll returns results in the order of the tasks, hence the comparison with 1 to
        // 100.
        var changes = Enumerable.Range(1, 100).Select(i => file.InTransactionAsync(Insert(i), _ => true)).ToList();
        file.Dispose();
        Assert.Equal(Enumerable.Range(1, 100), await Task.WhenAll(changes));
        await Assert.ThrowsAsync<ObjectDisposedException>(() => file.InTransactionAsync(Insert(0), _ => true));
        file.Dispose(); // a second end changes nothing

        using var again = new SqliteFile(m_dir, "group.sqlite");
        Assert.Equal(100, Count(again, "1 = 1"));
    }

    [Fact]
    public async Task A_file_that_cannot_be_opened_fails_its_changes_and_the_writer_takes_the_next_ones()
    {
        using var file = new SqliteFile(m_dir, "group.sqlite");
        file.InTransaction(c => new SqliteSession(c).Run("CREATE TABLE t (v INTEGER NOT NULL)"));
        // A connection left open could go on using the moved file, or block the move; with none
        // idle, the next change has to open the path anew.
        SqliteFile.CloseAllIdle();
        File.Move(file.Path, file.Path + ".moved");
        Directory.CreateDirectory(file.Path); // a folder where the file was: SQLite cannot open it

        // The time limit turns a writer that has stopped into a failed test instead of one that
        // hangs; the same holds for the change made once the file is back.
        await Assert.ThrowsAnyAsync<Exception>(() => file.InTransactionAsync(Insert(1), _ => true)).WaitAsync(TimeSpan.FromSeconds(10));

        Directory.Delete(file.Path);
        File.Move(file.Path + ".moved", file.Path);
        Assert.Equal(2, await file.InTransactionAsync(Insert(2), _ => true).WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task The_players_bests_of_a_file_from_before_them_are_made_from_its_games()
    {
        var store = new WebApiStore(m_dir);
        store.InTransaction(s =>
        {
            foreach (var (player, score) in new[] { ("a", 10L), ("b", 30L), ("a", 40L), ("c", 30L) })
            {
                s.AddGame(player, 1, 7, score, true, "", "{}", 0);
            }

            // Emptying bests while keeping the games leaves the file as if the bests had not been
            // written; the next WebApiStore on the folder has to rebuild them.
            s.Run("DELETE FROM bests");
            return 0;
        });
        store.Dispose();

        using var reopened = new WebApiStore(m_dir);
        // Player a counts once, with 40 and not 10. Players b and c tie at 30 and are listed b
        // first, so c has rank 3, and a player without games has no rank at all.
        Assert.Equal([("a", 40L), ("b", 30L), ("c", 30L)], reopened.Read(s => s.Board(1, 7)));
        Assert.Equal((3, 30L), reopened.Read(s => s.Rank(1, 7, "c")));
        Assert.Null(reopened.Read(s => s.Rank(1, 7, "d")));
        await Task.CompletedTask;
    }

    [Fact]
    public async Task Readers_reuse_kept_connections_and_a_burst_leaves_no_more_than_the_limit_behind()
    {
        using var file = new SqliteFile(m_dir, "group.sqlite");
        file.InTransaction(c => new SqliteSession(c).Run("CREATE TABLE t (v INTEGER NOT NULL)"));
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(0, Count(file, "1"));
        }

        // Five reads one after another leave a single idle connection, since each takes up the one
        // the last gave back.
        Assert.Equal(1, file.IdleCount);
        // The barrier holds each read inside its connection until all MaxIdle + 8 are there, so
        // none can reuse another's. LongRunning gives the reads threads of their own; on the
        // shared pool the blocked ones could keep the rest from starting. Afterwards only MaxIdle
        // connections may be left idle.
        using var all = new Barrier(SqliteFile.MaxIdle + 8);
        await Task.WhenAll(Enumerable.Range(0, SqliteFile.MaxIdle + 8).Select(_ => Task.Factory.StartNew(
            () => file.Read(c =>
            {
                all.SignalAndWait(TimeSpan.FromSeconds(10));
                return c.Scalar("SELECT COUNT(*) FROM t");
            }),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default)));
        Assert.Equal(SqliteFile.MaxIdle, file.IdleCount);
    }
}
