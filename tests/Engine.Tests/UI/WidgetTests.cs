/*
 * Checks the widgets on their own: slider values, button clicks, rect placement, scroll position
 * and overlay labels. Tests create a widget directly in a TestWorld or through the Hud builders,
 * change a property and read the result back, mostly without running a frame. Hud coordinates are
 * top-left values on a 1280 by 720 layout, while Position and ScreenRect are screen pixels with y
 * up. Tests that choose another display size put 1280 by 720 back in a finally block, because the
 * size is static.
 */
using HeroEngine.UI;

namespace HeroEngine.Tests.UI;

public class WidgetTests
{
    public static TheoryData<float, float, bool, float, float, int> SliderCases => new()
    {
        // min, max, whole numbers, value set, value read, listener calls
        { 0f, 1f, false, 0.25f, 0.25f, 1 },
        { 0f, 1f, false, 3f, 1f, 1 },
        { 0f, 1f, false, -2f, 0f, 0 }, // already at 0: no change, no call
        { 0f, 100f, true, 42.6f, 43f, 1 },
        { 10f, 20f, true, 12.5f, 12f, 1 }, // halves round to even
        { 0f, 100f, false, float.NaN, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(SliderCases))]
    public void Slider_ClampsAndRounds_AndNotifiesRealChangesOnly(float min, float max, bool whole, float set, float read, int calls)
    {
        using var world = new TestWorld();
        var s = world.Add<Slider>();
        s.Min = min;
        s.Max = max;
        s.WholeNumbers = whole;
        // Puts the slider at its minimum before the listener is attached, so the count covers only
        // the assignment under test. Setting -2 on a 0 to 1 slider therefore clamps to the value
        // it already has and notifies nobody.
        s.SetValueWithoutNotify(min);
        var heard = new List<float>();
        s.OnValueChanged.AddListener(heard.Add);
        s.Value = set;
        Assert.Equal(read, s.Value);
        Assert.Equal(calls, heard.Count);
    }

    [Fact]
    public void Slider_NarrowingTheRange_ReclampsTheValue()
    {
        using var world = new TestWorld();
        var s = world.Add<Slider>();
        s.Max = 10;
        s.Value = 8;
        // Lowering the limit must itself pull the stored 8 down to 5; nothing assigns Value again.
        s.Max = 5;
        Assert.Equal(5f, s.Value);
    }

    /// <summary>
    /// After the all-true row, each row turns off one condition, which shows that every one of them
    /// blocks the click by itself.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool> ButtonCases => new()
    {
        // object active, interactable, component enabled, group interactable, invoked
        { true, true, true, true, true },
        { false, true, true, true, false },
        { true, false, true, true, false },
        { true, true, false, true, false },
        { true, true, true, false, false },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void ButtonClick_RunsOnlyWhileActiveAndInteractable(bool active, bool interactable, bool enabled, bool groupInteractable, bool invoked)
    {
        using var world = new TestWorld();
        var parent = world.Object("Panel");
        // The group sits on the parent, so its row checks that a button obeys a flag set above it.
        parent.Add<UiGroup>().Interactable = groupInteractable;
        var b = world.Add<Button>("Hotkeyed", parent);
        var calls = 0;
        b.OnClick.AddListener(() => calls++);
        b.Interactable = interactable;
        b.Enabled = enabled;
        b.Object.SetActive(active);
        // Click reports whether the listeners ran, so the returned value and the counted calls
        // must agree.
        Assert.Equal(invoked, b.Click());
        Assert.Equal(invoked ? 1 : 0, calls);
    }

    /// <summary>
    /// Row one: the centre is x = 1150 + 40 = 1190 and y = 720 - (590 + 40) = 90. Doubling both
    /// screen sides doubles both values. At 1920 by 720 the scale stays 1 and the right-hand button
    /// moves by the extra 640 pixels, to 1830.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float, float> Placement => new()
    {
        // screen w, h, top-left rect x, y, w, h -> pixel centre x, y (y up)
        { 1280, 720, 1150, 590, 80, 80, 1190f, 90f },
        { 1280, 720, 16, 58, 40, 40, 36f, 642f },
        { 2560, 1440, 1150, 590, 80, 80, 2380f, 180f },
        // a wider screen keeps right-hand buttons by the right edge and left ones by the left
        { 1920, 720, 1150, 590, 80, 80, 1830f, 90f },
        { 1920, 720, 16, 58, 40, 40, 36f, 642f },
    };

    [Theory]
    [MemberData(nameof(Placement))]
    public void TopLeftRects_LandAtTheirScreenPixel_AnchoredToTheNearestSide(int sw, int sh, float x, float y, float w, float h, float px, float py)
    {
        using var world = new TestWorld();
        Display.SetSize(sw, sh);
        try
        {
            var c = Hud.Canvas("Hud");
            var r = Hud.Rect(c.Object, "Button", x, y, w, h);
            Assert.Equal(px, r.Position.X, 2);
            Assert.Equal(py, r.Position.Y, 2);
            // Only the height sets the scale in these cases, so the 1920 by 720 screen keeps an
            // 80-pixel button at 80 pixels.
            var scale = sh / 720f;
            Assert.Equal(w * scale, r.ScreenRect.Width, 2);
        }
        finally
        {
            Display.SetSize(1280, 720);
        }
    }

    [Fact]
    public void ChildRects_FollowTheirParentsScaleAndRotation()
    {
        using var world = new TestWorld();
        Display.SetSize(1280, 720);
        var c = Hud.Canvas("Hud");
        var panel = Hud.Rect(c.Object, "Entry", 590, 310, 100, 100);
        var badge = Hud.Rect(panel.Object, "Lock", 75, 0, 25, 25);
        // Centre to centre the badge is 87.5 - 50 = 37.5 to the right and 37.5 up. Scaling by 1.2
        // makes that 45 and 45.
        var before = badge.Position - panel.Position;
        panel.LocalScale = new Vector3(1.2f, 1.2f, 1);
        Assert.Equal(before * 1.2f, badge.Position - panel.Position);
        // The scale goes back to one first, so the next step measures rotation alone.
        panel.LocalScale = Vector3.One;
        panel.RotationZ = 90;
        var turned = badge.Position - panel.Position;
        // A quarter turn counter-clockwise maps (x, y) to (-y, x), so (37.5, 37.5) becomes (-37.5,
        // 37.5).
        Assert.Equal(-before.Y, turned.X, 3);
        Assert.Equal(before.X, turned.Y, 3);
    }

    [Fact]
    public void SettingPosition_MovesTheRectToThatPixel()
    {
        using var world = new TestWorld();
        Display.SetSize(1280, 720);
        var c = Hud.Canvas("Hud");
        var parent = Hud.Rect(c.Object, "Indicators", 0, 0, 1280, 720);
        var arrow = Hud.Rect(parent.Object, "Arrow", 10, 10, 32, 32);
        arrow.Position = new Vector2(640, 100);
        Assert.Equal(new Vector2(640, 100), arrow.Position);
        // The 32-pixel arrow now spans 624 to 656 by 84 to 116, so hit testing must follow the new
        // position as well.
        Assert.True(Ui.RectContains(arrow, new Vector2(650, 110)));
    }

    [Fact]
    public void ScrollY_ZeroShowsTheBottom_OneTheTop_AndReadsBack()
    {
        using var world = new TestWorld();
        Display.SetSize(1280, 720);
        var c = Hud.Canvas("Phone");
        var list = Hud.ScrollView(c.Object, "List", 100, 100, 300, 300, contentHeight: 900);
        list.ScrollY = 1;
        // At 1 the top edges of content and viewport meet, and at 0 the bottom edges do; the
        // values between spread over the 600 pixels that do not fit.
        Assert.Equal(list.Viewport!.ScreenRect.YMax, list.Content!.ScreenRect.YMax, 2);
        list.ScrollY = 0;
        Assert.Equal(list.Viewport.ScreenRect.YMin, list.Content.ScreenRect.YMin, 2);
        list.ScrollY = 0.25f;
        Assert.Equal(0.25f, list.ScrollY, 4);
    }

    [Fact]
    public void OverlayLabels_AreRecordedHeadless_WithTheirDepth()
    {
        using var world = new TestWorld();
        world.Add<FpsLabel>();
        world.Tick(2);
        // Two frames have drawn the label, yet one entry is expected, so the list must not pile up
        // from frame to frame.
        var label = Assert.Single(Overlay.Labels);
        Assert.Equal((new Rect(5, 40, 200, 50), "Fps", 32f, 2), (label.TopLeftRect, label.Text, label.FontSize, label.Depth));
    }

    sealed class FpsLabel : Script
    {
        public override void OnOverlayGui()
        {
            // Set before the label is drawn, because the recorded label is expected to carry this
            // depth.
            Overlay.Depth = 2;
            Overlay.Label(new Rect(5, 40, 200, 50), "Fps", new LabelStyle { FontSize = 32 });
        }
    }
}

public class StickSpaceTests
{
    [Fact]
    public void BottomLeftAnchoredChildren_ReadTheirPositionYUpFromTheParentsCorner()
    {
        using var world = new TestWorld();
        Display.SetSize(1920, 1080);
        try
        {
            var c = Hud.Canvas("StickCanvas");
            var area = Hud.Rect(c.Object, "Stick", 0, 0, 1280, 720);
            var knob = Hud.Circle(area.Object, "Knob", 250, 560, 40, Color.White, anchor: UiAnchor.BottomLeft);
            // The circle's coordinates give its centre: 560 from the top of a 720-high area is 160
            // from the bottom. AnchoredPosition stays in layout units, while Position is
            // multiplied by 1080 / 720 = 1.5, giving (375, 240).
            Assert.Equal(new Vector2(250, 160), knob.Rect!.AnchoredPosition);
            Assert.Equal(new Vector2(250 * 1.5f, 160 * 1.5f), knob.Rect.Position);
        }
        finally
        {
            Display.SetSize(1280, 720);
        }
    }
}
