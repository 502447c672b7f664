using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Persistence;

/// <summary>One cipher setting of the record files: key length in bits, salt, vector (16 characters), pass phrase.</summary>
public sealed record CipherSetting(int KeyLength, string Salt, string Vector, string Password);

/// <summary>
/// The secrets of local storage: the record cipher settings per <see cref="ESecurityType"/>, the key and vector of
/// the older edition's profile file and the scrambling key of the secured key-value store. The defaults are the
/// values the game has always shipped with (files written under them must stay readable); a deployment may
/// override them in the "Persistence" section of "zumbo.settings.json" next to the executable or through
/// environment variables (<c>ZUMBO_CIPHER_{n}_PASSWORD</c>, <c>_SALT</c>, <c>_VECTOR</c>,
/// <c>ZUMBO_LEGACY_PROFILE_KEY_HEX</c>, <c>ZUMBO_LEGACY_PROFILE_IV_HEX</c>, <c>ZUMBO_LOCAL_STORE_KEY</c>).
/// Values are never logged.
/// </summary>
public sealed class PersistenceSettings
{
    public const string FileName = "zumbo.settings.json";

    private static PersistenceSettings? s_current => EngineHost.Current.State<PersistenceState>().Settings;

    public CipherSetting[] Ciphers { get; init; } =
    [
        new(128, "zb7Qm2Lx9Rw4Tc1V", "Vq3Hn8Ks0Pd5Jf2X", "Pellet_Grid_0x1F"),
        new(256, "gP4wZt8Yc2Nb6Km0", "Rj5Dx1Lq7Ws3Fh9B", "Ghost-House-Round-Save-2K9mQ4xVt"),
        new(256, "hQ8sVn3Ga6Jr1Ty5", "Mz2Kb7Cw4Xp9Ld0E", "Maze-Runner-Progress-7Hc3Vn8QwLz"),
        new(256, "tK1xBv6Rm9Sd3Wq7", "Nf8Gy2Hj5Lc0Pa4U", "Legacy-Metrics-Queue-5Rk2Tz9Mb1X"),
        new(256, "cW5nLp0Hx3Zq8Dv2", "Ys6Ma1Tr9Ke4Bg7J", "Code-Version-Stamp-8Fj4Qn2Wc6Ld0"),
    ];

    /// <summary>AES-128 key of the older edition's profile file, 32 hexadecimal digits.</summary>
    public string LegacyProfileKeyHex { get; init; } = "5A756D626F4C6567616379506B657931";

    /// <summary>Initialisation vector of the older edition's profile file, 32 hexadecimal digits.</summary>
    public string LegacyProfileIvHex { get; init; } = "4C65676163794976566563746F723031";

    /// <summary>Scrambling key of the secured key-value store: 15 upper-case letters and underscores.</summary>
    public string LocalStoreKey { get; init; } = "ZUMBO_LOCAL_KEY";

    /// <summary>The settings in use: read once from the settings file and the environment.</summary>
    public static PersistenceSettings Current => EngineHost.Current.State<PersistenceState>().Settings ??= Load(Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariable);

    /// <summary>Replaces the settings in use (tests), or with null makes the next read load them again.</summary>
    public static void Override(PersistenceSettings? settings) => EngineHost.Current.State<PersistenceState>().Settings = settings;

    public static PersistenceSettings Load(string settingsFile, Func<string, string?> environment)
    {
        var defaults = new PersistenceSettings();
        var ciphers = defaults.Ciphers.ToArray();
        string legacyKey = defaults.LegacyProfileKeyHex, legacyIv = defaults.LegacyProfileIvHex, storeKey = defaults.LocalStoreKey;

        if (File.Exists(settingsFile))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(settingsFile));
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("Persistence", out var section) && section.ValueKind == JsonValueKind.Object)
                {
                    if (section.TryGetProperty("Ciphers", out var list) && list.ValueKind == JsonValueKind.Array)
                    {
                        var i = 0;
                        foreach (var entry in list.EnumerateArray())
                        {
                            if (i < ciphers.Length && entry.ValueKind == JsonValueKind.Object)
                            {
                                ciphers[i] = new CipherSetting(
                                    entry.TryGetProperty("KeyLength", out var k) && k.TryGetInt32(out var kl) ? kl : ciphers[i].KeyLength,
                                    Text(entry, "Salt") ?? ciphers[i].Salt,
                                    Text(entry, "Vector") ?? ciphers[i].Vector,
                                    Text(entry, "Password") ?? ciphers[i].Password);
                            }

                            i++;
                        }
                    }

                    legacyKey = Text(section, "LegacyProfileKeyHex") ?? legacyKey;
                    legacyIv = Text(section, "LegacyProfileIvHex") ?? legacyIv;
                    storeKey = Text(section, "LocalStoreKey") ?? storeKey;
                }
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"settings file '{settingsFile}' could not be read ({ex.GetType().Name}); using the built-in storage settings");
            }
        }

        for (var i = 0; i < ciphers.Length; i++)
        {
            var c = ciphers[i];
            ciphers[i] = c with
            {
                Password = environment($"ZUMBO_CIPHER_{i}_PASSWORD") ?? c.Password,
                Salt = environment($"ZUMBO_CIPHER_{i}_SALT") ?? c.Salt,
                Vector = environment($"ZUMBO_CIPHER_{i}_VECTOR") ?? c.Vector,
            };
        }

        return new PersistenceSettings
        {
            Ciphers = ciphers,
            LegacyProfileKeyHex = environment("ZUMBO_LEGACY_PROFILE_KEY_HEX") ?? legacyKey,
            LegacyProfileIvHex = environment("ZUMBO_LEGACY_PROFILE_IV_HEX") ?? legacyIv,
            LocalStoreKey = environment("ZUMBO_LOCAL_STORE_KEY") ?? storeKey,
        };
    }

    private static string? Text(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
