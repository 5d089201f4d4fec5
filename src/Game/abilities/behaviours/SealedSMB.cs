using HeroEngine.Animation;

namespace com.quorvant.games;

/// <summary>
/// A state behaviour that only hears the callbacks carrying the controller: the plain forms are sealed empty, so
/// a subclass cannot handle the same moment twice.
/// </summary>
public abstract class SealedSMB : kxStateBehaviour
{
    public sealed override void Entered(Animator animator, StateInfo info, int layer)
    {
    }

    public sealed override void Updated(Animator animator, StateInfo info, int layer)
    {
    }

    public sealed override void Exited(Animator animator, StateInfo info, int layer)
    {
    }

    public sealed override void MachineEntered(Animator animator, int pathHash)
    {
    }

    public sealed override void MachineExited(Animator animator, int pathHash)
    {
    }
}
