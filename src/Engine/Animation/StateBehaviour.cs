namespace HeroEngine.Animation;

/// <summary>
/// Code attached to a controller state. Each animator gets its own instance per state, kept for the
/// animator's lifetime. Every callback is raised in two forms: first without, then with the controller.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void Entered(Animator animator, StateInfo info, int layer)
    {
    }

    public virtual void Entered(Animator animator, StateInfo info, int layer, StateGraph controller)
    {
    }

    public virtual void Updated(Animator animator, StateInfo info, int layer)
    {
    }

    public virtual void Updated(Animator animator, StateInfo info, int layer, StateGraph controller)
    {
    }

    public virtual void Exited(Animator animator, StateInfo info, int layer)
    {
    }

    public virtual void Exited(Animator animator, StateInfo info, int layer, StateGraph controller)
    {
    }

    /// <summary>Controllers have no sub-machines, so this is never raised; it exists so a base can seal it.</summary>
    public virtual void MachineEntered(Animator animator, int pathHash)
    {
    }

    /// <inheritdoc cref="MachineEntered(Animator, int)"/>
    public virtual void MachineEntered(Animator animator, int pathHash, StateGraph controller)
    {
    }

    /// <inheritdoc cref="MachineEntered(Animator, int)"/>
    public virtual void MachineExited(Animator animator, int pathHash)
    {
    }

    /// <inheritdoc cref="MachineEntered(Animator, int)"/>
    public virtual void MachineExited(Animator animator, int pathHash, StateGraph controller)
    {
    }
}
