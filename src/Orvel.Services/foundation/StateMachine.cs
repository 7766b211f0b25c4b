namespace Orvel.Foundation;

/// <summary>One state of a <see cref="StateMachine{T}"/>; every step is empty unless overridden.</summary>
public class State<T>
{
    /// <summary>The owner the state runs for.</summary>
    public T? Target { get; set; }

    public virtual void Enter(T owner) { }

    public virtual void Execute(T owner) { }

    public virtual void Exit(T owner) { }
}

/// <summary>A state machine stepped once per frame by its owner.</summary>
public sealed class StateMachine<T>(T owner)
{
    public T m_pOwner { get; } = owner;

    public State<T>? m_pCurrentState { get; private set; }

    public State<T>? m_pPreviousState { get; private set; }

    /// <summary>Sets the first state and enters it, leaving nothing and keeping the previous state.</summary>
    public void SetCurrentState(State<T> state)
    {
        m_pCurrentState = state;
        state.Target = m_pOwner;
        state.Enter(m_pOwner);
    }

    /// <summary>Runs the current state's step; nothing without a state.</summary>
    public void SMUpdate() => m_pCurrentState?.Execute(m_pOwner);

    /// <summary>Leaves the current state and enters <paramref name="pNewState"/>; a null state is refused.</summary>
    /// <remarks>Changing to the current state runs its Exit and Enter again and makes it its own previous state.</remarks>
    public void ChangeState(State<T>? pNewState)
    {
        if (pNewState == null)
        {
            Log.PrintLogError("can't find this state");
            return;
        }
        var left = m_pCurrentState;
        left?.Exit(m_pOwner);
        m_pPreviousState = left;
        m_pCurrentState = pNewState;
        pNewState.Target = m_pOwner;
        pNewState.Enter(m_pOwner);
    }

    public void RevertToPreviousState() => ChangeState(m_pPreviousState);

    public State<T>? CurrentState() => m_pCurrentState;

    public State<T>? PreviousState() => m_pPreviousState;
}
