namespace Zumbo.Game.Persistence;

/// <summary>
/// What a record holder last wrote to its file: the record's JSON, its form (ciphered or plain), whether the write
/// waited for the disk, and the file's length and time as that write left them. The file holds a record again only
/// while all of these still match, so a file replaced, removed or touched by anyone else since is written again,
/// and so is one a durable save asks for after a write that did not wait for the disk.
/// </summary>
internal sealed class RecordLastWrite
{
    private byte[]? m_json;
    private string? m_path;
    private bool m_ciphered;
    private bool m_durable;
    private long m_length;
    private DateTime m_time;

    public bool FileHolds(string path, ReadOnlySpan<byte> json, bool ciphered, bool durable)
    {
        if (m_json == null || m_path != path || m_ciphered != ciphered || (durable && !m_durable) || !json.SequenceEqual(m_json))
        {
            return false;
        }

        var file = new FileInfo(path);
        return file.Exists && file.Length == m_length && file.LastWriteTimeUtc == m_time;
    }

    public void Wrote(string path, byte[] json, bool ciphered, bool durable)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            Forget();
            return;
        }

        (m_json, m_path, m_ciphered, m_durable, m_length, m_time) = (json, path, ciphered, durable, file.Length, file.LastWriteTimeUtc);
    }

    public void Forget() => m_json = null;
}
