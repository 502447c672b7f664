using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Persistence;

/// <summary>
/// Holds one saved record and its file: "0" followed by the record's JSON, or "1" followed by the Base64 of the
/// JSON enciphered under <see cref="getSecurityType"/>. Every save goes through <see cref="AtomicFile"/>, so a crash
/// leaves the previous file or the new one. A file that exists but cannot be read is moved aside before a fresh
/// record replaces it. A failed save keeps the record in memory; the next save writes it again. A save whose
/// record is unchanged since this holder last wrote it, while the file is still the one that write left, writes
/// nothing (the file already holds it).
/// </summary>
public abstract class RMSBase<T>
    where T : RMSBaseData, new()
{
    public const char PlainFlag = '0';
    public const char CipheredFlag = '1';

    /// <summary>The record in memory; absent before the first load, after a delete and after a failed load.</summary>
    public T? pRMSData;

    /// <summary>True after a save that did not reach the file; cleared by the next successful save.</summary>
    public bool LastSaveFailed { get; private set; }

    private readonly RecordLastWrite m_lastWrite = new();

    protected string Tag => $"RMSBase<{typeof(T).Name}>";

    public virtual int getCurrentVersion() => 1;

    public virtual string getRMSName() => Path.Combine(getRMSPath(), "noName.zqh");

    /// <summary>On unless the debug switch that writes plain files is set (it is off in every build).</summary>
    public virtual bool useSecurity() => !RecordFiles.DisableSecurityForRMS;

    public virtual ESecurityType getSecurityType() => ESecurityType.DEFAULT;

    public virtual void CheckRMSVersion()
    {
        if (pRMSData == null)
        {
            return;
        }

        StampIfNull();
        if (pRMSData.VER != getCurrentVersion())
        {
            pRMSData = new T { VER = getCurrentVersion() };
        }
    }

    public virtual void FirstInit()
    {
    }

    public virtual void AfterLoad()
    {
    }

    public virtual void PrepareSave()
    {
    }

    public static string getRMSPath() => AppPaths.DataDir;

    protected string InData(string fileName) => AppPaths.SafeJoin(getRMSPath(), fileName);

    protected void StampIfNull()
    {
        if (pRMSData != null && pRMSData.VER == RMSBaseData.VER_NULL)
        {
            pRMSData.VER = getCurrentVersion();
        }
    }

    public void Load(bool withInit)
    {
        pRMSData = null;
        m_lastWrite.Forget();
        var path = getRMSName();
        var damaged = false;
        try
        {
            AtomicFile.RemoveLeftoverTemps(path);
            if (File.Exists(path))
            {
                // Saves are atomic, so even an empty file is damage (a disk or another program wrote it).
                pRMSData = Parse(File.ReadAllText(path));
                damaged = pRMSData == null;
            }
        }
        catch (Exception ex)
        {
            pRMSData = null;
            damaged = true;
            EngineLog.Error($"{Tag}: Load() -> error: {ex}");
        }

        if (!withInit)
        {
            return;
        }

        if (pRMSData != null)
        {
            CheckRMSVersion();
        }
        else
        {
            if (damaged)
            {
                var aside = DamagedFiles.MoveAside(path);
                EngineLog.Error($"{Tag}: '{Path.GetFileName(path)}' could not be read; kept as '{(aside == null ? "(not moved)" : Path.GetFileName(aside))}', starting a fresh record");
            }

            pRMSData = RecordJson.Deserialize<T>("{}") ?? new T();
            FirstInit();
            CheckRMSVersion();

            // A fresh record where no file was holds nothing to lose: it is written without waiting for the disk
            // (a fresh data folder's first scene writes several). One that replaces a damaged file is flushed.
            Write(durable: damaged);
        }

        AfterLoad();
    }

    /// <summary>The record in a file's text, or null when the text holds none (flag only, empty payload).</summary>
    private T? Parse(string text)
    {
        if (text.Length == 0)
        {
            return null;
        }

        var flag = text[0];
        var payload = text.Substring(1);
        if (payload.Length == 0)
        {
            return null;
        }

        if (flag == CipheredFlag && getSecurityType() != ESecurityType.NONE)
        {
            payload = Security.AES_Decrypt(getSecurityType(), payload);
        }

        return payload.Length == 0 ? null : RecordJson.Deserialize<T>(payload);
    }

    public void Save() => Write(durable: true);

    /// <summary>A save; <paramref name="durable"/> waits until the file is on the disk (every save the player makes).</summary>
    private void Write(bool durable)
    {
        if (pRMSData == null || PlayerProgressManager.m_deletePlayerData)
        {
            return;
        }

        try
        {
            PrepareSave();
            if (pRMSData == null)
            {
                return;
            }

            pRMSData.VER = getCurrentVersion();
            var json = RecordJson.SerializeToUtf8Bytes(pRMSData);
            if (json.Length == 0)
            {
                return;
            }

            var path = getRMSName();
            var ciphered = useSecurity() && getSecurityType() != ESecurityType.NONE;
            if (!m_lastWrite.FileHolds(path, json, ciphered, durable))
            {
                AtomicFile.WriteAllBytes(path, FileContent(json, ciphered), flushToDisk: durable);
                m_lastWrite.Wrote(path, json, ciphered, durable);
            }

            LastSaveFailed = false;
        }
        catch (Exception ex)
        {
            LastSaveFailed = true;
            EngineLog.Error($"{Tag}: Save() -> error: {ex.Message}; the record stays in memory and is written again at the next save");
        }
    }

    /// <summary>The file content of a record's JSON, as UTF-8: the flag, then the JSON or the Base64 of its cipher.</summary>
    private byte[] FileContent(byte[] json, bool ciphered)
    {
        if (!ciphered)
        {
            var plain = new byte[json.Length + 1];
            plain[0] = (byte)PlainFlag;
            json.CopyTo(plain, 1);
            return plain;
        }

        var cipher = Security.AES_EncryptBytes(getSecurityType(), json);
        var content = new byte[1 + System.Buffers.Text.Base64.GetMaxEncodedToUtf8Length(cipher.Length)];
        content[0] = (byte)CipheredFlag;
        System.Buffers.Text.Base64.EncodeToUtf8(cipher, content.AsSpan(1), out _, out var written);
        return written == content.Length - 1 ? content : content[..(written + 1)];
    }

    public void Delete()
    {
        m_lastWrite.Forget();
        try
        {
            var path = getRMSName();
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error($"{Tag}: Delete() -> error: {ex.Message}");
        }

        pRMSData = null;
    }
}
