/*
 * Keeps no state of its own: each call goes through Store to the one PreferenceStore held by the
 * current host's PersistenceState, opened on first access. Reads choose the store's getter from T
 * and writes choose the setter from the value, so a key must be read with the type it was written
 * with. Only int, float and string are carried.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Persistence;

/// <summary>
/// Typed access to the engine's preference store (integers, floats, texts), where screens keep small
/// device-side markers. Every set writes the store to disk; a creating read of a missing key stores the default.
/// </summary>
public static class PlayerPrefManager
{
    public const string TutorialZumSkinType = "TutorialZumSkinType";
    public const string IsStarSafeRewardClaimed = "IsStarSafeRewardClaimed";
    public const string STORE_DAILY_OFFER_GENERATED_TIME = "STORE_DAILY_OFFER_GENERATED_TIME";
    public const string LastTokenGeneratedTimeStamp = "LastTokenGeneratedTimeStamp";
    public const string LastSesionStartAdShowTime = "LastSesionStartAdShowTime";
    public const string PowerupFTUE = "PowerupFTUE";
    public const string SwipeTutDone = "SwipeTutDone";

    private static PreferenceStore? s_store => EngineHost.Current.State<PersistenceState>().PreferenceStore;

    /// <summary>The app's one preference store, opened in the data folder on first use.</summary>
    public static PreferenceStore Store => EngineHost.Current.State<PersistenceState>().PreferenceStore ??= PreferenceStore.OpenDefault();

    /// <summary>
    /// The call that creates a key still returns default: a first string read gives null, later
    /// ones the stored empty text.
    /// </summary>
    public static T? GetPlayerData<T>(string key, bool shouldCreateNew)
    {
        var store = Store;
        if (!store.HasKey(key))
        {
            if (shouldCreateNew)
            {
                SetPlayerData(key, DefaultOf<T>());
                store.Save();
            }

            return default;
        }

        // An unsupported T gives null here, which fails the pattern below and returns default.
        object? value = typeof(T) == typeof(int) ? store.GetInt(key)
            : typeof(T) == typeof(float) ? store.GetFloat(key)
            : typeof(T) == typeof(string) ? store.GetString(key)
            : null;
        return value is T typed ? typed : default;
    }

    public static void SetPlayerData<T>(string key, T value)
    {
        var store = Store;
        // Matches the runtime value, so a null string fits no case and is logged instead of
        // stored.
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            case string s:
                store.SetString(key, s);
                break;
            default:
                EngineLog.Error("Unexpected datatype. Can't save");
                break;
        }

        store.Save();
    }

    public static void DeletePlayerData(string key)
    {
        if (Store.HasKey(key))
        {
            Store.DeleteKey(key);
        }
    }

    /// <summary>
    /// A null string would be refused by SetPlayerData, hence the empty one; the cast goes through
    /// object because string does not convert directly to T.
    /// </summary>
    private static T? DefaultOf<T>() => typeof(T) == typeof(string) ? (T)(object)string.Empty : default;
}
