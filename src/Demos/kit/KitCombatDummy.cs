/*
 * Keeps a label in step with the dummy's health through the health controller's events, and
 * schedules a revival when the death event arrives.
 */
using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.UI;

namespace HeroDemos.Kit;

/// <summary>A training dummy for the combat yard: shows its health above it and stands up again after dying.</summary>
public class KitCombatDummy : KitBehaviour
{
    public KitHealthController? health;
    public Text3D? label;
    public float respawnDelay = 2f;

    public override void Start()
    {
        health = health.Alive() ?? Get<KitHealthController>();
        if (health is null) return;
        // Removing before adding keeps a single subscription even if Start runs again.
        health.onChangeHealth.RemoveListener(OnHealth);
        health.onChangeHealth.AddListener(OnHealth);
        health.onDead.RemoveListener(OnDead);
        health.onDead.AddListener(OnDead);
        // Fills the label before any change event has come.
        OnHealth(health.currentHealth);
    }

    private void OnHealth(float value)
    {
        // Overkill shows as zero: -3.4 rounds to -3 and is raised to 0.
        if (label) label!.Text = $"Dummy {MathF.Max(0f, MathF.Round(value)):0}";
    }

    private void OnDead(SceneObject _) => Schedule(nameof(StandUp), respawnDelay);

    private void StandUp()
    {
        if (health is null) return;
        health.isDead = false;
        health.ResetHealth();
    }
}
