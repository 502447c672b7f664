using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Foundation;

/// <summary>
/// A shared scene component found in the loaded scenes on the first read of <see cref="Instance"/>, or made on
/// a new hidden object when there is none. It lives with its scene; once destroyed, the next read searches again.
/// </summary>
public abstract class BehaviourSingleton<T> : QvBehaviour
    where T : BehaviourSingleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var held = SingletonStore.Get<T>();
            if (held != null && ManagerInstance.IsLive(held))
            {
                return held;
            }

            var found = FindAll();
            if (found.Count > 1)
            {
                EngineLog.Error("There is more than one " + typeof(T).Name + " in the scene.");
            }

            var instance = found.Count > 0 ? found[0] : new GameObject(typeof(T).Name).AddComponent<T>();
            SingletonStore.Set(instance);
            return instance;
        }
    }

    private static List<T> FindAll()
    {
        var scenes = EngineHost.Current.Scenes;
        var results = new List<T>();
        foreach (var scene in scenes.LoadedScenes.Append(scenes.PersistentScene))
        {
            foreach (var root in scene.Roots)
            {
                results.AddRange(root.GetComponentsInChildren<T>());
            }
        }

        results.RemoveAll(c => !ManagerInstance.IsLive(c));
        return results;
    }
}

/// <summary>
/// A shared scene component registered by the first instance made; it survives scene loads, and any later
/// instance destroys its own object.
/// </summary>
public abstract class BehaviourSingletonPersistent<T> : QvBehaviour
    where T : BehaviourSingletonPersistent<T>
{
    /// <summary>The registered component; a destroyed one reads as null.</summary>
    public static T? Instance => SingletonStore.Get<T>() is { } held && ManagerInstance.IsLive(held) ? held : null;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        SingletonStore.Set((T)this);
        GameObject.DontDestroyOnLoad(GameObject);
        base.Awake();
    }
}
