/*
 * Checks the list of items a renderer receives from the UI: their order, final colour and screen
 * rectangle. Each test builds widgets in its own UiFixture, changes their state and calls Draw,
 * which collects a fresh list with CollectDrawItems. Because the list is collected anew, a test
 * can change a widget and draw again to see the effect. The last test ties drawing to input by
 * raycasting around a drawn rectangle.
 */
using System.Numerics;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void CanvasesDrawBySortOrderAndWidgetsParentsFirstThenSiblingsInOrder()
    {
        using var ui = new UiFixture();
        var top = ui.NewCanvas("top", sortOrder: 1);
        ui.NewImage("top panel", RectLayout.Stretch(), top);
        var panel = ui.NewImage("panel", RectLayout.Stretch());
        ui.NewImage("panel child", RectLayout.Stretch(10), panel);
        var hidden = ui.NewImage("hidden", RectLayout.Stretch(), panel);
        ui.NewImage("under hidden", RectLayout.Stretch(), hidden);
        // Deactivating the entity removes its whole subtree, so "under hidden" goes too, though it
        // is active itself.
        hidden.Entity.SetActive(false);
        ui.NewImage("switched off", RectLayout.Stretch(), panel).Enabled = false;
        ui.NewImage("last", RectLayout.Stretch());
        var off = ui.NewCanvas("off", sortOrder: 2);
        ui.NewImage("on a disabled canvas", RectLayout.Stretch(), off);
        off.Enabled = false;

        Assert.Equal(["panel", "panel child", "last", "top panel"], Draw(ui).Select(i => i.Graphic.Name));
        // The canvas list is sorted as well and leaves out the disabled canvas, despite its
        // highest sort order.
        Assert.Equal([ui.Canvas, top], ui.Ui.Canvases);
    }

    [Fact]
    public void FinalAlphaMultipliesTheColourByEveryGroupAbove()
    {
        using var ui = new UiFixture();
        var panel = ui.NewImage("panel", RectLayout.Stretch());
        panel.Entity.Add(new CanvasGroup { Alpha = 0.5f });
        var icon = ui.NewImage("icon", RectLayout.Stretch(), panel);
        icon.Color = new UiColor(1f, 0f, 0f, 0.8f);
        icon.Entity.Add(new CanvasGroup { Alpha = 0.5f });

        var item = Draw(ui).Single(i => i.Graphic == icon);

        // The icon's own 0.8 times its group's 0.5 times the panel group's 0.5 gives 0.2; the
        // panel's group reaches the child.
        Assert.Equal(0.2f, item.Alpha, 5);
        Assert.Equal(new UiColor(1f, 0f, 0f, item.Alpha), item.Color);
    }

    [Fact]
    public void AControlTintsItsTargetGraphicByItsState()
    {
        using var ui = new UiFixture();
        var image = ui.NewImage("buy", RectLayout.At(UiAnchor.Center, Vector2.Zero, new Vector2(200, 100)));
        image.Color = new UiColor(0.5f, 1f, 1f);
        var button = image.Entity.Add(new Button { Interactable = false });
        button.Colors = button.Colors with { Disabled = new UiColor(0.5f, 0.5f, 0.5f, 0.5f) };

        // The tint multiplies channel by channel: red 0.5 x 0.5 = 0.25, green and blue 1 x 0.5 =
        // 0.5, and alpha 0.5.
        Assert.Equal(new UiColor(0.25f, 0.5f, 0.5f, 0.5f), Draw(ui).Single().Color);

        button.Interactable = true;
        // The pointer stays down, so the button is still in its pressed state when drawn.
        ui.Host.PointerDown(ui.Host.ScreenCenterOf(button));
        Assert.Equal(image.Color * button.Colors.Pressed, Draw(ui).Single().Color);
    }

    [Fact]
    public void DrawRectsAreTheRectsThePointerHits()
    {
        using var ui = new UiFixture(new Vector2(1280, 720));
        var panel = ui.NewImage("panel", RectLayout.At(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(400, 200)));
        panel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var icon = ui.NewImage("icon", RectLayout.At(UiAnchor.BottomRight, Vector2.Zero, new Vector2(50, 50)), panel);
        var layout = icon.GetComponent<RectLayout>()!;

        var item = Draw(ui).Single(i => i.Graphic == icon);

        Assert.Equal(layout.ScreenRect, item.ScreenRect);
        // The canvas scale 1280 / 1920 = 2/3 times the parent's 0.9 gives 0.6.
        Assert.Equal(0.6f, item.PixelScale.X, 5);
        // Half a pixel inside the icon's top-left corner hits the icon; half a pixel outside falls
        // through to the panel behind it.
        Assert.Same(icon, ui.Ui.Raycast(item.ScreenRect.Position + new Vector2(0.5f, 0.5f)));
        Assert.Same(panel, ui.Ui.Raycast(item.ScreenRect.Position - new Vector2(0.5f, 0.5f)));
    }

    private static List<UiDrawItem> Draw(UiFixture ui)
    {
        var items = new List<UiDrawItem>();
        ui.Ui.CollectDrawItems(items);
        return items;
    }
}
