/*
 * Draws one driving control at a time in the rectangle the UI gives for it. Draw picks the
 * painting method by the control's runtime type; that method takes place, tint and pixel scale
 * from the draw item and what is held, turned or pushed from the control. Colours go through
 * HudPalette.Tinted with the item's tint, so a control fades or colours as a whole. Shapes are
 * laid from back to front, so reordering the calls changes what is visible. Nothing is remembered
 * between calls, and the key hints are looked up again at each one.
 */
using System.Numerics;
using CityChase.Game.Frontend;
using CityChase.Platform.Input;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Paints the on-screen driving controls: pedals and buttons with their keyboard keys on dark key caps, the
/// steering wheel turned by its angle, the stick's knob where it is pushed, and the tilt gauge. What is held lights
/// up amber.
/// </summary>
internal sealed class DrivingControlPainter(FontSet fonts)
{
    public void Draw(DrivingControl control, in UiDrawItem item)
    {
        // A control of another type matches no case and is left undrawn, so a new kind needs its
        // own case here.
        switch (control)
        {
            case DrivingButton button:
                DrawButton(button, item);
                break;
            case SteeringWheelControl wheel:
                DrawWheel(wheel, item);
                break;
            case JoystickControl stick:
                DrawStick(stick, item);
                break;
            case TiltControl tilt:
                DrawTilt(tilt, item);
                break;
        }
    }

    /// <summary>The first key the player bound to what the button does, as a key cap shows it; blank when none is bound.</summary>
    private static string KeyHint(DrivingButtonRole role)
    {
        // Roles without an arm of their own get the handbrake's keys, just as DrawButton's label
        // falls back to HANDBRAKE; a new role needs an arm in both.
        var control = role switch
        {
            DrivingButtonRole.SteerLeft => KeyBindings.SteerLeft,
            DrivingButtonRole.SteerRight => KeyBindings.SteerRight,
            DrivingButtonRole.Throttle => InputActions.Throttle,
            DrivingButtonRole.Brake => InputActions.Brake,
            _ => InputActions.Handbrake,
        };
        // The list pattern matches only when at least one key is bound, so an empty list gives an
        // empty string instead of an index error.
        return KeyBindings.InForce.KeysOf(control) is [var first, ..] ? KeyNames.Label(first) : string.Empty;
    }

    /// <summary>
    /// The largest square that fits, centred, which keeps the wheel and the stick round in an
    /// oblong rectangle: 200 by 120 gives a square of 120 set 40 in from the left.
    /// </summary>
    private static Rectangle Square(UiRect rect)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        return new Rectangle(rect.Center.X - (size / 2f), rect.Center.Y - (size / 2f), size, size);
    }

    private void DrawButton(DrivingButton button, in UiDrawItem item)
    {
        var rect = item.ScreenRect;
        var bounds = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var shortSide = MathF.Min(rect.Width, rect.Height);
        var corner = shortSide * 0.2f;
        var tint = item.Color;
        // The ink turns dark when held because the face behind it turns amber, on which white
        // would be hard to read.
        var ink = HudPalette.Tinted(button.IsHeld ? HudPalette.Ink : HudPalette.White, tint);
        HudDrawing.RoundedRect(bounds, corner, HudPalette.Tinted(button.IsHeld ? HudPalette.Amber : HudPalette.Panel, tint));
        // The throttle has its amber edge whether or not it is held, which marks it out from the
        // other buttons.
        var edge = button.Role == DrivingButtonRole.Throttle ? HudPalette.Amber : HudPalette.PanelEdge;
        // The outline is 2% of the short side, but never under 1.5 pixels, the value it reaches at
        // a side of 75.
        HudDrawing.RoundedOutline(bounds, corner, MathF.Max(1.5f, shortSide * 0.02f), HudPalette.Tinted(edge, tint));

        // Raised by 8% of the height to clear the key cap below: in a button 100 high the label
        // centres at 42 and the cap at 86.
        var centre = rect.Center - new Vector2(0f, rect.Height * 0.08f);
        var scale = item.PixelScale.Y;
        switch (button.Role)
        {
            case DrivingButtonRole.SteerLeft:
                HudDrawing.Arrowhead(centre, shortSide * 0.42f, -90f, ink);
                break;
            case DrivingButtonRole.SteerRight:
                HudDrawing.Arrowhead(centre, shortSide * 0.42f, 90f, ink);
                break;
            default:
                var label = button.Role switch
                {
                    DrivingButtonRole.Throttle => "GAS",
                    DrivingButtonRole.Brake => "BRAKE",
                    _ => "HANDBRAKE",
                };
                // Long labels shrink to fit the button.
                var size = 34f * scale;
                // Measured at full size first; with no letter spacing the width grows in step with
                // the size, so one ratio is enough to make it fit. A label 200 wide on a button
                // 150 wide may take 132, which gives 0.66 and a size of 22.4. The minimum with 1
                // keeps short labels from being enlarged.
                var width = Raylib.MeasureTextEx(fonts.Bold, label, size, 0f).X;
                HudDrawing.CentredText(fonts.Bold, label, centre, size * MathF.Min(1f, rect.Width * 0.88f / width), ink);
                break;
        }

        DrawKeyCap(KeyHint(button.Role), new Vector2(rect.Center.X, rect.Bottom - (rect.Height * 0.14f)), scale, tint);
    }

    /// <summary>A key's name in white on a dark key, readable whatever the button behind it shows.</summary>
    private void DrawKeyCap(string key, Vector2 centre, float scale, UiColor tint)
    {
        var size = 22f * scale;
        // The cap widens with long key names but stays at least 36 wide at scale 1, so a single
        // letter, or an empty hint, still gets a cap of about square shape.
        var width = MathF.Max(Raylib.MeasureTextEx(fonts.Bold, key, size, 0f).X + (16f * scale), 36f * scale);
        var cap = new Rectangle(centre.X - (width / 2f), centre.Y - (17f * scale), width, 34f * scale);
        HudDrawing.RoundedRect(cap, 7f * scale, HudPalette.Tinted(HudPalette.KeyCap, tint));
        HudDrawing.CentredText(fonts.Bold, key, centre, size, HudPalette.Tinted(HudPalette.White, tint));
    }

    private void DrawWheel(SteeringWheelControl wheel, in UiDrawItem item)
    {
        var square = Square(item.ScreenRect);
        var centre = new Vector2(square.X + (square.Width / 2f), square.Y + (square.Height / 2f));
        var outer = square.Width / 2f;
        // With a radius of 100 the rim is 16 thick, the hub's radius is 20 and the spokes run from
        // 20 to 84, where the rim begins.
        var rim = outer * 0.16f;
        var tint = item.Color;
        var held = HudPalette.Tinted(wheel.IsHeld ? HudPalette.Amber : HudPalette.White, tint);
        Raylib.DrawCircleV(centre, outer, HudPalette.Tinted(HudPalette.Panel, tint));
        Raylib.DrawRing(centre, outer - rim, outer, 0f, 360f, 64, HudPalette.Tinted(HudPalette.White with { A = 225 }, tint));

        // Spokes to the left, right and bottom, and an amber mark at the top, all turned with the wheel.
        var hub = outer * 0.2f;
        foreach (var spoke in new[] { -90f, 90f, 180f })
        {
            // Angles are in degrees with 0 pointing up, so a wheel angle of 30 moves the
            // right-hand spoke from 90 to 120.
            var direction = HudDrawing.Direction(spoke + wheel.Angle);
            HudDrawing.Line(centre + (direction * hub), centre + (direction * (outer - rim)), rim * 0.7f, held);
        }

        // Drawn after the spokes so that it covers their inner ends.
        Raylib.DrawCircleV(centre, hub, held);
        var top = HudDrawing.Direction(wheel.Angle);
        // The mark stops just short of both edges of the rim, from 84.8 to 99.2 on a radius of
        // 100, and has to come after the ring to lie on top of it.
        HudDrawing.Line(centre + (top * (outer - (rim * 0.95f))), centre + (top * (outer - (rim * 0.05f))), rim * 0.8f, HudPalette.Tinted(HudPalette.Amber, tint));

        var scale = item.PixelScale.Y;
        var corner = 20f * scale;
        // The caps sit in the square's lower corners, outside the turning parts, and stay level
        // whatever the wheel's angle.
        DrawKeyCap(KeyHint(DrivingButtonRole.SteerLeft), new Vector2(square.X + corner, square.Y + square.Height - corner), scale, tint);
        DrawKeyCap(KeyHint(DrivingButtonRole.SteerRight), new Vector2(square.X + square.Width - corner, square.Y + square.Height - corner), scale, tint);
    }

    private static void DrawStick(JoystickControl stick, in UiDrawItem item)
    {
        var square = Square(item.ScreenRect);
        var centre = new Vector2(square.X + (square.Width / 2f), square.Y + (square.Height / 2f));
        var travel = square.Width / 2f;
        var tint = item.Color;
        Raylib.DrawCircleV(centre, travel, HudPalette.Tinted(HudPalette.Panel, tint));
        Raylib.DrawRing(centre, travel - MathF.Max(1.5f, travel * 0.025f), travel, 0f, 360f, 64, HudPalette.Tinted(HudPalette.PanelEdge, tint));
        var faint = HudPalette.Tinted(HudPalette.Faint, tint);
        foreach (var direction in new[] { 0f, 90f, 180f, 270f })
        {
            // The arrowheads point outwards at 78% of the travel and are drawn before the knob,
            // which slides over them.
            HudDrawing.Arrowhead(centre + (HudDrawing.Direction(direction) * travel * 0.78f), travel * 0.14f, direction, faint);
        }

        // Only a deflection of exactly zero counts as at rest; the slightest push lights the knob.
        var pushed = stick.Deflection != Vector2.Zero;
        // A deflection of length 1 puts the knob's centre at 62% of the travel, and the dark
        // disc's 38% then just touches the edge of the base.
        var knob = centre + (stick.Deflection * travel * 0.62f);
        Raylib.DrawCircleV(knob, travel * 0.38f, HudPalette.Tinted(HudPalette.Ink with { A = 120 }, tint));
        // Smaller than the dark disc beneath it, which is left showing as a border. The lowered
        // alpha belongs to the white alone; amber keeps its own.
        Raylib.DrawCircleV(knob, travel * 0.34f, HudPalette.Tinted(pushed ? HudPalette.Amber : HudPalette.White with { A = 230 }, tint));
    }

    private void DrawTilt(TiltControl tilt, in UiDrawItem item)
    {
        var rect = item.ScreenRect;
        var bounds = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var tint = item.Color;
        var corner = MathF.Min(rect.Width, rect.Height) * 0.2f;
        HudDrawing.RoundedRect(bounds, corner, HudPalette.Tinted(HudPalette.Panel, tint));
        HudDrawing.RoundedOutline(bounds, corner, MathF.Max(1.5f, rect.Height * 0.015f), HudPalette.Tinted(HudPalette.PanelEdge, tint));

        // A phone on its side, turned with the tilt, over a track that shows the steering.
        var phone = new Vector2(rect.Height * 0.7f, rect.Height * 0.36f);
        var centre = new Vector2(rect.Center.X, rect.Y + (rect.Height * 0.4f));
        // Full steering turns the phone 30 degrees, so a steer of 0.5 turns it 15.
        var turn = tilt.Steer * 30f;
        // The rectangle's position is where its origin lands, and with half the size as origin the
        // phone is centred there and turns about its middle. The screen below uses the same centre
        // and turn, so it stays inside the body.
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, phone.X, phone.Y), phone / 2f, turn, HudPalette.Tinted(HudPalette.White, tint));
        var screen = phone * new Vector2(0.8f, 0.7f);
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, screen.X, screen.Y), screen / 2f, turn, HudPalette.Tinted(HudPalette.Ink, tint));

        var trackY = rect.Y + (rect.Height * 0.78f);
        var trackHalf = rect.Width * 0.36f;
        HudDrawing.Line(new Vector2(rect.Center.X - trackHalf, trackY), new Vector2(rect.Center.X + trackHalf, trackY), rect.Height * 0.04f, HudPalette.Tinted(HudPalette.Faint, tint));
        // The marker moves by the same half length the track is drawn with, so a steer of -1 or 1
        // puts it on an end of the line and 0 in the middle.
        Raylib.DrawCircleV(new Vector2(rect.Center.X + (tilt.Steer * trackHalf), trackY), rect.Height * 0.075f, HudPalette.Tinted(HudPalette.Amber, tint));

        var label = 24f * item.PixelScale.Y;
        HudDrawing.CentredText(fonts.Bold, "TILT", new Vector2(rect.X + (rect.Width * 0.13f), centre.Y), label, HudPalette.Tinted(HudPalette.White, tint));
        HudDrawing.CentredText(fonts.Regular, "mouse \u2190 \u2192", new Vector2(rect.Right - (rect.Width * 0.17f), centre.Y), label * 0.85f, HudPalette.Tinted(HudPalette.White, tint));
    }
}
