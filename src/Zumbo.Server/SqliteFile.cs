using Microsoft.Data.Sqlite;

namespace Zumbo.Server;

/// <summary>One SQLite file of the server: every unit of work runs in its own connection and transaction.</summary>
public sealed class SqliteFile
{
    private readonly string m_connectionString;

    public SqliteFile(string folder, string fileName)
    {
        Directory.CreateDirectory(folder);
        m_connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, fileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
    }

    /// <summary>Runs <paramref name="work"/> in one transaction, committed when it returns.</summary>
    public T InTransaction<T>(Func<SqliteConnection, SqliteTransaction, T> work) => InTransaction(work, _ => true);

    /// <summary>Runs <paramref name="work"/> in one transaction, committed only when <paramref name="keep"/> accepts its result.</summary>
    public T InTransaction<T>(Func<SqliteConnection, SqliteTransaction, T> work, Func<T, bool> keep)
    {
        using var connection = new SqliteConnection(m_connectionString);
        connection.Open();
        using var transaction = connection.BeginTransaction();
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
