using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Persistence;

/// <summary>
/// Holds one saved record and its file: "0" followed by the record's JSON, or "1" followed by the Base64 of the
/// JSON enciphered under <see cref="getSecurityType"/>. Every save goes through <see cref="AtomicFile"/>, so a crash
/// leaves the previous file or the new one. A file that exists but cannot be read is moved aside before a fresh
/// record replaces it. A failed save keeps the record in memory; the next save writes it again.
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
            Save();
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

    public void Save()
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
            var content = Format(pRMSData);
            if (content == null)
            {
                return;
            }

            AtomicFile.WriteAllText(getRMSName(), content);
            LastSaveFailed = false;
        }
        catch (Exception ex)
        {
            LastSaveFailed = true;
            EngineLog.Error($"{Tag}: Save() -> error: {ex.Message}; the record stays in memory and is written again at the next save");
        }
    }

    /// <summary>The file content of a record: flag and payload.</summary>
    public string? Format(T record)
    {
        var json = RecordJson.Serialize(record);
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        return useSecurity() && getSecurityType() != ESecurityType.NONE
            ? CipheredFlag + Security.AES_Encrypt(getSecurityType(), json)
            : PlainFlag + json;
    }

    public void Delete()
    {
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
