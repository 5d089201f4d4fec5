/*
 * Checks which UI element receives a pointer press, click or drag, and what the game's own input
 * still sees of it. Tests build a small HUD inside world.Build, run a frame, then feed pointer
 * states to Ui.SimulatePointer with a Tick after each one, or call Ui.Click for a whole click.
 * PointerRoutingTests looks at the outcome, such as click counts and scroll positions, while
 * PointerTraceTests records the exact order of handler calls. Layouts are given from the top left
 * but pointer positions have y up, so most points pass through TopLeftToScreen.
 */
using HeroEngine.Input;
using HeroEngine.UI;
using InputQ = HeroEngine.Input.Input;

namespace HeroEngine.Tests.UI;

public class PointerRoutingTests
{
    // Two panels overlap around the top-left point (200, 200): "Back" on canvas A, "Front" on
    // canvas B (or beside Back on canvas A). Each case changes one thing and names who gets the click.
    public static TheoryData<string, string?> Cases => new()
    {
        { "front on a higher canvas wins", "Front" },
        { "lower canvas order loses", "Back" },
        { "later sibling on one canvas is on top", "Front" },
        { "earlier sibling is under", "Back" },
        { "inactive front lets the click through", "Back" },
        { "disabled front canvas lets the click through", "Back" },
        { "non-interactable front swallows the click", null },
        { "group not blocking lets the click through", "Back" },
        { "group not interactable swallows the click", null },
        { "label over the button does not block it", "Front" },
        { "disabled button component lets its panel be the target", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Click_GoesToTheTopmostHitTarget(string caseName, string? expected)
    {
        using var world = new TestWorld();
        Display.SetSize(1280, 720);
        var clicks = new List<string>();
        world.Build(() => Build(caseName, clicks));
        world.Tick();
        Ui.Click(TopLeftToScreen(200, 200));
        // Compares the whole list, so a click that reached both buttons fails too; a null
        // expectation means that neither listener ran.
        Assert.Equal(expected == null ? [] : new[] { expected }, clicks);
    }

    /// <summary>
    /// Picks the layout by the text of the case name, so renaming a case in Cases can silently give
    /// it the default layout: Front on canvas B, one order above Back.
    /// </summary>
    static void Build(string caseName, List<string> clicks)
    {
        var a = Hud.Canvas("A", 0);
        var sameCanvas = caseName.Contains("sibling");
        var b = sameCanvas ? a : Hud.Canvas("B", caseName == "lower canvas order loses" ? -1 : 1);
        Button back, front;
        // Sibling order follows creation order and the later one is on top, so this case creates
        // Front first.
        if (caseName == "earlier sibling is under")
        {
            front = Hud.Button(a.Object, "Front", 100, 100, 200, 200);
            back = Hud.Button(a.Object, "Back", 0, 0, 400, 400);
        }
        else
        {
            back = Hud.Button(a.Object, "Back", 0, 0, 400, 400);
            var holder = b.Object;
            // Covers both "group" cases by putting Front under a panel with a UiGroup; the word
            // "blocking" then decides which of the two flags is turned off.
            if (caseName.StartsWith("group"))
            {
                var panel = Hud.Panel(b.Object, "Group", 0, 0, 600, 600);
                var g = panel.Object.Add<UiGroup>();
                if (caseName.Contains("blocking")) g.BlocksRaycasts = false;
                else g.Interactable = false;
                holder = panel.Object;
            }
            front = Hud.Button(holder, "Front", 100, 100, 200, 200, label: "Go");
        }
        back.OnClick.AddListener(() => clicks.Add("Back"));
        front.OnClick.AddListener(() => clicks.Add("Front"));
        // Still runs inside the world.Build callback, so these changes are made before the held
        // lifecycle calls are released.
        switch (caseName)
        {
            case "inactive front lets the click through": front.Object.SetActive(false); break;
            case "disabled front canvas lets the click through": b.Enabled = false; break;
            case "non-interactable front swallows the click": front.Interactable = false; break;
            case "label over the button does not block it":
                // The caption spans 150 to 250 on both axes, so it covers the click point, and it
                // is created after Front and therefore lies above it.
                Hud.Text(b.Object, "Caption", 150, 150, 100, 100, "over");
                break;
            // Only the button component is off; its panel is still hit and takes the click, so
            // Back underneath gets nothing.
            case "disabled button component lets its panel be the target": front.Enabled = false; break;
        }
    }

    /// <summary>
    /// Flips y, as layouts count down from the top and the pointer counts up from the bottom: at
    /// height 720, (200, 200) becomes (200, 520).
    /// </summary>
    static Vector2 TopLeftToScreen(float x, float y) => new(x, Display.Height - y);

    [Fact]
    public void MousePressOverHud_ClicksAtThePointerStep_AndIsHiddenFromGameInput()
    {
        using var world = new TestWorld();
        Display.SetSize(1280, 720);
        var clicks = 0;
        world.Build(() =>
        {
            var c = Hud.Canvas("Hud");
            Hud.Button(c.Object, "Jump", 100, 100, 200, 200).OnClick.AddListener(() => clicks++);
        });
        world.Tick();
        Ui.SimulatePointer(TopLeftToScreen(200, 200), down: true);
        world.Tick();
        Assert.True(Ui.IsPointerOverUi());
        Assert.False(InputQ.KeyDown("Mouse0"));
        // A press alone is no click; the listener runs in the frame that handles the release.
        Assert.Equal(0, clicks);
        Ui.SimulatePointer(TopLeftToScreen(200, 200), down: false);
        world.Tick();
        Assert.Equal(1, clicks);
        Assert.False(InputQ.KeyUp("Mouse0"));

        // Away from the HUD the same button reaches the game.
        Ui.SimulatePointer(TopLeftToScreen(900, 600), down: true);
        world.Tick();
        Assert.True(InputQ.KeyDown("Mouse0"));
        Ui.SimulatePointer(TopLeftToScreen(900, 600), down: false);
        world.Tick();

        // A captured cursor shoots through the HUD: its position means nothing.
        Cursor.Locked = true;
        Ui.SimulatePointer(TopLeftToScreen(200, 200), down: true);
        world.Tick();
        Assert.False(Ui.IsPointerOverUi());
        Assert.True(InputQ.KeyDown("Mouse0"));
        Ui.SimulatePointer(TopLeftToScreen(200, 200), down: false);
        world.Tick();
        // Still the one click from the first press: neither the press beside the button nor the
        // one with a locked cursor added another.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragOnAButtonInsideAList_ScrollsTheListAndCancelsTheClick()
    {
        using var world = new TestWorld();
        Display.SetSize(1280, 720);
        var clicks = 0;
        ScrollView list = null!;
        world.Build(() =>
        {
            var c = Hud.Canvas("Phone");
            list = Hud.ScrollView(c.Object, "List", 100, 100, 300, 300, contentHeight: 900);
            Hud.Button(list.Content!.Object, "Item", 0, 0, 300, 100).OnClick.AddListener(() => clicks++);
        });
        list.ScrollY = 1;
        world.Tick();
        // Top-left (250, 150) lies inside both the list and its Item button, so the same press
        // could become a click or a drag.
        var at = TopLeftToScreen(250, 150);
        Ui.SimulatePointer(at, true);
        world.Tick();
        Ui.SimulatePointer(at + new Vector2(0, 120), true);
        world.Tick();
        Ui.SimulatePointer(at + new Vector2(0, 120), false);
        world.Tick();
        Assert.Equal(0, clicks);
        // The content is 900 high in a 300 viewport, which leaves 600 to scroll; dragging up by
        // 120 from the top gives 1 - 120 / 600 = 0.8.
        Assert.Equal(1 - 120f / 600f, list.ScrollY, 3);
    }

    [Fact]
    public void DraggingAList_AllocatesNothingPerFrame()
    {
        using var world = new TestWorld();
        Display.SetSize(1280, 720);
        ScrollView list = null!;
        world.Build(() =>
        {
            var c = Hud.Canvas("Phone");
            // With 8700 pixels of hidden content, the 50 one-pixel moves cannot reach the end, so
            // the list is still scrolling in the measured frames.
            list = Hud.ScrollView(c.Object, "List", 100, 100, 300, 300, contentHeight: 9000);
        });
        list.ScrollY = 1;
        world.Tick();
        var at = TopLeftToScreen(250, 150);
        Ui.SimulatePointer(at, true);
        world.Tick();
        void Drag(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                at += new Vector2(0, 1);
                Ui.SimulatePointer(at, true);
                world.Tick();
            }
        }
        // Warm-up frames: the start of the drag and other one-time allocations happen here, before
        // the counter is read.
        Drag(20);

        // The counter covers only the calling thread, so allocations made on other threads do not
        // show in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drag(30);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(list.ScrollY < 1f, "the drag moved the list");
    }

    /// <summary>
    /// Replaces the start of a drag with nothing and inherits the rest; the test expects that this
    /// alone keeps the list still.
    /// </summary>
    sealed class RefusingList : ScrollView
    {
        public override void DragBegin(PointerData data) { }
    }

    [Fact]
    public void ScrollView_DragMethodsAreVirtual_SoAListCanRefuseDrags()
    {
        using var world = new TestWorld();
        Display.SetSize(1280, 720);
        RefusingList list = null!;
        world.Build(() =>
        {
            var c = Hud.Canvas("Phone");
            // The list is put together by hand because it needs the derived component, so Viewport
            // and Content must be assigned here. The content is three times the viewport's height,
            // so a drag that was not refused would show.
            var view = Hud.Panel(c.Object, "List", 100, 100, 300, 300, Color.Black);
            list = view.Object.Add<RefusingList>();
            list.Viewport = view;
            var content = Hud.Rect(view.Object, "Content", 0, 0, 300, 900, UiAnchor.TopLeft);
            list.Content = content;
        });
        list.ScrollY = 1;
        world.Tick();
        var at = TopLeftToScreen(250, 150);
        Ui.SimulatePointer(at, true);
        world.Tick();
        Ui.SimulatePointer(at + new Vector2(0, 120), true);
        world.Tick();
        // The same 120-pixel drag moves an ordinary list of this size to 0.8.
        Assert.Equal(1f, list.ScrollY, 3);
    }
}

public class PointerTraceTests
{
    /// <summary>
    /// Sits on one element and writes down each handler call with the position or movement it was
    /// given, so the test can compare both order and values.
    /// </summary>
    sealed class Pad : Behaviour, IPointerTarget
    {
        public readonly List<string> Trace = new();
        public void PointerDown(PointerData d) => Trace.Add($"down {d.PressPosition}");
        public void PointerUp(PointerData d) => Trace.Add($"up {d.Position}");
        public void Click(PointerData d) => Trace.Add("click");
        public void DragBegin(PointerData d) => Trace.Add("begin");
        public void Drag(PointerData d) => Trace.Add($"drag {d.Delta}");
        public void DragEnd(PointerData d) => Trace.Add("end");
    }

    [Fact]
    public void PressMoveRelease_SendsEventsInOrder_WithYUpPositions()
    {
        using var world = new TestWorld();
        Display.SetSize(1280, 720);
        Pad pad = null!;
        world.Build(() =>
        {
            var c = Hud.Canvas("Hud");
            // The panel is fully transparent and must still take the pointer. With y up it spans x
            // 640 to 1280 and y 130 to 610.
            var area = Hud.Panel(c.Object, "TouchPad", 640, 110, 640, 480, new Color(0, 0, 0, 0));
            pad = area.Object.Add<Pad>();
            // A child without handlers passes its events up to the pad.
            Hud.Image(area.Object, "Hint", 10, 10, 50, 50, Color.White, hitTestable: true);
        });
        world.Tick();
        // This point also lies on the Hint image, which spans x 650 to 700 and y 550 to 600, so
        // the press reaches the pad through its child.
        Ui.SimulatePointer(new Vector2(670, 580), true);
        world.Tick();
        Ui.SimulatePointer(new Vector2(690, 570), true);
        world.Tick();
        Ui.SimulatePointer(new Vector2(700, 570), true);
        world.Tick();
        Ui.SimulatePointer(new Vector2(700, 570), false);
        world.Tick();
        // The first drag carries the whole move since the press, (20, -10), in the same frame as
        // "begin". The release adds no movement, so no third drag appears, and the pad gets its
        // click between "up" and "end" although it was dragged. Expected texts are formatted like
        // the recorded ones, so the culture's number format does not matter.
        Assert.Equal(
        [
            $"down {new Vector2(670, 580)}",
            "begin",
            $"drag {new Vector2(20, -10)}",
            $"drag {new Vector2(10, 0)}",
            $"up {new Vector2(700, 570)}",
            "click",
            "end",
        ], pad.Trace);
    }
}
