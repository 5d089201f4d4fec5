using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>The third-person camera (placeholder until the camera lands).</summary>
public class KitCamera : Script
{
    public virtual void ChangeState(string name, bool smooth)
    {
    }

    public virtual void ResetState()
    {
    }

    public virtual void RotateCamera(float x, float y)
    {
    }
}
