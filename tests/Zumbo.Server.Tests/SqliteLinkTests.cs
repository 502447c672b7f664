/*
 * Runs SqliteLink against a real database file and checks what Run, Scalar and Rows return, and
 * which SQLite code SqliteFailure carries when a call fails. xUnit builds the class anew for each
 * test case, so tests share no tables: the constructor makes a folder and opens a link in it, and
 * Dispose undoes both. The last test leaves the database alone and inspects the references of the
 * server's assembly.
 */
namespace Zumbo.Server.Tests;

/// <summary>SQLite called directly: values bound and read back by kind, statements run in turn, failures by code.</summary>
public sealed class SqliteLinkTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "zumbo-link-" + Guid.NewGuid().ToString("N"));
    private readonly SqliteLink m_link;

    public SqliteLinkTests()
    {
        Directory.CreateDirectory(m_dir);
        m_link = new SqliteLink(Path.Combine(m_dir, "link.sqlite"), create: true);
    }

    public void Dispose()
    {
        // The link goes first, because Windows refuses to delete a file that is still open.
        m_link.Dispose();
        Directory.Delete(m_dir, true);
    }

    /// <summary>
    /// A row holds the value bound, the kind SQLite's typeof must report and the value read back.
    /// Whole numbers come back as long whatever type went in: 7 as 7L, Friday as 5L, true as 1L. An
    /// empty blob stays a blob and does not turn into null.
    /// </summary>
    public static TheoryData<object?, string, object?> Values => new()
    {
        { "text é", "text", "text é" },
        { "", "text", "" },
        { 42L, "integer", 42L },
        { 7, "integer", 7L },
        { DayOfWeek.Friday, "integer", 5L },
        { true, "integer", 1L },
        { 2.5, "real", 2.5 },
        { new byte[] { 1, 0, 255 }, "blob", new byte[] { 1, 0, 255 } },
        { Array.Empty<byte>(), "blob", Array.Empty<byte>() },
        { null, "null", null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_is_stored_as_its_kind_and_read_back_the_same(object? value, string kind, object? expected)
    {
        // One parameter serves both columns, so the kind and the value are those of the same
        // binding.
        using var rows = m_link.Rows("SELECT typeof($v), $v", ("$v", value!));

        Assert.True(rows.Read());
        Assert.Equal(kind, rows.GetString(0));
        Assert.Equal(expected, rows.GetValue(1));
        Assert.False(rows.Read());
    }

    [Fact]
    public void A_value_of_no_stored_kind_is_refused() =>
        Assert.Throws<ArgumentException>(() => m_link.Scalar("SELECT $v", ("$v", new object())));

    [Fact]
    public void Every_statement_of_a_text_runs_and_only_the_rows_they_change_are_counted()
    {
        Assert.Equal(0, m_link.Run("CREATE TABLE t (v INTEGER NOT NULL)"));
        // Two rows inserted and one updated (only the row with v = 1) make 3; the index and the
        // closing comment add nothing. $a occurs in two statements and $b in one, so each
        // statement takes just the parameters it names.
        Assert.Equal(3, m_link.Run("INSERT INTO t (v) VALUES ($a), ($b); UPDATE t SET v = 9 WHERE v = $a; CREATE INDEX i ON t (v); -- done", ("$a", 1), ("$b", 2)));
        // SQLite keeps its last change count through a CREATE, so 0 here shows that the earlier 3
        // is not reported again.
        Assert.Equal(0, m_link.Run("CREATE TABLE u (w TEXT)"));
        Assert.Equal(2L, m_link.Scalar("SELECT COUNT(*) FROM t"));
        Assert.Null(m_link.Scalar("SELECT v FROM t WHERE v = 100"));
    }

    [Fact]
    public void A_failed_statement_throws_with_sqlites_code_and_leaves_the_link_usable()
    {
        m_link.Run("CREATE TABLE t (v INTEGER PRIMARY KEY)");
        m_link.Run("INSERT INTO t (v) VALUES (1)");

        Assert.Equal(19, Assert.Throws<SqliteFailure>(() => m_link.Run("INSERT INTO t (v) VALUES (1)")).Code); // a constraint
        Assert.Equal(1, Assert.Throws<SqliteFailure>(() => m_link.Run("SELECT * FROM missing")).Code); // an error in the text
        // Makes this connection refuse writes without closing it. It has to be switched off again
        // before the last insert, which proves that three failures did not spoil the link.
        m_link.Run("PRAGMA query_only = 1");
        Assert.Equal(8, Assert.Throws<SqliteFailure>(() => m_link.Run("INSERT INTO t (v) VALUES (2)")).Code); // read-only
        m_link.Run("PRAGMA query_only = 0");
        Assert.Equal(1, m_link.Run("INSERT INTO t (v) VALUES (2)"));
    }

    [Fact]
    public async Task A_statement_waits_for_a_lock_another_connection_holds_then_fails_at_its_limit()
    {
        m_link.Run("CREATE TABLE t (v INTEGER)");
        // Takes the write lock and holds it until the COMMIT below, so both other connections meet
        // a locked database.
        m_link.Run("BEGIN IMMEDIATE");
        using var patient = new SqliteLink(Path.Combine(m_dir, "link.sqlite"), create: false);
        using var hasty = new SqliteLink(Path.Combine(m_dir, "link.sqlite"), create: false, busyTimeoutMilliseconds: 100);

        Assert.Equal(5, Assert.Throws<SqliteFailure>(() => hasty.Run("BEGIN IMMEDIATE")).Code); // busy
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Commits on another thread after 300 ms, while this one is blocked in the patient link's
        // BEGIN. Nothing here touches m_link again until the task has been awaited.
        var release = Task.Delay(300).ContinueWith(_ => m_link.Run("COMMIT"), TaskScheduler.Default);
        patient.Run("BEGIN IMMEDIATE; INSERT INTO t (v) VALUES (1); COMMIT");
        // The clock starts before the delay, so a shorter time would mean that the statement did
        // not wait; 10 ms are allowed for timer precision.
        Assert.True(clock.ElapsedMilliseconds >= 290, clock.ElapsedMilliseconds + " ms");
        await release;
        Assert.Equal(1L, m_link.Scalar("SELECT COUNT(*) FROM t"));
    }

    [Fact]
    public void A_number_too_large_for_32_bits_is_not_read_as_one()
    {
        // 2 to the power of 40 has only zeros in its low 32 bits, so a plain cast to int would
        // silently give 0; the reader has to throw instead.
        using var rows = m_link.Rows("SELECT $v", ("$v", 1L << 40));
        Assert.True(rows.Read());
        Assert.Equal(1L << 40, rows.GetInt64(0));
        Assert.Throws<OverflowException>(() => rows.GetInt32(0));
    }

    [Fact]
    public void A_file_that_is_missing_is_made_only_when_asked()
    {
        var missing = Path.Combine(m_dir, "missing.sqlite");
        Assert.Equal(14, Assert.Throws<SqliteFailure>(() => new SqliteLink(missing, create: false)).Code); // cannot open
        // A refused open must not leave an empty file behind, which a later open would find.
        Assert.False(File.Exists(missing));
    }

    /// <summary>Libraries the game's window would load for the server alone (it runs the server in its own process).</summary>
    [Theory]
    [InlineData("System.Data.Common")]
    [InlineData("Microsoft.Data.Sqlite")]
    [InlineData("System.Threading.Channels")]
    public void The_server_does_without_a_library_its_files_do_not_need(string library) =>
        Assert.DoesNotContain(library, typeof(SqliteFile).Assembly.GetReferencedAssemblies().Select(a => a.Name));
}
