namespace HeroGame.Hero;

// The timed tick that opens the phone and promotion panels and asks for breaks.
public partial class PlayersSkinHandle
{
    /// <summary>The timed tick; for now it only re-arms itself, so there is always exactly one pending.</summary>
    public void WaitingLoadingPannel()
    {
        CancelScheduled(nameof(WaitingLoadingPannel));
        Schedule(nameof(WaitingLoadingPannel), InterstitalTimer);
    }
}
