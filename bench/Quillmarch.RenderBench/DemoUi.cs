/*
 * Paints a sample HUD, an optional centre panel and a separate sprite sheet through a UiPainter,
 * at fixed places on a 1280 by 720 canvas. Draw paints the HUD from the values it is given, using
 * SupplyButton and DrawFps, and stops there unless the panel is wanted. Nothing here handles
 * input: buttons are only pictures, and motion comes from the time argument. Later calls paint
 * over earlier ones, so the order of calls is the layering. The only state kept between frames is
 * a pair of text buffers.
 */
using Quillmarch.Graphics;
using Raylib_cs;

namespace Quillmarch.RenderBench;

// A HUD and a centre panel in canvas units, using every kind of UI drawing the game needs.
internal sealed class DemoUi
{
    private static readonly Color PanelDark = new(18, 24, 38, 210);
    private static readonly Color Gold = new(255, 210, 70, 255);
    /// <summary>
    /// Taken from the enum in order of value, so a new sprite turns up in the panel's row and on
    /// the sprite sheet without a change here.
    /// </summary>
    private static readonly SpriteId[] AllSprites = Enum.GetValues<SpriteId>();
    /// <summary>
    /// Both buffers are rewritten on each Draw so that changing numbers need no new string per
    /// frame. One instance must therefore not draw on two threads at once.
    /// </summary>
    private readonly char[] _fpsText = new char[32];
    private readonly char[] _coinText = new char[16];

    public void Draw(UiPainter ui, float time, float fps, float health, float cooldown, bool withPanel)
    {
        var white = Color.White;
        // Coins and diamonds, top left.
        ui.DrawImageSliced(SpriteId.Panel, new Rectangle(20, 18, 250, 64), PanelDark, 22);
        ui.DrawImage(SpriteId.Coin, new Rectangle(30, 26, 48, 48), white, MathF.Sin(time * 2f) * 8f);
        var coins = 12450 + (int)(time * 10f);
        // Sixteen characters hold any int with separators. The invariant culture fixes the comma
        // whatever the machine's settings: at time 3.27 the count is 12450 + 32, shown as 12,482.
        coins.TryFormat(_coinText, out var coinLength, "N0", System.Globalization.CultureInfo.InvariantCulture);
        ui.DrawText(_coinText.AsSpan(0, coinLength), new Rectangle(88, 18, 170, 64), Outlined(34, white, TextAlign.Left, TextVerticalAlign.Middle));
        ui.DrawImageSliced(SpriteId.Panel, new Rectangle(20, 90, 180, 52), PanelDark, 20);
        ui.DrawImage(SpriteId.Diamond, new Rectangle(30, 96, 40, 40), white);
        ui.DrawText("37", new Rectangle(80, 90, 110, 52), Outlined(28, white, TextAlign.Left, TextVerticalAlign.Middle));

        // Health, top right, and the pause button.
        ui.DrawImage(SpriteId.Heart, new Rectangle(860, 24, 52, 52), white);
        ui.FillRoundedRect(new Rectangle(916, 34, 250, 30), 10, new Color(20, 20, 30, 200));
        // The bar is inset by 4 on each side of the 250 by 30 tray, and the outline is stroked
        // after it so that the edge stays visible at any fill.
        ui.DrawImageFilled(-1, new Rectangle(920, 38, 242, 22), new Color(230, 50, 60, 255), FillCut.Horizontal, FillOrigin.Left, health);
        ui.StrokeRoundedRect(new Rectangle(916, 34, 250, 30), 10, 2, new Color(255, 255, 255, 200));
        ui.DrawImage(SpriteId.Circle, new Rectangle(1190, 18, 70, 70), new Color(255, 255, 255, 235));
        ui.DrawImage(SpriteId.Pause, new Rectangle(1205, 33, 40, 40), new Color(40, 44, 60, 255));

        // Supplies: shield with a count, board cooling down (radial), special attack locked.
        SupplyButton(ui, 24, SpriteId.Shield, "3", 1f, false);
        // Despite its name, cooldown is passed on as the ready fraction: 1 means usable and draws
        // no shade, 0 shades the whole button.
        SupplyButton(ui, 124, SpriteId.Board, "1", cooldown, false);
        SupplyButton(ui, 224, SpriteId.Lightning, "0", 1f, true);
        // Attack button.
        ui.DrawImage(SpriteId.Circle, new Rectangle(1110, 550, 150, 150), new Color(220, 50, 50, 235));
        ui.DrawImage(SpriteId.Sword, new Rectangle(1135, 575, 100, 100), white);

        DrawFps(ui, fps);
        // All that follows is laid out from the panel's corner, so moving the panel rectangle
        // moves its contents with it.
        if (!withPanel) return;
        // Centre panel: title, wrapped text, button looks, the sprite sheet.
        var panel = new Rectangle(390, 150, 500, 390);
        ui.DrawImageSliced(SpriteId.Panel, panel, new Color(250, 246, 236, 240), 30);
        ui.StrokeRoundedRect(panel, 30, 4, new Color(60, 50, 40, 255));
        // Outlined returns a new style on each call, so the thicker outline set below affects the
        // title alone.
        var title = Outlined(46, Gold, TextAlign.Center, TextVerticalAlign.Top);
        title.Bold = true;
        title.OutlineWidth = 3;
        ui.DrawText("LEVEL 3", new Rectangle(panel.X, panel.Y + 16, panel.Width, 60), title);
        var body = new TextStyle(21, new Color(50, 44, 40, 255), TextAlign.Center, TextVerticalAlign.Middle) { Wrap = true, LineSpacing = 1.2f };
        ui.DrawText("Smash 20 zombies before the clock runs out. Swipe to jump, slide and turn at the junctions.",
            new Rectangle(panel.X + 40, panel.Y + 78, panel.Width - 80, 90), body);
        // Three widths of 140 with gaps of 10 and margins of 30 fill the panel's 500. The looks
        // differ only in the colour passed in.
        Button(ui, new Rectangle(panel.X + 30, panel.Y + 190, 140, 58), "PLAY", new Color(76, 175, 80, 255));
        Button(ui, new Rectangle(panel.X + 180, panel.Y + 190, 140, 58), "PRESSED", new Color(52, 122, 56, 255));
        Button(ui, new Rectangle(panel.X + 330, panel.Y + 190, 140, 58), "DISABLED", new Color(150, 150, 150, 160));
        ui.DrawImage(SpriteId.Play, new Rectangle(panel.X + 38, panel.Y + 201, 36, 36), white);
        ui.DrawImage(SpriteId.Hand, new Rectangle(panel.X + 110, panel.Y + 224 + MathF.Sin(time * 6f) * 6f, 64, 64), white);
        var x = panel.X + 32f;
        foreach (var sprite in AllSprites)
        {
            ui.DrawImage(sprite, new Rectangle(x, panel.Y + 310, 30, 30), sprite is SpriteId.Panel or SpriteId.Circle or SpriteId.Play or SpriteId.Pause ? new Color(90, 110, 160, 255) : white);
            x += 34f;
        }
        ui.DrawImage(SpriteId.Lock, new Rectangle(panel.X + 440, panel.Y + 300, 40, 40), white);
    }

    private void DrawFps(UiPainter ui, float fps)
    {
        var white = Color.White;

        // Rounds to a whole number, then puts the suffix right behind the digits: 59.7 gives 60,
        // written is 2 and the slice is 6 long. The slice matters because a shorter text leaves
        // old characters behind it in the buffer.
        fps.TryFormat(_fpsText, out var written, "0", System.Globalization.CultureInfo.InvariantCulture);
        " fps".CopyTo(_fpsText.AsSpan(written));
        ui.DrawText(_fpsText.AsSpan(0, written + 4), new Rectangle(540, 10, 200, 30), Outlined(20, white, TextAlign.Center, TextVerticalAlign.Top));
    }

    /// <summary>
    /// Needs no instance, and first covers the full canvas, hiding whatever was painted before.
    /// </summary>
    public static void DrawSpriteSheet(UiPainter ui)
    {
        ui.FillRect(new Rectangle(0, 0, 1280, 720), new Color(96, 104, 120, 255));
        for (var i = 0; i < AllSprites.Length; i++)
        {
            // Seven to a row, using integer division for the row: sprite 8 lands in column 1, row
            // 1, at x 216, y 360. Two rows fit; a fifteenth sprite would start at y 660 and run
            // off the bottom.
            var r = new Rectangle(40 + i % 7 * 176, 60 + i / 7 * 300, 150, 150);
            ui.DrawImage(AllSprites[i], r, Color.White);
            ui.DrawImage(AllSprites[i], new Rectangle(r.X + 40, r.Y + 170, 48, 48), Color.White);
            ui.DrawImage(AllSprites[i], new Rectangle(r.X + 100, r.Y + 178, 24, 24), Color.White);
            ui.DrawText(AllSprites[i].ToString(), new Rectangle(r.X, r.Y - 36, r.Width, 30), new TextStyle(20, Color.White, TextAlign.Center));
        }
    }

    /// <summary>
    /// The height is fixed and only x varies. Callers step x by 100, which leaves 10 between
    /// buttons 90 wide.
    /// </summary>
    private static void SupplyButton(UiPainter ui, float x, SpriteId icon, string count, float ready, bool locked)
    {
        var r = new Rectangle(x, 606, 90, 90);
        var tint = locked ? new Color(255, 255, 255, 110) : Color.White;
        ui.DrawImage(SpriteId.Circle, r, locked ? new Color(60, 60, 70, 170) : new Color(30, 40, 70, 220));
        ui.DrawImage(icon, new Rectangle(x + 15, 621, 60, 60), tint);
        if (ready < 1f)
        {
            // Shades the part still to wait, so ready at 0.25 covers three quarters. Filling
            // against the clock from the top makes the cleared wedge grow clockwise.
            ui.DrawImageFilled(SpriteId.Circle, r, new Color(0, 0, 0, 150), FillCut.Radial360, FillOrigin.Top, 1f - ready, clockwise: false);
        }
        // The lock and the count badge come after the shade, so a cooldown does not darken them.
        if (locked) ui.DrawImage(SpriteId.Lock, new Rectangle(x + 50, 652, 40, 40), Color.White);
        ui.DrawImage(SpriteId.Circle, new Rectangle(x + 62, 598, 30, 30), new Color(230, 50, 60, 255));
        ui.DrawText(count, new Rectangle(x + 62, 598, 30, 30), new TextStyle(18, Color.White, TextAlign.Center, TextVerticalAlign.Middle) { Bold = true });
    }

    private static void Button(UiPainter ui, Rectangle r, string label, Color color)
    {
        ui.FillRoundedRect(r, 14, color);
        ui.StrokeRoundedRect(r, 14, 2, new Color(0, 0, 0, 90));
        var style = new TextStyle(22, Color.White, TextAlign.Center, TextVerticalAlign.Middle)
        {
            Bold = true,
            OutlineColor = new Color(0, 0, 0, 120),
            OutlineWidth = 1.5f,
        };
        ui.DrawText(label, r, style);
    }

    private static TextStyle Outlined(float size, Color color, TextAlign align, TextVerticalAlign vertical) =>
        new(size, color, align, vertical) { Bold = true, OutlineColor = new Color(20, 20, 30, 255), OutlineWidth = 2 };
}
