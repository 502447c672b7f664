namespace Zumbo.Game.Persistence;

/// <summary>
/// What a record holder last wrote to its file: the record's JSON, its form (ciphered or plain) and the file's
/// length and time as that write left them. The file holds a record again only while all of these still match,
/// so a file replaced, removed or touched by anyone else since is written again.
/// </summary>
internal sealed class RecordLastWrite
{
    private byte[]? m_json;
    private string? m_path;
    private bool m_ciphered;
    private long m_length;
    private DateTime m_time;

    public bool FileHolds(string path, ReadOnlySpan<byte> json, bool ciphered)
    {
        if (m_json == null || m_path != path || m_ciphered != ciphered || !json.SequenceEqual(m_json))
        {
            return false;
        }

        var file = new FileInfo(path);
        return file.Exists && file.Length == m_length && file.LastWriteTimeUtc == m_time;
    }

    public void Wrote(string path, byte[] json, bool ciphered)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            Forget();
            return;
        }

        (m_json, m_path, m_ciphered, m_length, m_time) = (json, path, ciphered, file.Length, file.LastWriteTimeUtc);
    }

    public void Forget() => m_json = null;
}
