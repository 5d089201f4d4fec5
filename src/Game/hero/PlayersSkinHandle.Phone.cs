/*
 * Shows and hides the phone and its lists. The list methods only pick a panel and an event name;
 * OpenPhoneList and ClosePhoneList do the work. ScrollBool links the calls: opening the phone sets
 * it, and a list closed while it is set clears it and takes the break. Further closes then take
 * none until the flag is set again.
 */
using HeroEngine;

namespace HeroGame.Hero;

// The in-game phone: open and close it, and open and close its lists.
public partial class PlayersSkinHandle
{
    public void ActiveMobilePannel()
    {
        Show(MobileCanvas, true);
        ScrollBool = true;
    }

    public void DeActiveMobilePannel()
    {
        Show(MobileCanvas, false);
        // Clearing the flag without a break means that a list closed after this takes none either.
        ScrollBool = false;
    }

    public void MobileVehiclePannel() => OpenPhoneList(MobileCarsPannel, "MobileVehiclePannel");
    public void MobileFunnyVehiclePannel() => OpenPhoneList(MobileFunnyCarsPannel, "FunVehiclePanel");
    public void MobileBikePannel() => OpenPhoneList(MobileBikesPannel, null);
    public void MobileGunPannel() => OpenPhoneList(MobileGunsPannel, "MobileGunPannel");
    public void MobileHelicopterPannel() => OpenPhoneList(MobileHelicoptersPannel, "MobileHelicopterPannel");
    public void MobileMobileAbilitesPannel() => OpenPhoneList(MobileAbilitesPannel, null);

    public void DisableMobileVehiclePannel() => ClosePhoneList(MobileCarsPannel);
    public void DisableMobileFunnyVehiclePannel() => ClosePhoneList(MobileFunnyCarsPannel);
    public void DisableMobileBikeePannel() => ClosePhoneList(MobileBikesPannel);
    public void DisableMobileGunPannel() => ClosePhoneList(MobileGunsPannel);
    public void DisableMobileHelicopterPannel() => ClosePhoneList(MobileHelicoptersPannel);
    public void DisableMobileAbilitiesPannel() => ClosePhoneList(MobileAbilitesPannel);

    // Our lists sit inside the phone's frame and cover it, so the phone stays up under an open list.
    void OpenPhoneList(SceneObject? list, string? designEvent)
    {
        Show(MobileCanvas, true);
        Show(list, true);
        // A null name opens the list without an event, as for bikes and abilities.
        if (designEvent != null) DesignEvent(designEvent);
    }

    void ClosePhoneList(SceneObject? list)
    {
        Show(list, false);
        // The canvas is shown again because closing a list leads back to the phone, not to the
        // game.
        Show(MobileCanvas, true);
        if (!ScrollBool) return;
        StopScrolling();
        ScrollBool = false;
        AdWaiting();
        ShowAdd();
    }
}
