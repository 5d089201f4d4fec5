namespace com.quorvant.games;

/// <summary>The scene's rideable motorcycle.</summary>
public partial class kxMotorcycle : kxMotorcycleBase
{
    /// <summary>Whether the bike stands on its wheels; the gameplay hub sets it on getting off.</summary>
    public bool isGrounded;
    public bool isEngineOn;

    /// <summary>Engine off, when it runs.</summary>
    public virtual void EngineOff()
    {
        if (!isEngineOn) return;
        isEngineOn = false;
    }

    /// <summary>Fires the gun launcher when the bike carries one.</summary>
    public virtual void LaunchGun()
    {
    }

    /// <summary>The rider has left the seat.</summary>
    public virtual void OnRiderExit()
    {
    }
}
