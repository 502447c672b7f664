namespace Zumbo.Game.Analytics;

/// <summary>How values and keys reach the analytics service, and the personal data that never does.</summary>
public static class AnalyticsValues
{
    /// <summary>Keys whose value is always sent as the empty text: receipts, the push token, the device name, advertising ids.</summary>
    private static readonly HashSet<string> s_personal = new(StringComparer.Ordinal)
    {
        ParamName.transactionReceipt,
        ParamName.transactionReceiptSignature,
        ParamName.pushNotificationToken,
        ParamName.androidRegistrationID,
        ParamName.deviceName,
        ParamName.ddnaAdvertisingId,
        ParamName.amazonPurchaseToken,
    };

    public static bool IsPersonal(string key) => s_personal.Contains(key);

    /// <summary>
    /// The six kinds the service takes stay as they are (32-bit and 64-bit integers, floats, doubles, flags,
    /// texts); an enumeration member is sent as its member name, anything else as its text form.
    /// </summary>
    public static object? Convert(object? value) => value switch
    {
        null => null,
        int or float or double or bool or string or long or ProductRecord => value,
        Enum e => e.ToString(),
        _ => value.ToString(),
    };

    /// <summary>The value as sent under that key: personal data becomes the empty text.</summary>
    public static object? ForKey(string key, object? value) => IsPersonal(key) ? string.Empty : Convert(value);
}
