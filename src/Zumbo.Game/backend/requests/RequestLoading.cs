/*
 * Passes a request's loading reason on to the loading overlay. Both calls do nothing for UNDEFINED
 * or while no LoadingManager exists, so callers need no check of their own.
 */
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>Adds and removes a request's loading reason when an overlay exists.</summary>
internal static class RequestLoading
{
    public static void Add(ELoadingObjType type)
    {
        if (type != ELoadingObjType.UNDEFINED && LoadingManager.Exists)
        {
            LoadingManager.Instance?.AddLoading(type);
        }
    }

    public static void Remove(ELoadingObjType type)
    {
        if (type != ELoadingObjType.UNDEFINED && LoadingManager.Exists)
        {
            LoadingManager.Instance?.RemoveLoading(type);
        }
    }
}
