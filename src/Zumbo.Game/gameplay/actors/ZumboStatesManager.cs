/*
 * Owns the five state objects and passes steps and input to the current one. The current and
 * previous types live in the saved record, so saving and loading need no translation. Init must
 * come first, as there are no states before it and forwarded calls do nothing. Outside maze levels
 * the types still change, but entry, exit and input are skipped while steps go on.
 */
namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The hero's state machine: five states, one current, each with a small saved record.</summary>
public sealed class ZumboStatesManager
{
    public enum EStateTypes
    {
        NULL = -1,
        STARTING = 0,
        MOVING = 1,
        WAITING = 2,
        DYING = 3,
        END = 4,
        /// <summary>
        /// Gives the number of states and the length of the saved array, not a state itself.
        /// </summary>
        MAX = 5,
    }

    private ZumboStatesManagerRMSData m_pZumboStatesManagerRMSData = new();
    private Zumbo? m_zumbo;
    private ZumboState[] m_states = [];

    public EStateTypes crtStateType => m_pZumboStatesManagerRMSData.m_crtStateType;

    public EStateTypes prevStateType => m_pZumboStatesManagerRMSData.m_prevStateType;

    public EStateTypes GetCurrentStateType() => crtStateType;

    public EStateTypes GetPreviousStateType() => prevStateType;

    public ZumboState? GetState(EStateTypes type) => type is >= EStateTypes.STARTING and < EStateTypes.MAX && m_states.Length > 0 ? m_states[(int)type] : null;

    public void Init(Zumbo zumbo)
    {
        m_zumbo = zumbo;
        // The order must match the EStateTypes values, because GetState uses them as indexes.
        m_states = [new ZumboState_Starting(), new ZumboState_Moving(), new ZumboState_Waiting(), new ZumboState_Dying(), new ZumboState_End()];
        foreach (var state in m_states)
        {
            state.Init(zumbo, this);
        }
    }

    private bool IsMazeLevel => m_zumbo?.World.IsMazeLevel ?? true;

    /// <summary>Changes state; a state's entry may itself change the state again, which completes inside this call.</summary>
    public void SetCurrentState(EStateTypes stateType, bool froceRestart = false)
    {
        var record = m_pZumboStatesManagerRMSData;
        if (!froceRestart && stateType == record.m_crtStateType)
        {
            return;
        }

        // The old state ends while the record still names it as current.
        if (record.m_crtStateType != EStateTypes.NULL && IsMazeLevel)
        {
            GetState(record.m_crtStateType)?.EndState();
        }

        record.m_prevStateType = record.m_crtStateType;
        // Written before StartState so that a nested change starts from the new state. A swipe at
        // a wall while waiting thus ends with WAITING current and MOVING previous.
        record.m_crtStateType = stateType;
        if (stateType != EStateTypes.NULL && IsMazeLevel)
        {
            GetState(stateType)?.StartState();
        }
    }

    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime) =>
        GetState(crtStateType)?.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);

    public void On_InputDone(GameplayInput.InputTypes inputType)
    {
        if (crtStateType != EStateTypes.NULL && IsMazeLevel)
        {
            GetState(crtStateType)?.On_InputDone(inputType);
        }
    }

    public ZumboStatesManagerRMSData PrepareForSave()
    {
        var records = new ZumboStateRMSData[(int)EStateTypes.MAX];
        for (var i = 0; i < records.Length && i < m_states.Length; i++)
        {
            records[i] = m_states[i].PrepareForSave();
        }

        // The entries are the states' live records, not copies, so later steps keep changing them.
        m_pZumboStatesManagerRMSData.m_arrZumboStateRMSData = records;
        return m_pZumboStatesManagerRMSData;
    }

    /// <summary>Adopts a saved record; the saved state becomes current without running its entry.</summary>
    public void LoadFromSave(ZumboStatesManagerRMSData? record)
    {
        if (record == null)
        {
            return;
        }

        m_pZumboStatesManagerRMSData = record;
        var saved = record.m_arrZumboStateRMSData;
        if (saved == null)
        {
            return;
        }

        // Stops at the shorter array, so a record with fewer or more states still loads. Before
        // Init there are no states and nothing is handed over.
        for (var i = 0; i < saved.Length && i < m_states.Length; i++)
        {
            if (saved[i] != null)
            {
                m_states[i].LoadFromSave(saved[i]);
            }
        }
    }
}
