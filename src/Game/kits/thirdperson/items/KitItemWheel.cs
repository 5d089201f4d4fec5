using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// A radial panel of the guns the character carries: hold the wheel key, click a gun to take it into the hand,
/// or the middle to put the held one away. The cursor is freed while the wheel is open.
/// </summary>
public class KitItemWheel : KitBehaviour
{
    public KitItemManager? itemManager;
    public KitInput wheelInput = new("G", "LB", "Wheel");

    /// <summary>The panel the buttons sit on; shown while open.</summary>
    public SceneObject? panel;
    public float radius = 150f;
    public float buttonSize = 96f;
    public bool isOpen;

    public EventList<bool> onOpenClose = new();

    private readonly List<Button> _buttons = new();
    private bool _cursorWasLocked;
    private bool _dirty = true;

    public IReadOnlyList<Button> Buttons => _buttons;

    public override void Start()
    {
        if (panel) panel!.SetActive(false);
        if (itemManager is not null)
        {
            itemManager.onAddItem.RemoveListener(MarkDirty);
            itemManager.onAddItem.AddListener(MarkDirty);
            itemManager.onUnequipItem.RemoveListener(MarkDirty);
            itemManager.onUnequipItem.AddListener(MarkDirty);
        }
    }

    public override void OnDestroy()
    {
        itemManager.Alive()?.onAddItem.RemoveListener(MarkDirty);
        itemManager.Alive()?.onUnequipItem.RemoveListener(MarkDirty);
    }

    private void MarkDirty(KitItem _) => _dirty = true;

    public override void Update()
    {
        if (wheelInput.GetButtonDown()) Open();
        else if (isOpen && wheelInput.GetButtonUp()) Close();
    }

    public virtual void Open()
    {
        if (isOpen || itemManager is null) return;
        if (_dirty) Refresh();
        isOpen = true;
        _cursorWasLocked = Cursor.Locked;
        Cursor.Locked = false;
        Cursor.Visible = true;
        if (panel) panel!.SetActive(true);
        onOpenClose.Invoke(true);
    }

    public virtual void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        Cursor.Locked = _cursorWasLocked;
        if (panel) panel!.SetActive(false);
        onOpenClose.Invoke(false);
    }

    /// <summary>Lays the carried guns out round the circle, first at the top, clockwise.</summary>
    public virtual void Refresh()
    {
        _dirty = false;
        if (!panel || itemManager is null) return;
        foreach (var b in _buttons)
            if (b) DestroyNow(b.Object);
        _buttons.Clear();

        var guns = itemManager.items.FindAll(i => i.type == KitItemType.ShooterWeapon);
        const float cx = 640f, cy = 360f;
        for (int i = 0; i < guns.Count; i++)
        {
            var item = guns[i];
            float a = guns.Count == 1 ? 0f : i * MathF.Tau / guns.Count;
            float x = cx + MathF.Sin(a) * radius;
            float y = cy - MathF.Cos(a) * radius;
            var button = Hud.ButtonAt(panel!, $"Slot {item.name}", x, y, buttonSize, buttonSize, item.name,
                new Color(0.16f, 0.2f, 0.28f, 0.9f), Hud.RoundSprite, 18f);
            int id = item.id;
            button.OnClick.AddListener(() => Choose(id));
            _buttons.Add(button);
        }
        var away = Hud.ButtonAt(panel!, "Put away", cx, cy, buttonSize * 0.8f, buttonSize * 0.8f, "Fists",
            new Color(0.35f, 0.2f, 0.18f, 0.9f), Hud.RoundSprite, 16f);
        away.OnClick.AddListener(() => Choose(-1));
        _buttons.Add(away);
    }

    /// <summary>Takes the gun with this id into the hand (−1 empties the hand) and closes the wheel.</summary>
    public void Choose(int id)
    {
        if (itemManager is not null)
        {
            if (id < 0) itemManager.UnequipCurrentItem();
            else itemManager.EquipItem(id);
        }
        Close();
    }

    /// <summary>A wheel on its own canvas for <paramref name="manager"/>.</summary>
    public static KitItemWheel Build(KitItemManager manager, int sortingOrder = 20)
    {
        var canvas = Hud.Canvas("ItemWheel", sortingOrder);
        var panel = Hud.Rect(canvas.Object, "Wheel", 0, 0, 1280, 720, UiAnchor.Stretch).Object;
        Hud.Circle(panel, "Ring", 640f, 360f, 215f, new Color(0.05f, 0.07f, 0.1f, 0.55f));
        var wheel = canvas.Object.Add<KitItemWheel>();
        wheel.itemManager = manager;
        wheel.panel = panel;
        return wheel;
    }
}
