/*
 * Checks how pointer input finds a widget and becomes enter, exit, down, drag, up and click
 * events. Tests place widgets on a canvas, drive the pointer through the host, then compare the
 * names that buttons wrote to clicks or the event lines that PointerProbe wrote. The hit goes to
 * the topmost widget that takes the pointer, in the reverse of drawing order, and a widget that
 * takes it hides what lies below even when it does nothing itself. Coordinates are window pixels
 * from the top left, and the positions used assume the 1920x1080 screen of the default fixture.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class EventSystemTests
{
    private static readonly Vector2 Middle = new(960, 540);
    private readonly List<string> clicks = [];

    [Fact]
    public void OverlappingButtonsSendTheClickToTheLaterSibling()
    {
        using var ui = new UiFixture();
        ui.NewButton("first", Centred(200, 100), clicks);
        // This button spans x 910 to 1110 and the first 860 to 1060, so x = 1000 lies on both and
        // x = 870 on the first alone.
        ui.NewButton("second", RectLayout.At(UiAnchor.Center, new Vector2(50, 0), new Vector2(200, 100)), clicks);

        ui.Host.Click(new Vector2(1000, 540));
        ui.Host.Click(new Vector2(870, 540));

        Assert.Equal(["second", "first"], clicks);
    }

    [Fact]
    public void AChildTakesTheClickBeforeItsParent()
    {
        using var ui = new UiFixture();
        var parent = ui.NewButton("parent", Centred(400, 200), clicks);
        ui.NewButton("child", Centred(100, 50), clicks, parent);

        ui.Host.Click(Middle);
        // The child spans x 910 to 1010 and the parent 760 to 1160, so this point is on the parent
        // but clear of the child.
        ui.Host.Click(new Vector2(800, 540));

        Assert.Equal(["child", "parent"], clicks);
    }

    [Fact]
    public void AnActivePanelOverAButtonBlocksItAndAnInactiveOneDoesNot()
    {
        using var ui = new UiFixture();
        var button = ui.NewButton("play", Centred(200, 100), clicks);
        // Added after the button, the stretched panel is the later sibling and so lies on top of
        // it.
        var panel = ui.NewImage("panel", RectLayout.Stretch());

        ui.Host.Click(button);
        Assert.Empty(clicks);

        panel.Entity.SetActive(false);
        ui.Host.Click(button);
        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhateverOrderTheCanvasesWereMadeIn()
    {
        using var ui = new UiFixture();
        var button = ui.NewButton("play", Centred(200, 100), clicks);
        // Made after the fixture's canvas but sorted below it, so the curtain starts out behind
        // the button; raising the order to 1 puts it in front and the second click is lost.
        var overlay = ui.NewCanvas("overlay", sortOrder: -1);
        ui.NewImage("curtain", RectLayout.Stretch(), overlay);

        ui.Host.Click(button);
        overlay.SortOrder = 1;
        ui.Host.Click(button);

        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void ThePointerPassesThroughLabelsAndGroupsThatDoNotBlockIt()
    {
        using var ui = new UiFixture();
        var button = ui.NewButton("play", Centred(200, 100), clicks);
        // The caption covers the whole canvas and is a later sibling, yet a Text does not take the
        // pointer unless RaycastTarget is set.
        new Entity("caption", ui.Canvas.Transform).Add(RectLayout.Stretch()).Entity.Add(new Text { Value = "Level 3" });
        var fade = ui.NewImage("fade", RectLayout.Stretch());
        fade.Entity.Add(new CanvasGroup { BlocksRaycasts = false, Alpha = 0.5f });

        ui.Host.Click(button);

        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void AHitOnAButtonLabelThatTakesThePointerClicksTheButton()
    {
        using var ui = new UiFixture();
        var button = ui.NewButton("play", Centred(200, 100), clicks);
        // Here the label is the topmost hit, but it has no click handler, so the click goes up the
        // hierarchy to the button.
        new Entity("label", button.Transform).Add(RectLayout.Stretch()).Entity.Add(new Text { Value = "Play", RaycastTarget = true });

        ui.Host.Click(button);

        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void ANonInteractableButtonDoesNotClickButStillCoversWhatIsUnderIt()
    {
        using var ui = new UiFixture();
        var below = ui.NewButton("below", Centred(200, 100), clicks);
        var above = ui.NewButton("above", Centred(200, 100), clicks);
        above.Interactable = false;

        ui.Host.Click(below);
        Assert.Empty(clicks);

        above.Interactable = true;
        // The group sits on the parent, so it disables the button although the button's own
        // Interactable is true again, and State reports the combined result.
        above.Entity.Transform.Parent!.Entity.Add(new CanvasGroup { Interactable = false });
        ui.Host.Click(below);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, above.State);
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameWidget()
    {
        using var ui = new UiFixture();
        var events = new List<string>();
        var a = ui.NewImage("a", RectLayout.At(UiAnchor.Center, new Vector2(-200, 0), new Vector2(100, 100)));
        var b = ui.NewImage("b", RectLayout.At(UiAnchor.Center, new Vector2(200, 0), new Vector2(100, 100)));
        a.Entity.Add(new PointerProbe(events));
        b.Entity.Add(new PointerProbe(events));
        var atA = ui.Host.ScreenCenterOf(a);
        var atB = ui.Host.ScreenCenterOf(b);

        ui.Host.PointerDown(atA);
        ui.Host.PointerUp(atB);
        // The press captures "a": the drag and the release go to it even with the pointer over
        // "b", and no click follows. Enter and exit still track what is under the pointer.
        Assert.Equal(["enter a", "down a", "exit a", "enter b", $"drag a {atB.X}", "up a"], events);

        events.Clear();
        // The pointer still rests on "b", hence the exit. Middle lies between the two images, so
        // this press lands on nothing and the later release over "a" yields neither up nor click.
        ui.Host.PointerDown(Middle);
        ui.Host.PointerUp(atA);
        Assert.Equal(["exit b", "enter a"], events);

        events.Clear();
        ui.Host.PointerDown(atA);
        ui.Host.PointerMove(atB);
        ui.Host.PointerMove(atA);
        ui.Host.PointerUp();
        // Leaving and returning with the button held does not cancel the click; what counts is
        // where the press and the release happen. No enter comes first because the pointer was
        // already over "a".
        Assert.Equal(["down a", "exit a", "enter b", $"drag a {atB.X}", "exit b", "enter a", $"drag a {atA.X}", "up a", "click a"], events);
    }

    [Fact]
    public void ATapWithinOneFrameIsAFullClick()
    {
        using var ui = new UiFixture();
        var button = ui.NewButton("play", Centred(200, 100), clicks);
        ui.Host.Input.PointerPosition = ui.Host.ScreenCenterOf(button);

        // The press and the release both fall in a single frame, so code that compares held state
        // between frames would miss them.
        ui.Host.Input.Tap(InputActions.PointerPrimary);
        ui.Host.Step();

        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void PointerEventsReachEveryHandlerOnTheEntity()
    {
        using var ui = new UiFixture();
        var events = new List<string>();
        var button = ui.NewButton("play", Centred(200, 100), clicks);
        button.Entity.Add(new PointerProbe(events));

        ui.Host.Click(button);

        Assert.Equal(["play"], clicks);
        // The button handles the same events on the same entity, so neither handler consumes them.
        // No drag is recorded because the pointer does not move between press and release.
        Assert.Equal(["enter play", "down play", "up play", "click play"], events);
    }

    [Fact]
    public void HoverAndPressDriveTheButtonState()
    {
        using var ui = new UiFixture();
        var button = ui.NewButton("play", Centred(200, 100), clicks);
        var states = new List<SelectionState> { button.State };

        ui.Host.PointerMove(ui.Host.ScreenCenterOf(button));
        states.Add(button.State);
        ui.Host.PointerDown(ui.Host.ScreenCenterOf(button));
        states.Add(button.State);
        // Releasing in the corner, away from the button, ends in Normal; the state does not fall
        // back to Highlighted.
        ui.Host.PointerUp(Vector2.Zero);
        states.Add(button.State);

        Assert.Equal([SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Normal], states);
    }

    [Fact]
    public void PointerOverUiCountsOnlyWidgetsThatTakeThePointer()
    {
        using var ui = new UiFixture();
        var button = ui.NewButton("play", RectLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 100)), clicks);
        new Entity("timer", ui.Canvas.Transform).Add(RectLayout.At(UiAnchor.TopRight, Vector2.Zero, new Vector2(100, 100))).Entity.Add(new Text());
        var hidden = ui.NewImage("hidden", RectLayout.At(UiAnchor.BottomLeft, Vector2.Zero, new Vector2(100, 100)));
        hidden.Entity.SetActive(false);

        // Moves the pointer without stepping the host, so IsPointerOverUi has to answer from the
        // current position instead of last frame's hit.
        bool OverAt(float x, float y)
        {
            ui.Host.Input.PointerPosition = new Vector2(x, y);
            return ui.Ui.IsPointerOverUi;
        }

        // In order: on the button, on empty canvas, on the timer label that does not take the
        // pointer, and on the deactivated image.
        Assert.True(OverAt(50, 50));
        Assert.False(OverAt(960, 540));
        Assert.False(OverAt(1870, 50));
        Assert.False(OverAt(50, 1030));
        // A rectangle includes its left and top edges but not its right and bottom ones: 0 to 100
        // holds 99 and not 100, so touching widgets do not share a pixel.
        Assert.Same(button.TargetGraphic, ui.Ui.Raycast(new Vector2(99, 99)));
        Assert.Null(ui.Ui.Raycast(new Vector2(100, 100)));
    }

    [Fact]
    public void ClicksKeepWorkingAfterASceneChange()
    {
        var built = new List<Button>();
        using var host = new HeadlessHost(engine => engine.Scenes.Register(1, new SceneDefinition("menu", () =>
        [
            () =>
            {
                var canvas = new Entity("Canvas").Add(new Canvas());
                var entity = new Entity("play", canvas.Transform);
                entity.Add(RectLayout.At(UiAnchor.Center, Vector2.Zero, new Vector2(200, 100)));
                entity.Add(new Image());
                built.Add(entity.Add(new Button()));
            },
        ])));
        var clicked = 0;

        host.LoadScene(1);
        // The second load runs the build step again, so built holds two buttons and the last one
        // belongs to the current scene.
        host.LoadScene(1);
        built[^1].OnClick.AddListener(() => clicked++);
        host.Click(built[^1]);

        Assert.Equal(1, clicked);
        // The event system lives in the persistent scene, which outlasts scene changes, and
        // reloading must not add a second one.
        Assert.Single(host.Engine.Scenes.PersistentScene.Roots, e => e.GetComponent<EventSystem>() is not null);
    }

    private static RectLayout Centred(float width, float height) => RectLayout.At(UiAnchor.Center, Vector2.Zero, new Vector2(width, height));
}
