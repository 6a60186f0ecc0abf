/*
 * Builds the dialog as a tree hung on the message box: the title is anchored to the box's top edge
 * and the buttons to its bottom edge, so both follow when the box changes height. Texts start
 * empty, and the finished parts go to an AlertMessage, which Build returns with the panel closed.
 */
using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>
/// The alert dialog on the plugin's canvas: a dimmed screen that takes taps, and in its middle the amber title, the
/// message box that grows with its message and, under it, YES (Space) and NO (1), or OK (Space).
/// </summary>
public static class AlertDialogBuilder
{
    private const float ButtonsHeight = 84f;

    // The message box is as tall as its lines; its backing reaches a little past them, above and below.
    private const float Overhang = 30f;

    /// <summary>
    /// Expects a canvas wide enough for the 1536-unit box; the dimmed panel stretches to whatever
    /// size the canvas has.
    /// </summary>
    public static AlertMessage Build(Transform canvas)
    {
        var root = UiKit.Group(canvas, "Alert", RectLayout.Stretch());
        var panel = UiKit.Panel(root.Transform, "Alert panel", RectLayout.Stretch(), new UiColor(0f, 0f, 0f, 0.6f), 0f);
        var box = UiKit.Group(panel.Transform, "Dialogue box", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 1536f, height: 100f));
        // Negative insets push the backing 30 units past the box, so a 100-unit box gets a
        // 160-unit backing.
        UiKit.Panel(box.Transform, "Backing", RectLayout.Stretch(left: 0f, top: -Overhang, right: 0f, bottom: -Overhang), new UiColor(0.07f, 0.08f, 0.11f, 1f));
        var message = UiKit.Label(box.Transform, "Message", "", 34f, RectLayout.Stretch(left: 48f, top: 0f, right: 48f, bottom: 0f));

        // y grows downwards, so the negative offset lifts the title's lower edge 44 above the box,
        // 14 clear of the backing.
        var titleBox = UiKit.Panel(box.Transform, "Title box", new RectLayout
        {
            AnchorMin = new Vector2(0f, 0f),
            AnchorMax = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f, 1f),
            AnchoredPosition = new Vector2(0f, -(Overhang + 14f)),
            SizeDelta = new Vector2(0f, 84f),
        }, UiKit.Accent);
        var title = UiKit.Label(titleBox.Transform, "Title", "", 40f, RectLayout.Stretch(left: 24f, top: 0f, right: 24f, bottom: 0f), bold: true);
        title.Color = UiKit.Ink;

        // Starts 52 below the box, 22 clear of the backing.
        var buttons = UiKit.Group(box.Transform, "Buttons", new RectLayout
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(1f, 1f),
            Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, Overhang + 22f),
            SizeDelta = new Vector2(0f, ButtonsHeight),
        });
        var yes = UiKit.Button(buttons.Transform, "Yes", "YES", UiKit.At(UiAnchor.Center, x: -180f, y: 0f, width: 340f, height: ButtonsHeight), ButtonLook.Action, key: "Space", shortcut: InputActions.Jump);
        var no = UiKit.Button(buttons.Transform, "No", "NO", UiKit.At(UiAnchor.Center, x: 180f, y: 0f, width: 340f, height: ButtonsHeight), key: "1", shortcut: GameActions.WeaponSlot1);
        // Covers the middle of both other buttons and shares Space with YES, so it must not be
        // shown together with them.
        var okay = UiKit.Button(buttons.Transform, "OK", "OK", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 340f, height: ButtonsHeight), ButtonLook.Action, key: "Space", shortcut: InputActions.Jump);
        panel.Entity.SetActive(false);

        // Added to the root, which stays active while the panel is closed. The panel's layout can
        // serve as canvasRect because it stretches over the whole canvas.
        return root.Add(new AlertMessage
        {
            alertPanel = panel.Entity,
            titleBoxRect = titleBox.Entity.GetComponent<RectLayout>(),
            titleText = title,
            dialogueBoxRect = box.GetComponent<RectLayout>(),
            messageText = message,
            yesButton = yes,
            noButton = no,
            okayButton = okay,
            canvasRect = panel.Entity.GetComponent<RectLayout>(),
        });
    }
}
