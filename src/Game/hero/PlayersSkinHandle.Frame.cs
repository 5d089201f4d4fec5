using HeroEngine.Input;

namespace HeroGame.Hero;

// The hub's work each frame.
public partial class PlayersSkinHandle
{
    public const string JumpButtonName = "X";
    public const string ShootButtonName = "Shoot";

    public override void Update()
    {
        // Flying with a gun: the jump button is held (it keeps the hero up) until the stick is touched.
        if (EquipGunBool && Flying)
        {
            if (!MoveJoyStickBool) VInput.SetButtonDown(JumpButtonName);
            else VInput.SetButtonUp(JumpButtonName);
        }
        if (_UIManager && _UIManager!.EnterCarBool)
        {
            if (VInput.GetButtonDown(ShootButtonName)) _UIManager.StartShooting();
            if (VInput.GetButton(ShootButtonName) || VInput.GetButtonDown(ShootButtonName)) _UIManager.StartShooting();
        }
    }

    /// <summary>The car's fire button.</summary>
    public void StartShootingCar()
    {
        if (_UIManager) _UIManager!.StartShooting();
    }
}
