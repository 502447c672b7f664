/*
 * Maps the module and code numbers of a legacy error reply onto known enum values.
 * RequestErrorsManager picks a module object by number, and that object adds its thousand-based
 * offset and looks the sum up in the set of codes it accepts. The sets are filled from
 * EHeaderXCode while the modules are constructed, so the enum's numbering drives the whole check.
 * Anything not recognised comes back as UNDEFINED instead of throwing.
 */
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>Status class of a legacy reply.</summary>
public enum EHTTPCodeStatus
{
    UNDEFINED = 0,
    OK = 1,
    CLIENT_SYNC = 2,
    SERVER_ERROR = 3,
}

/// <summary>The module that raised a legacy error ("X-Mod").</summary>
public enum EHeaderXMod
{
    /// <summary>
    /// Given for a module number the manager has not registered; only 0, 1 and 2 are, so 3 gives
    /// UNDEFINED although RESOURCE is declared.
    /// </summary>
    UNDEFINED = -1,
    APP = 0,
    API = 1,
    JWT = 2,
    RESOURCE = 3,
    AMAZON_S3 = 4,
    LEGACY = 5,
    Count = 6,
    NON_SERVER = 50,
    NONE = 1000,
}

/// <summary>Combined error code: module × 1000 + "X-Code"; the client's own codes from 50000 up.</summary>
public enum EHeaderXCode
{
    UNDEFINED = -1,
    OK = 100000,

    /// <summary>
    /// The FIRST and LAST names only mark the bounds of a block and are not accepted as codes. A
    /// new code must be numbered below its block's LAST value, which has to move up with it,
    /// because the scan stops there.
    /// </summary>
    FIRST__CODE_APP = 0,
    FORCE_UPDATE = 1,
    MAINTENANCE = 2,
    LAST__CODE_APP = 3,

    FIRST__CODE_API = 1000,
    MISSING_HEADER = 1001,
    MISSING_JWT = 1002,
    INVALID_PLAYER_ID = 1003,
    INVALID_ACCOUNT_TYPE = 1004,
    TOO_MANY_ACCOUNT_TYPES = 1005,
    INVALID_STATE_EXCEPTION = 1006,
    INSUFFICIENT_FUNDS = 1007,
    MISSING_INPUT_PARAMS = 1008,
    PLAYER_NOT_FOUND = 1009,
    MISSING_SWITCH_JWT = 1010,
    BUY_ALREADY_UNLOCKED = 1011,
    BUY_INVALID_ID = 1012,
    BUY_INVALID_CURRENCY = 1013,
    BUY_ERROR_PRICE_CHANGED = 1014,
    DATA_UNSYNCED = 1015,
    PROMOTION_INVALID_CODE = 1016,
    PROMOTION_CODE_ALREADY_USED = 1017,
    EVENT_NOT_FOUND = 1018,
    MISSION_NOT_FOUND = 1019,
    MISSION_STATUS_NOT_COMPLETED = 1020,
    INVALID_APP_ID = 1021,
    VOSKA_UPDATE_NOT_SENT = 1022,
    VOSKA_SERVER_DOWN = 1023,
    METRICS_SERVER_DOWN = 1024,
    PID_NOT_FOUND = 1025,
    PROMOTION_INVALID_CAMPAIGN = 1026,
    LAST__CODE_API = 1027,

    FIRST__CODE_JWT = 2000,
    INVALID_SIGNATURE = 2001,
    INVALID_JWT = 2002,
    INVALID_PAYLOAD = 2003,
    LAST__CODE_JWT = 2004,

    FIRST__CODE_RESOURCE = 3000,
    FIRST__CODE_AMAZON_S3 = 4000,
    FIRST__CODE_LEGACY = 5000,

    /// <summary>
    /// These follow the same scheme (module 50 × 1000), but no module is registered for them, so
    /// CheckAndSetError does not return them.
    /// </summary>
    FIRST__CODE_NON_SERVER = 50000,
    NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL = 50001,
    NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL_SWITCHJWT_NULL = 50002,
    NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL_SWITCHJWT_DECODE = 50003,
    NON_SERVER_SOCIAL_LIB = 50004,
    NON_SERVER_REQ_ID_SWITCH_ACCOUNTS_NO_REQ = 50005,
    NON_SERVER_REQ_ID_SWITCH_ACCOUNTS = 50006,
    NON_SERVER_REQ_ID_PROMOTION_OFFERS = 50007,
}

public static class RequestErrorsGlobals
{
    public const int XModOffset = 1000;
}

/// <summary>The codes one module accepts.</summary>
public abstract class RequestErrorsMod
{
    protected EHeaderXMod m_eMod = EHeaderXMod.NONE;
    protected readonly HashSet<int> m_arrHashCodes = new();

    /// <summary>
    /// Init runs before the subclass's constructor body, so an override must not depend on anything
    /// set there. The code set already exists, since field initializers run first.
    /// </summary>
    protected RequestErrorsMod()
    {
        Init();
    }

    public EHeaderXMod Mod => m_eMod;

    protected abstract void Init();

    public EHeaderXCode CheckAndSetValidErrorForModule(int errValue)
    {
        // Module 1 with code 3 gives 1003, INVALID_PLAYER_ID; code 27 gives 1027, the excluded end
        // marker, hence UNDEFINED. The sum is taken as long so that a huge header value cannot
        // wrap round into a valid code.
        var combined = (long)errValue + ((long)m_eMod * RequestErrorsGlobals.XModOffset);
        return combined is >= int.MinValue and <= int.MaxValue && m_arrHashCodes.Contains((int)combined)
            ? (EHeaderXCode)(int)combined
            : EHeaderXCode.UNDEFINED;
    }

    /// <summary>Accepts every declared code v with first ≤ v &lt; end (the end is exclusive, not a count).</summary>
    protected void AddExistingEnumValues(int first, int end)
    {
        m_arrHashCodes.Clear();
        for (var v = first; v < end; v++)
        {
            // Skips gaps in the numbering, so the set holds declared values only. For the app
            // module, 1 up to but not including 3 yields 1 and 2.
            if (Enum.IsDefined(typeof(EHeaderXCode), v))
            {
                m_arrHashCodes.Add(v);
            }
        }
    }
}

public sealed class RequestErrorsModApp : RequestErrorsMod
{
    protected override void Init()
    {
        m_eMod = EHeaderXMod.APP;
        AddExistingEnumValues((int)EHeaderXCode.FORCE_UPDATE, (int)EHeaderXCode.LAST__CODE_APP);
    }
}

public sealed class RequestErrorsModApi : RequestErrorsMod
{
    protected override void Init()
    {
        m_eMod = EHeaderXMod.API;
        AddExistingEnumValues((int)EHeaderXCode.MISSING_HEADER, (int)EHeaderXCode.LAST__CODE_API);
    }
}

public sealed class RequestErrorsModJwt : RequestErrorsMod
{
    protected override void Init()
    {
        m_eMod = EHeaderXMod.JWT;
        AddExistingEnumValues((int)EHeaderXCode.INVALID_SIGNATURE, (int)EHeaderXCode.LAST__CODE_JWT);
    }
}

/// <summary>Turns the "X-Mod" and "X-Code" reply headers into a known module and a combined code.</summary>
public sealed class RequestErrorsManager
{
    private static RequestErrorsManager? s_instance => EngineHost.Current.State<RequestLayerState>().RequestErrorsManager_instance;

    private readonly Dictionary<int, RequestErrorsMod> m_arrMod = new();

    private RequestErrorsManager()
    {
        Init();
    }

    /// <summary>
    /// Created on first use and kept in the host's request-layer state, not in a static field, so
    /// it belongs to the current host.
    /// </summary>
    public static RequestErrorsManager Instance => EngineHost.Current.State<RequestLayerState>().RequestErrorsManager_instance ??= new RequestErrorsManager();

    public void Init()
    {
        m_arrMod.Clear();
        // The keys must equal the EHeaderXMod numbers, because CheckAndSetError casts the key
        // straight to that enum.
        m_arrMod[0] = new RequestErrorsModApp();
        m_arrMod[1] = new RequestErrorsModApi();
        m_arrMod[2] = new RequestErrorsModJwt();
    }

    /// <summary>
    /// The two results can differ in validity: module 2 with code 9 gives JWT with an UNDEFINED
    /// code, as 2009 is not declared.
    /// </summary>
    public void CheckAndSetError(int nModVal, int nCodeVal, out EHeaderXMod eMod, out EHeaderXCode eCode)
    {
        eMod = EHeaderXMod.UNDEFINED;
        eCode = EHeaderXCode.UNDEFINED;
        if (!m_arrMod.TryGetValue(nModVal, out var module))
        {
            return;
        }

        eMod = (EHeaderXMod)nModVal;
        eCode = module.CheckAndSetValidErrorForModule(nCodeVal);
    }
}
