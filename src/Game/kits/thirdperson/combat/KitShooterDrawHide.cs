using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Holsters and draws the character's guns. A holstered gun stays the shooter manager's weapon with its object
/// switched off. The draw key toggles; aiming or shooting with a holstered gun draws it at once. Abilities lock
/// this while their own pose needs the hands, and <see cref="ForceHide"/> puts a gun away whatever the locks.
/// </summary>
public class KitShooterDrawHide : KitBehaviour
{
    public KitShooterManager? shooterManager;
    public KitShooterMeleeInput? shooterInput;

    public KitInput drawHideInput = new("H", "DPadUp", "DrawWeapon");

    /// <summary>The aim and shot buttons draw a holstered gun.</summary>
    public bool drawOnAim = true;
    public bool lockDrawHideInput;

    /// <summary>Seconds a draw or a non-immediate hide takes.</summary>
    public float drawHideTime = 0.3f;

    public bool isHidden;

    public EventList onDrawWeapon = new();
    public EventList onHideWeapon = new();

    private KitShooterWeapon? _holstered;

    public override void OnCreate() => FindParts();

    public override void Start() => FindParts();

    private void FindParts()
    {
        shooterManager = shooterManager.Alive() ?? Get<KitShooterManager>();
        shooterInput = shooterInput.Alive() ?? Get<KitShooterMeleeInput>();
    }

    /// <summary>A holstered gun to draw: the manager's, switched off.</summary>
    public KitShooterWeapon? HolsteredWeapon
    {
        get
        {
            var m = shooterManager;
            if (m is null) return null;
            if (m.rWeapon && !m.rWeapon!.Object.ActiveSelf) return m.rWeapon;
            if (m.lWeapon && !m.lWeapon!.Object.ActiveSelf) return m.lWeapon;
            return null;
        }
    }

    protected bool InputLocked => lockDrawHideInput || (shooterInput is not null && shooterInput.lockInput);

    /// <summary>The kit's test for drawing now: a shooter manager, no custom action, a gun to draw and none in
    /// hand, the draw (or aim) input pressed, and the input not locked.</summary>
    public virtual bool DrawShooterWeaponImmediateConditions()
    {
        if (shooterManager is null) return false;
        var cc = shooterInput.Alive()?.cc;
        if (cc is not null && cc.customAction) return false;
        if (HolsteredWeapon is null || shooterManager.CurrentWeapon is not null) return false;
        if (!DrawPressed()) return false;
        return !InputLocked;
    }

    protected bool DrawPressed()
    {
        if (drawHideInput.GetButtonDown()) return true;
        var i = shooterInput;
        return drawOnAim && i is not null && (i.aimInput.GetButtonDown() || i.shotInput.GetButtonDown());
    }

    public override void Update()
    {
        if (DrawShooterWeaponImmediateConditions())
        {
            DrawWeapon(immediate: true);
            return;
        }
        if (!InputLocked && shooterManager.Alive()?.CurrentWeapon is not null && drawHideInput.GetButtonDown())
            HideWeapon(immediate: false);
    }

    public virtual void DrawWeapon(bool immediate)
    {
        var w = HolsteredWeapon;
        if (w is null) return;
        _holstered = null;
        isHidden = false;
        w.Object.SetActive(true);
        onDrawWeapon.Invoke();
    }

    /// <summary>Puts the gun in hand away, whatever the locks.</summary>
    public virtual void ForceHide(bool immediate) => HideWeapon(immediate);

    protected virtual void HideWeapon(bool immediate)
    {
        var w = shooterManager.Alive()?.CurrentWeapon;
        if (w is null) return;
        shooterInput.Alive()?.CancelAiming();
        shooterManager!.CancelReload();
        _holstered = w;
        isHidden = true;
        if (immediate || drawHideTime <= 0f) ApplyHide();
        else Schedule(nameof(ApplyHide), drawHideTime);
    }

    private void ApplyHide()
    {
        var w = _holstered;
        if (w is null || !w || !isHidden) return;
        w.Object.SetActive(false);
        onHideWeapon.Invoke();
    }
}
