using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Cosmetics;

/// <summary>The skin screens' handling of an inventory answer and of the adventure schedule their rows depend on.</summary>
public static class SkinInventory
{
    /// <summary>The inventory of a readable 200 answer; anything else is logged and gives none (the rows stay).</summary>
    public static IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? Read(ResponseObject? response)
    {
        if (response is { HasContent: true } && (int)response.StatusCode == 200 && VanityResponse.Read(response.Content, null).TryGet(out var inventory) && inventory != null)
        {
            return inventory.items;
        }

        var code = response == null ? string.Empty : Enum.IsDefined(response.StatusCode) ? response.StatusCode.ToString() : ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture);
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Failed to fetch vanity items. error code {0}", code));
        return null;
    }

    /// <summary>
    /// Runs <paramref name="show"/> now when the adventure schedule is known, else once the schedule request
    /// answers, whatever the answer: without a schedule the rows would otherwise never show.
    /// </summary>
    public static void ShowWhenScheduleKnown(Action show)
    {
        if (Store.StoreAdventures.ScheduleLoaded || RequestManager.Instance is not { } requests)
        {
            show();
            return;
        }

        requests.Request_AdventureSchedule(true, _ => show());
    }
}
