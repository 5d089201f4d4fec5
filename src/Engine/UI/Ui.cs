namespace HeroEngine.UI;

/// <summary>
/// The screen panels: canvas registry, draw order, hit testing and pointer routing (the mouse is
/// pointer 0). Draw order: canvases by sorting order (later created on top for ties), then depth
/// first within each canvas, later siblings on top. The pointer goes to the topmost hit.
/// </summary>
public static class Ui
{
    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 5f;

    static readonly List<Canvas> s_canvases = new();
    static bool s_orderDirty;
    static readonly List<UiDrawItem> s_scratch = new();
    static readonly PressState[] s_presses = [new(), new(), new()];

    sealed class PressState
    {
        public bool Active;
        public IPointerTarget? Press;
        public IPointerTarget? ClickTarget;
        public IPointerTarget? DragTarget;
        public bool Dragging;
        public bool EligibleForClick;
        public PointerData Data = new();
        public Vector2 LastPosition;

        public void Clear()
        {
            Active = false;
            Press = ClickTarget = DragTarget = null;
            Dragging = false;
            EligibleForClick = false;
            Data = new PointerData();
        }
    }

    /// <summary>Enabled canvases on active objects, bottom first.</summary>
    public static IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return s_canvases;
        }
    }

    internal static void AddCanvas(Canvas c)
    {
        if (!s_canvases.Contains(c)) s_canvases.Add(c);
        s_orderDirty = true;
    }

    internal static void RemoveCanvas(Canvas c) => s_canvases.Remove(c);

    internal static void MarkCanvasOrderDirty() => s_orderDirty = true;

    static void SortCanvases()
    {
        if (!s_orderDirty) return;
        // Insertion sort keeps it stable and the list is short.
        for (var i = 1; i < s_canvases.Count; i++)
        {
            var c = s_canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(s_canvases[j], c) > 0)
            {
                s_canvases[j + 1] = s_canvases[j];
                j--;
            }
            s_canvases[j + 1] = c;
        }
        s_orderDirty = false;
    }

    static int Compare(Canvas a, Canvas b)
    {
        var o = a.SortingOrder.CompareTo(b.SortingOrder);
        return o != 0 ? o : a.Seq.CompareTo(b.Seq);
    }

    // ---- draw order -------------------------------------------------------------------------

    /// <summary>Fills <paramref name="items"/> with every visible graphic, bottom first.</summary>
    public static void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        for (var i = 0; i < s_canvases.Count; i++)
        {
            var c = s_canvases[i];
            var o = c.Object;
            if (!o.ActiveInHierarchy) continue;
            var (alpha, interact, blocks) = AncestorGroups(o.Transform.Parent);
            Visit(o, c, alpha, interact, blocks, null, items);
        }
    }

    static void Visit(SceneObject o, Canvas canvas, float alpha, bool interact, bool blocks, Rect? clip, List<UiDrawItem> items)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiGroup g && g.Enabled)
            {
                alpha *= g.Alpha;
                interact &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
        }
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.Enabled)
                items.Add(new UiDrawItem(gr, canvas, alpha, interact, blocks, clip));
        var rect = o.Get<UiRect>();
        if (rect != null && rect.ClipsChildren)
        {
            var r = rect.ScreenRect;
            clip = clip is { } c ? Intersect(c, r) : r;
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            // A nested canvas draws in its own slot of the canvas order.
            if (child.Get<Canvas>() != null) continue;
            Visit(child, canvas, alpha, interact, blocks, clip, items);
        }
    }

    static (float Alpha, bool Interactable, bool Blocks) AncestorGroups(Transform? t)
    {
        float alpha = 1;
        bool interact = true, blocks = true;
        for (; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is UiGroup g && g.Enabled)
                {
                    alpha *= g.Alpha;
                    interact &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                }
        }
        return (alpha, interact, blocks);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    /// <summary>True when no enabled group on the object or above it forbids interaction.</summary>
    public static bool GroupsAllowInteraction(SceneObject o) => AncestorGroups(o.Transform).Interactable;

    /// <summary>The group alpha applying to an object (product of its groups and its ancestors').</summary>
    public static float GroupAlpha(SceneObject o) => AncestorGroups(o.Transform).Alpha;

    // ---- hit testing ------------------------------------------------------------------------

    /// <summary>The topmost hit-testable graphic under a screen point, or null.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        CollectDrawList(s_scratch);
        for (var i = s_scratch.Count - 1; i >= 0; i--)
        {
            var item = s_scratch[i];
            if (!item.BlocksPointer || !item.Graphic.HitTestable) continue;
            if (item.Clip is { } clip && !Inside(clip, screen)) continue;
            var rect = item.Graphic.Rect;
            if (rect == null || !rect.ContainsScreenPoint(screen)) continue;
            s_scratch.Clear();
            return item.Graphic;
        }
        s_scratch.Clear();
        return null;
    }

    static bool Inside(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    /// <summary>Whether the mouse is over a hit-testable HUD element (never while the cursor is captured).</summary>
    public static bool IsPointerOverUi() => Raycast(PointerPosition) != null;

    // A captured cursor points at nothing: the HUD does not take clicks meant for the game.
    static Vector2 PointerPosition => Input.Cursor.Locked ? new Vector2(-1, -1) : Input.Input.MousePosition;

    /// <summary>Whether a screen point lies in a rect (rotation and scale included).</summary>
    public static bool RectContains(UiRect rect, Vector2 screenPoint) => rect.ContainsScreenPoint(screenPoint);

    /// <summary>A rect's screen position: its pivot in pixels.</summary>
    public static Vector2 WorldToScreen(UiRect rect) => rect.Position;

    /// <summary>The nearest component on the object or above it whose class handles the event.</summary>
    static IPointerTarget? Handler(SceneObject? o, PointerEvent e)
    {
        for (var t = o != null ? o.Transform : null; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerTarget p && (comps[i] is not Behaviour bh || bh.Enabled) && PointerHandlers.Handles(p, e))
                    return p;
        }
        return null;
    }

    static void Send(IPointerTarget? target, PointerEvent e, PointerData data)
    {
        if (target is not Component c || !c) return;
        if (App.Suspended && !c.Object.RunsWhileSuspended) return;
        // Guarded by hand: a drag sends every frame, and a closure would allocate each time.
        try
        {
            PointerHandlers.Send(target, e, data);
        }
        catch (Exception ex)
        {
            Engine.Report(ex, c, e.ToString());
        }
    }

    // ---- pointer routing ------------------------------------------------------------------

    /// <summary>The <see cref="FramePhase.Pointer"/> phase: turns this frame's mouse sample into pointer events.</summary>
    internal static void ProcessPointer()
    {
        var pos = PointerPosition;
        for (var b = 0; b < s_presses.Length; b++)
        {
            var now = Input.Input.RawMouse(b);
            var before = Input.Input.RawMouse(b, previousFrame: true);
            var st = s_presses[b];
            if (now && !before) BeginPress(st, b, pos);
            else if (now && st.Active) MovePress(st, pos);
            if (!now && st.Active) EndPress(st, pos);
        }
        var scroll = Input.Input.MouseScroll;
        if (scroll != 0)
        {
            var hit = Raycast(pos);
            if (hit != null)
            {
                var sv = hit.Object.FindInParents<ScrollView>();
                if (sv != null && sv.Enabled && (!App.Suspended || sv.Object.RunsWhileSuspended))
                    Scroll(sv, scroll);
            }
        }
    }

    // Kept apart so the closure is only made on a scroll, not on every frame's pointer step.
    static void Scroll(ScrollView sv, float scroll) => Engine.Guard(() => sv.Scroll(scroll), sv, nameof(ScrollView.Scroll));

    static void BeginPress(PressState st, int button, Vector2 pos)
    {
        st.Clear();
        var hit = Raycast(pos);
        st.Active = true;
        st.LastPosition = pos;
        var d = st.Data;
        d.PointerId = 0;
        d.Button = button;
        d.Position = pos;
        d.PressPosition = pos;
        d.Delta = Vector2.Zero;
        d.PressedObject = hit != null ? hit.Object : null;
        if (hit == null) return;
        var o = hit.Object;
        st.Press = Handler(o, PointerEvent.PointerDown);
        st.ClickTarget = Handler(o, PointerEvent.Click);
        st.DragTarget = Handler(o, PointerEvent.Drag);
        if (st.DragTarget == null) st.DragTarget = Handler(o, PointerEvent.DragBegin);
        st.EligibleForClick = true;
        Send(st.Press, PointerEvent.PointerDown, d);
    }

    static void MovePress(PressState st, Vector2 pos)
    {
        var d = st.Data;
        var delta = pos - st.LastPosition;
        d.Position = pos;
        d.Delta = delta;
        st.LastPosition = pos;
        if (st.DragTarget == null) return;
        if (!st.Dragging)
        {
            if (Vector2.Distance(pos, d.PressPosition) < DragThreshold) return;
            st.Dragging = true;
            d.Dragging = true;
            // The first drag event carries the whole way travelled since the press.
            d.Delta = pos - d.PressPosition;
            Send(st.DragTarget, PointerEvent.DragBegin, d);
            if (!ReferenceEquals(st.DragTarget, st.Press) && st.Press != null)
            {
                // A list taking the drag cancels the press on the button under it.
                Send(st.Press, PointerEvent.PointerUp, d);
                st.Press = null;
                st.EligibleForClick = false;
            }
            else if (!ReferenceEquals(st.DragTarget, st.ClickTarget))
                st.EligibleForClick = false;
        }
        if (d.Delta != Vector2.Zero) Send(st.DragTarget, PointerEvent.Drag, d);
    }

    static void EndPress(PressState st, Vector2 pos)
    {
        var d = st.Data;
        d.Delta = pos - st.LastPosition;
        d.Position = pos;
        Send(st.Press, PointerEvent.PointerUp, d);
        if (st.EligibleForClick && st.ClickTarget != null)
        {
            var hit = Raycast(pos);
            var under = hit == null ? null : Handler(hit.Object, PointerEvent.Click);
            if (ReferenceEquals(under, st.ClickTarget)) Send(st.ClickTarget, PointerEvent.Click, d);
        }
        if (st.Dragging) Send(st.DragTarget, PointerEvent.DragEnd, d);
        st.Clear();
    }

    // ---- test drivers -----------------------------------------------------------------------

    /// <summary>Puts the mouse at a screen point, pressed or not, for the next frame's sample.</summary>
    public static void SimulatePointer(Vector2 screen, bool down, int button = 0)
    {
        Input.InputDevice.SetMousePosition(screen);
        Input.InputDevice.Set(button switch { 1 => Input.KeyCode.Mouse1, 2 => Input.KeyCode.Mouse2, _ => Input.KeyCode.Mouse0 }, down);
    }

    /// <summary>
    /// A full click at a screen point, now: down, up and click go to whatever the hit test finds.
    /// Returns the object hit, or null.
    /// </summary>
    public static SceneObject? Click(Vector2 screen, int button = 0)
    {
        var hit = Raycast(screen);
        var d = new PointerData { Button = button, Position = screen, PressPosition = screen, PressedObject = hit != null ? hit.Object : null };
        if (hit == null) return null;
        var o = hit.Object;
        var press = Handler(o, PointerEvent.PointerDown);
        var click = Handler(o, PointerEvent.Click);
        Send(press, PointerEvent.PointerDown, d);
        Send(press, PointerEvent.PointerUp, d);
        Send(click, PointerEvent.Click, d);
        return o;
    }

    /// <summary>Clicks at the centre of an object's rect, through the hit test (so covering panels win).</summary>
    public static SceneObject? Click(SceneObject target, int button = 0)
    {
        var rect = target.Get<UiRect>();
        if (rect == null) return null;
        var r = rect.ScreenRect;
        return Click(r.Center, button);
    }

    internal static void Reset()
    {
        s_canvases.Clear();
        s_orderDirty = false;
        foreach (var p in s_presses) p.Clear();
        s_scratch.Clear();
    }
}
