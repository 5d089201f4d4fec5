/*
 * Checks how MenuNavigator moves a highlight between buttons with keys and pad, and how it presses
 * them. Each test builds a Board, a small canvas with four buttons and a closed modal, whose
 * buttons write their names to Clicked. Taps go in through InputDevice and take effect on the
 * following tick, so the Tap helpers always do both, and the tests then read Focused, Clicked or
 * Backs.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Flow;

namespace HeroGame.Tests.Flow;

public sealed class MenuNavigatorTests
{
    sealed class Board
    {
        public readonly MenuNavigator Nav;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicked = new();
        public readonly SceneObject Modal;
        public int Backs;

        public Board(FlowFixture f)
        {
            var canvas = Hud.Canvas("Canvas").Object;
            // The positions decide the expected moves. From TopRight at (800, 100), Down reaches
            // Middle, 200 lower, before Bottom, 500 lower.
            foreach (var (name, x, y) in new[] { ("TopLeft", 100f, 100f), ("TopRight", 800f, 100f), ("Middle", 450f, 300f), ("Bottom", 100f, 600f) })
                Add(canvas, name, x, y);
            Modal = Hud.Rect(canvas, "Modal", 300, 200, 600, 300).Object;
            Add(Modal, "ModalA", 50, 50);
            Add(Modal, "ModalB", 300, 50);
            Modal.SetActive(false);
            Nav = canvas.Add<MenuNavigator>();
            Nav.Modals.Add(Modal);
            // Counts the call and returns true each time, since the count is at least 1 after the
            // increment.
            Nav.Back = () => ++Backs > 0;
            f.Tick();
        }

        void Add(SceneObject parent, string name, float x, float y)
        {
            var b = Hud.Button(parent, name, x, y, 160, 50, name);
            b.OnClick.AddListener(() => Clicked.Add(name));
            Buttons[name] = b;
        }
    }

    static void Tap(FlowFixture f, KeyCode key)
    {
        InputDevice.Tap(key);
        f.Tick();
    }

    static void TapPad(FlowFixture f, PadButton b)
    {
        InputDevice.TapPad(b);
        f.Tick(2);
    }

    [Fact]
    public void ArrowsMoveTheHighlightByScreenDirection_AndEnterPressesIt()
    {
        using var f = new FlowFixture();
        var board = new Board(f);
        // With nothing highlighted, the first arrow only places the highlight on TopLeft, whatever
        // its direction; moving starts with the second.
        Tap(f, KeyCode.DownArrow);
        Assert.Equal("TopLeft", board.Nav.Focused!.Object.Name);
        Tap(f, KeyCode.RightArrow);
        Assert.Equal("TopRight", board.Nav.Focused!.Object.Name);
        Tap(f, KeyCode.DownArrow);
        Assert.Equal("Middle", board.Nav.Focused!.Object.Name);
        Tap(f, KeyCode.S);
        Assert.Equal("Bottom", board.Nav.Focused!.Object.Name);
        Tap(f, KeyCode.Return);
        Assert.Equal(["Bottom"], board.Clicked);
    }

    [Fact]
    public void ThePad_MovesAndPresses_AndBGoesBack()
    {
        using var f = new FlowFixture();
        var board = new Board(f);
        // The first press places the highlight on TopLeft and the second moves it to TopRight,
        // which is why two are needed before A.
        TapPad(f, PadButton.DPadRight);
        TapPad(f, PadButton.DPadRight);
        TapPad(f, PadButton.A);
        Assert.Equal(["TopRight"], board.Clicked);
        TapPad(f, PadButton.B);
        Assert.Equal(1, board.Backs);
    }

    [Fact]
    public void AnOpenModal_KeepsTheHighlightInside_AndEnterWithNoHighlightPressesItsFirstButton()
    {
        using var f = new FlowFixture();
        var board = new Board(f);
        Tap(f, KeyCode.DownArrow);
        board.Modal.SetActive(true);
        f.Tick();
        // TopLeft lies outside the modal, so opening the modal has to drop that highlight rather
        // than leave it on a covered button.
        Assert.Null(board.Nav.Focused);
        Tap(f, KeyCode.Return);
        Assert.Equal(["ModalA"], board.Clicked);
        // Repeated Down presses would reach Bottom if the canvas were still open to the highlight.
        // Right then finds ModalB, which shows it stayed inside.
        for (int i = 0; i < 4; i++) Tap(f, KeyCode.DownArrow);
        Tap(f, KeyCode.RightArrow);
        Assert.Equal("ModalB", board.Nav.Focused!.Object.Name);
    }

    [Fact]
    public void APreferredButton_TakesTheFirstHighlight()
    {
        using var f = new FlowFixture();
        var board = new Board(f);
        // Without a preference the first highlight goes to TopLeft, so a click on Middle can only
        // come from this list.
        board.Nav.Preferred.Add(board.Buttons["Middle"]);
        Tap(f, KeyCode.Space);
        Assert.Equal(["Middle"], board.Clicked);
    }
}
