using HeroEngine.Animation;

namespace com.quorvant.games;

/// <summary>Base of the add-on's animator state behaviours.</summary>
public abstract class kxStateBehaviour : StateBehaviour
{
    /// <summary>The settings tab last shown in the editor; nothing reads it while playing.</summary>
    public int toolbarIndex;
}
