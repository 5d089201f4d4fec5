using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Health of anything that can be hurt: the hero, enemies, vehicles, towers, sharks. Needs no character,
/// body or animator.
/// </summary>
public class KitHealthController : KitBehaviour, IKitDamageReceiver
{
    public int maxHealth = 100;
    public bool fillHealthOnStart = true;

    /// <summary>Health per second regained once <see cref="currentHealthRecoveryDelay"/> has run out.</summary>
    public float healthRecovery;

    /// <summary>Seconds without a hit before health comes back.</summary>
    public float healthRecoveryDelay;

    public float currentHealthRecoveryDelay;

    public EventList<float> onChangeHealth = new();
    public EventList<KitDamage> onReceiveDamage = new();
    public EventList<SceneObject> onDead = new();

    float _currentHealth;
    bool _isDead;

    public KitHealthController()
    {
        _currentHealth = maxHealth;
    }

    public int MaxHealth
    {
        get => maxHealth;
        set => maxHealth = Math.Max(0, value);
    }

    public float currentHealth
    {
        get => _currentHealth;
        set => _currentHealth = value;
    }

    /// <summary>Set once when health reaches zero; clearing it lets the object be killed again.</summary>
    public bool isDead
    {
        get => _isDead;
        set => _isDead = value;
    }

    public override void Start()
    {
        if (fillHealthOnStart) _currentHealth = maxHealth;
    }

    public override void Update()
    {
        HealthRecovery();
    }

    /// <summary>Regeneration, once per frame; nothing once dead or full.</summary>
    protected virtual void HealthRecovery()
    {
        if (_isDead || healthRecovery <= 0f || _currentHealth >= maxHealth) return;
        if (currentHealthRecoveryDelay > 0f)
        {
            currentHealthRecoveryDelay -= Time.Delta;
            return;
        }
        _currentHealth = MathF.Min(maxHealth, _currentHealth + healthRecovery * Time.Delta);
        onChangeHealth.Invoke(_currentHealth);
    }

    /// <summary>Grows or shrinks the maximum by <paramref name="value"/>, never below zero.</summary>
    public virtual void ChangeMaxHealth(int value)
    {
        maxHealth = Math.Max(0, maxHealth + value);
        if (_currentHealth > maxHealth) _currentHealth = maxHealth;
    }

    /// <summary>Sets health to <paramref name="value"/> (clamped); zero kills.</summary>
    public void ChangeHealth(int value)
    {
        _currentHealth = Math.Clamp(value, 0, maxHealth);
        onChangeHealth.Invoke(_currentHealth);
        if (_currentHealth <= 0f) Die();
    }

    public void AddHealth(float delta)
    {
        _currentHealth = Math.Clamp(_currentHealth + delta, 0f, maxHealth);
        onChangeHealth.Invoke(_currentHealth);
        if (_currentHealth <= 0f) Die();
    }

    /// <summary>Back to full; the dead state is cleared separately.</summary>
    public virtual void ResetHealth()
    {
        _currentHealth = maxHealth;
        onChangeHealth.Invoke(_currentHealth);
    }

    public virtual void TakeDamage(KitDamage damage)
    {
        if (damage == null || _isDead) return;
        _currentHealth -= damage.damageValue;
        currentHealthRecoveryDelay = healthRecoveryDelay;
        // Dead before the killing hit's listeners run, so they can tell it was the killing hit.
        bool killed = _currentHealth <= 0f;
        if (killed) _isDead = true;
        onReceiveDamage.Invoke(damage);
        onChangeHealth.Invoke(_currentHealth);
        if (killed) onDead.Invoke(Object);
    }

    void Die()
    {
        if (_isDead) return;
        _isDead = true;
        onDead.Invoke(Object);
    }
}
