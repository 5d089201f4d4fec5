using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Input;

namespace HeroDemos.Kit;

/// <summary>
/// Plays the combat yard's show through the touch names of the hero's controls, as a player would press them:
/// a punch-punch-kick combo and a heavy swing on the dummy, the pistol picked up from the rack, aimed, fired
/// three times and put away. The aimed variant starts with the pistol in hand and holds the aim.
/// </summary>
public class KitCombatDemoDirector : KitBehaviour
{
    public bool startAimed;
    public KitItemManager? itemManager;
    public int startItemId = -1;

    private readonly List<(float Time, string Button, bool Down)> _steps = new();
    private float _start;
    private int _next;

    public override void Start()
    {
        _start = Time.Now;
        if (startAimed)
        {
            if (itemManager is not null && startItemId >= 0)
                itemManager.AddItem(new KitItemReference(startItemId, 1, autoEquip: true));
            Hold(0.7f, "Aim", 99f);
            Tap(1.3f, "Shoot");
            Tap(1.9f, "Shoot");
            Tap(2.38f, "Shoot");
        }
        else
        {
            Tap(0.6f, "Attack");
            Tap(0.85f, "Attack");
            Tap(1.25f, "Attack");
            Tap(2.4f, "StrongAttack");
            Tap(3.6f, "E");
            Hold(4.6f, "Aim", 2.4f);
            Tap(5.2f, "Shoot");
            Tap(5.7f, "Shoot");
            Tap(6.2f, "Shoot");
            Tap(7.4f, "DrawWeapon");
        }
        _steps.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    private void Tap(float at, string button)
    {
        _steps.Add((at, button, true));
        _steps.Add((at + 0.05f, button, false));
    }

    private void Hold(float at, string button, float seconds)
    {
        _steps.Add((at, button, true));
        _steps.Add((at + seconds, button, false));
    }

    public override void Update()
    {
        float t = Time.Now - _start;
        while (_next < _steps.Count && _steps[_next].Time <= t)
        {
            var (_, button, down) = _steps[_next++];
            if (down) VInput.SetButtonDown(button);
            else VInput.SetButtonUp(button);
        }
    }

    public bool Finished => _next >= _steps.Count;

    // A scene change mid-show must not leave a touch button held for the next scene.
    public override void OnDestroy()
    {
        for (int i = _next; i < _steps.Count; i++)
            if (!_steps[i].Down) VInput.SetButtonUp(_steps[i].Button);
    }
}
