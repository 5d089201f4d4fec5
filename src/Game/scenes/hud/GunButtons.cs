using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// The on-foot gun buttons: GUNS opens and closes the wheel, each wheel gun equips through the hub (a priced one
/// opens its offer), X puts the gun away. Keys G, 1–5 and Z; on the pad D-pad down opens the wheel.
/// </summary>
public sealed class GunButtons : Script
{
    public const string WheelPadButton = "DPadDown";
    public static readonly int[] WheelGuns = [10, 11, 12, 15, 16];

    Button? guns;

    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        var keys = hud.Object.GetOrAdd<HudHotkeys>();
        var wiring = hud.Object.Add<GunButtons>();
        wiring.guns = hud.Button("PlayerGunsButton");
        if (wiring.guns) wiring.guns!.OnClick.AddListener(() => ToggleWheel(hub));
        keys.Bind(KeyCode.G, wiring.guns);
        KeyCode[] numbers = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5];
        for (int i = 0; i < WheelGuns.Length; i++)
        {
            int id = WheelGuns[i];
            var b = hud.Button("Gun" + id);
            if (b) b!.OnClick.AddListener(() => Choose(hub, id));
            keys.Bind(numbers[i], b);
        }
        var away = hud.Button("UnequipWeapnsButton");
        if (away) away!.OnClick.AddListener(hub.UnquipWeapons_Reference);
        keys.Bind(KeyCode.Z, away);
    }

    // A gun still to be unlocked opens its offer; the wheel makes way so the offer's button can be pressed. It
    // closes a moment later, so the number key that chose the gun does not also choose a super-power this frame.
    static void Choose(PlayersSkinHandle hub, int id)
    {
        hub.EquipGunGeneric(id);
        if (id < hub.GunPrice.Length && hub.GunPrice[id] != 0) hub.Schedule(nameof(PlayersSkinHandle.CloseWheel), 0.05f);
    }

    static void ToggleWheel(PlayersSkinHandle hub)
    {
        var wheel = hub.weaponWheel;
        if (!wheel) return;
        if (wheel!.ActiveSelf) hub.CloseWheel();
        else wheel.SetActive(true);
    }

    public override void Update()
    {
        if (guns && guns!.Object.ActiveInHierarchy && Input.PadButtonDown(WheelPadButton)) guns.Click();
    }
}
