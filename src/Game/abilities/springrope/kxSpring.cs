namespace com.quorvant.games;

/// <summary>A damped spring value that drives a rope's wobble.</summary>
public class kxSpring
{
    public float strength;
    public float damper;
    public float target;
    public float velocity;
    public float value;

    public float Value => value;

    /// <summary>Advances the spring; the position moves with the velocity just computed.</summary>
    public void Update(float deltaTime)
    {
        velocity += (strength * (target - value) - damper * velocity) * deltaTime;
        value += velocity * deltaTime;
    }

    public void Reset()
    {
        velocity = 0f;
        value = 0f;
    }

    public void SetValue(float value) => this.value = value;

    public void SetTarget(float target) => this.target = target;

    public void SetDamper(float damper) => this.damper = damper;

    public void SetStrength(float strength) => this.strength = strength;

    public void SetVelocity(float velocity) => this.velocity = velocity;
}
