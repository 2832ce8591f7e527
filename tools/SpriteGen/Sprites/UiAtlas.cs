/*
 * Defines the sprites of one atlas as a list of names, sizes and painter delegates. Build runs the
 * Sprites iterator, which pairs sprites with painters from UiPainters, SymbolPainters and
 * IconPainters or with the private methods and lambdas below. Painting is deferred: a definition
 * holds a delegate, and pixels appear when that delegate is called with a canvas. Within a
 * painter, order is depth, because later calls cover earlier ones. The painters here share no
 * mutable state, so they do not depend on the order in which they are called.
 */
using ContentKit;
using SpriteGen.Raster;
using static SpriteGen.Raster.Shapes;
using S = SpriteGen.Sprites.SymbolPainters;

namespace SpriteGen.Sprites;

/// <summary>
/// The "Common" atlas: every UI sprite the screens use (panels, buttons, frames, badges, arrows,
/// stars, coins, rewards, sign-in tiles and symbols). Sliced sprites carry their nine-slice borders.
/// </summary>
public static class UiAtlas
{
    /// <summary>
    /// ToList runs the iterator to its end, so the loop and the yields below have finished before
    /// the atlas definition is constructed.
    /// </summary>
    public static AtlasDef Build() => new("Common", "Atlas", 1024, Sprites().ToList());

    /// <summary>
    /// The yield order becomes the order of the list. Inline lambdas use pixel coordinates worked
    /// out for the size declared beside them, so a changed size needs changed coordinates too.
    /// </summary>
    private static IEnumerable<SpriteDef> Sprites()
    {
        // Panels and fields.
        yield return new SpriteDef("panel_bg", 96, 96, UiPainters.Panel("#141C42", "#0A0F26", "#2BE4FF", 22, 3)).Sliced(30);
        // The last colour adds a second line inside the rim. With an edge width of 4 it runs 10 px
        // inside the body and is 2 px wide, and the 44 px border is large enough to hold the 30 px
        // corners and both lines.
        yield return new SpriteDef("panel_popup", 128, 128, UiPainters.Panel("#18214E", "#0B1028", "#2BE4FF", 30, 4, 0.97f, "#FF2BD6")).Sliced(44);
        // The ends are half circles as tall as the bar, so the slice borders take nearly the full
        // height: 30 at the top and bottom leave 4 of the 64 rows to stretch.
        yield return new SpriteDef("panel_header", 128, 64, UiPainters.Bar("#2BE4FF", "#1560D8", "#9AF3FF")).Sliced(32, 30);
        yield return new SpriteDef("panel_cell", 80, 80, UiPainters.Panel("#1A2452", "#121A3C", "#34427E", 16, 2, 0.9f)).Sliced(24);
        yield return new SpriteDef("panel_cell_selected", 80, 80, UiPainters.Panel("#23306A", "#161F4A", "#FFC83D", 16, 3, 0.95f)).Sliced(24);
        yield return new SpriteDef("panel_dim", 16, 16, c => c.Fill(Rect(0, 0, 16, 16), Paints.Solid("#05070F", 0.72f))).Sliced(6);
        yield return new SpriteDef("toast_bg", 128, 56, UiPainters.Pill("#05070F", 0.8f, "#2BE4FF")).Sliced(28, 26);
        yield return new SpriteDef("input_bg", 128, 64, UiPainters.Panel("#0A0F24", "#0A0F24", "#4A5AA0", 14, 2, 0.95f)).Sliced(24);
        yield return new SpriteDef("tab_on", 128, 64, UiPainters.Button("#5AF0FF", "#1490D8", "#C8FBFF")).Sliced(32, 30);
        yield return new SpriteDef("tab_off", 128, 64, UiPainters.Panel("#151C3E", "#0E1430", "#34427E", 28, 2)).Sliced(32, 30);
        yield return new SpriteDef("bar_bg", 64, 28, UiPainters.Bar("#0A0F24", "#151C3E", "#34427E")).Sliced(14, 13);
        // A null edge makes Bar skip its rim, so the fill has no outline of its own, unlike
        // bar_bg.
        yield return new SpriteDef("bar_fill", 64, 28, UiPainters.Bar("#8AF7FF", "#00A6E0", null)).Sliced(14, 13);
        // Alpha falls off linearly from the middle: 1 at x = 64, 0.5 at x = 32 and x = 96, and
        // about 0.03 at the tips at x = 2 and x = 126.
        yield return new SpriteDef("divider", 128, 8, c => c.Fill(RoundRect(64, 4, 62, 1.5f, 1.5f), (x, _) => Rgb.Hex("#2BE4FF").WithAlpha(1 - MathF.Abs(x - 64) / 64))).Sliced(32, 0);
        yield return new SpriteDef("white", 16, 16, c => c.Fill(Rect(0, 0, 16, 16), Paints.Solid("#FFFFFF"))).Sliced(6);
        yield return new SpriteDef("sign_day_bg", 160, 192, UiPainters.Panel("#1B2558", "#0E1434", "#6A7BFF", 22, 3, 0.95f)).Sliced(36);
        yield return new SpriteDef("sign_day_today", 160, 192, UiPainters.Panel("#243276", "#141C48", "#FFC83D", 22, 4, 0.97f, "#FFE68A")).Sliced(36);

        // Buttons.
        yield return new SpriteDef("btn_primary", 160, 80, UiPainters.Button("#5AF0FF", "#0A86D0", "#C8FBFF")).Sliced(38, 36);
        yield return new SpriteDef("btn_secondary", 160, 80, UiPainters.Button("#FF7BEA", "#B0149A", "#FFD0F6")).Sliced(38, 36);
        yield return new SpriteDef("btn_gold", 160, 80, UiPainters.Button("#FFE37A", "#E08A00", "#FFF4C8")).Sliced(38, 36);
        yield return new SpriteDef("btn_green", 160, 80, UiPainters.Button("#7CFFB0", "#0FA85A", "#D8FFE8")).Sliced(38, 36);
        yield return new SpriteDef("btn_gray", 160, 80, UiPainters.Button("#6A7394", "#353C58", "#A0A8C8")).Sliced(38, 36);
        yield return new SpriteDef("btn_close", 80, 80, S.Badge("#FF5AA8", "#B0145A", S.Cross));
        yield return new SpriteDef("btn_round", 112, 112, S.Badge("#5AF0FF", "#0A6AC0", null));

        // Frames.
        yield return new SpriteDef("frame_icon", 96, 96, UiPainters.Frame("#2BE4FF", 4, 4)).Sliced(28);
        // White so that the screens tint it: a gold frame under a cyan tint came out green, the "owned" colour.
        yield return new SpriteDef("frame_selected", 96, 96, UiPainters.Frame("#FFFFFF", 6, 6)).Sliced(28);
        yield return new SpriteDef("frame_locked", 96, 96, UiPainters.Frame("#4A5272", 4, 2)).Sliced(28);

        // Badges.
        yield return new SpriteDef("badge_lock", 64, 64, S.Symbol(S.Lock, "#000000"));
        yield return new SpriteDef("badge_check", 56, 56, S.Badge("#7CFFB0", "#0FA85A", S.Check));
        // The circle spans y = 3 to 25 (14 ± 11), which is why the gradient uses those two limits.
        // The white rim is stroked last so that the fill does not cover it.
        yield return new SpriteDef("badge_dot", 28, 28, c => { c.Fill(Circle(14, 14, 11), Paints.Vertical("#FF6A7A", "#D8102A", 3, 25)); c.Stroke(Circle(14, 14, 11), 2, Paints.Solid("#FFFFFF")); });
        // Pill returns a painter, which is called at once on the same canvas; the text follows so
        // that it lies on top.
        yield return new SpriteDef("badge_new", 96, 48, c => { UiPainters.Pill("#FF2BD6", 1, "#FFD0F6")(c); c.Fill(Glyphs.Text("NEW", 48, 24, 22, 2.4f), Paints.Solid("#FFFFFF")); });
        yield return new SpriteDef("badge_ad", 80, 56, c => { UiPainters.Pill("#FFB000", 1, "#FFF0B8")(c); c.Fill(Offset(S.Video(44), 0), (x, y) => new Rgb(1, 1, 1)); });

        // Arrows: small chevrons, and the showroom guide arrows with their glows.
        yield return new SpriteDef("arrow_left", 64, 64, S.Symbol(s => S.Chevron(s, true)));
        yield return new SpriteDef("arrow_right", 64, 64, S.Symbol(s => S.Chevron(s, false)));
        yield return new SpriteDef("zhishi_L", 96, 128, GuideArrow(true, false));
        yield return new SpriteDef("zhishi_R", 96, 128, GuideArrow(false, false));
        yield return new SpriteDef("faguang_L", 96, 128, GuideArrow(true, true));
        yield return new SpriteDef("faguang_R", 96, 128, GuideArrow(false, true));

        // Symbols.
        yield return new SpriteDef("icon_settings", 96, 96, S.Symbol(S.Gear));
        yield return new SpriteDef("icon_sound_on", 96, 96, S.Symbol(s => S.Speaker(s, true)));
        yield return new SpriteDef("icon_sound_off", 96, 96, S.Symbol(s => S.Speaker(s, false), "#FF2BD6"));
        yield return new SpriteDef("icon_rank", 96, 96, S.Symbol(S.Podium));
        yield return new SpriteDef("icon_shop", 96, 96, S.Symbol(S.Bag));
        yield return new SpriteDef("icon_play", 96, 96, S.Symbol(S.Play));
        yield return new SpriteDef("icon_video", 96, 96, S.Symbol(S.Video, "#FFB000"));
        yield return new SpriteDef("icon_clock", 96, 96, S.Symbol(S.Clock));
        yield return new SpriteDef("icon_gift", 96, 96, S.Symbol(S.Gift, "#FF2BD6"));
        yield return new SpriteDef("icon_home", 96, 96, S.Symbol(S.Home));
        yield return new SpriteDef("icon_back", 96, 96, S.Symbol(S.Back));
        // Position and measures are all fractions of s, so the letter scales with whatever size
        // Symbol passes in.
        yield return new SpriteDef("icon_info", 96, 96, S.Symbol(s => Glyphs.Text("i", s / 2, s / 2, s * 0.6f, s * 0.06f)));
        yield return new SpriteDef("icon_skin", 96, 96, S.Symbol(S.Racer));
        yield return new SpriteDef("icon_trail", 96, 96, S.Symbol(S.Ribbon));
        yield return new SpriteDef("icon_hand", 128, 128, S.Symbol(S.Hand, "#FFC83D"));
        yield return new SpriteDef("icon_lock", 96, 96, S.Symbol(S.Lock, "#4A5272"));

        // Stars, coins and rewards.
        yield return new SpriteDef("ui_icon_star", 64, 64, IconPainters.StarFilled);
        yield return new SpriteDef("ui_icon_starbg", 64, 64, IconPainters.StarEmpty);
        yield return new SpriteDef("icon_coin", 64, 64, c => IconPainters.Coin(c, 32, 32, 24));
        yield return new SpriteDef("sign_coin_1", 128, 128, c => IconPainters.Coin(c, 64, 64, 44));
        // Painted back to front: the upper coin at (64, 48) comes last and overlaps the two lower
        // ones.
        yield return new SpriteDef("sign_coin_2", 128, 128, c =>
        {
            IconPainters.Coin(c, 46, 74, 32, false);
            IconPainters.Coin(c, 82, 70, 32, false);
            IconPainters.Coin(c, 64, 48, 34);
        });
        // A pile built from the bottom up: three coins, then two, then one, so that each row
        // overlaps the row beneath it. The top coin is the one that keeps Coin's default last
        // argument.
        yield return new SpriteDef("sign_coin_3", 128, 128, c =>
        {
            IconPainters.Coin(c, 34, 84, 26, false);
            IconPainters.Coin(c, 94, 84, 26, false);
            IconPainters.Coin(c, 64, 88, 28, false);
            IconPainters.Coin(c, 46, 58, 28, false);
            IconPainters.Coin(c, 84, 56, 28, false);
            IconPainters.Coin(c, 64, 36, 30);
        });
        for (int k = 2; k <= 4; k++)
        {
            // The lambda needs its own copy, because a for loop has a single k that all its
            // closures share. The painters run after the loop has ended, when k is 5, and would
            // then index past the end of RewardBadge's five-entry arrays.
            int mult = k;
            yield return new SpriteDef($"gameover_reward_{mult}", 192, 112, c => RewardBadge(c, mult));
        }
        // SpecialShip uses fixed coordinates for a 256 px square, so it is painted at that size
        // and then scaled to the sprite, here by 208 / 256 = 0.8125. Painting it directly on the
        // smaller canvas would cut off its right and bottom parts.
        yield return new SpriteDef("sign_special_bg_ship", 208, 208, c => c.Draw(Painted(256, SpecialShip).Resized(c.Width, c.Height), 0, 0));
        yield return new SpriteDef("sign_special_bg_box", 208, 208, c => c.Draw(Painted(256, SpecialBox).Resized(c.Width, c.Height), 0, 0));

        // Effects and brand.
        yield return new SpriteDef("glow_round", 128, 128, c => c.Fill(Circle(64, 64, 63), (x, y) =>
        {
            // Distance from the centre as a fraction of the radius: 0 in the middle, 1 at 63 px.
            float d = MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64)) / 63;
            // Squaring makes the glow fade quickly: halfway out alpha is 0.5² = 0.25. The clamp
            // must come before the power, since a negative value beyond the radius would turn
            // positive when squared.
            return new Rgb(1, 1, 1, MathF.Pow(Math.Clamp(1 - d, 0, 1), 2));
        }));
        yield return new SpriteDef("countdown_ring", 160, 160, c =>
        {
            var ring = Ring(80, 80, 66, 6);
            c.Glow(ring, 8, Paints.Solid("#2BE4FF", 0.8f));
            // The gradient runs from 80 - 66 = 14 to 80 + 66 = 146, the top and bottom of the
            // ring's circle. The ring is filled after the glow so that it stays crisp.
            c.Fill(ring, Paints.Vertical("#C8FBFF", "#2BE4FF", 14, 146));
        });
        yield return new SpriteDef("title_logo", 512, 128, Logo);
    }

    /// <summary>
    /// Runs a painter on a new square canvas and hands that canvas to the caller, which lets
    /// artwork with fixed coordinates be resized afterwards.
    /// </summary>
    private static Canvas Painted(int size, Action<Canvas> paint)
    {
        var c = new Canvas(size, size);
        paint(c);
        return c;
    }

    /// <summary>
    /// Returns the painter for one of four sprites: left or right, arrow or glow. Both variants
    /// build the same polyline from the canvas size, so a glow laid over its arrow at the same size
    /// lines up with it.
    /// </summary>
    private static Action<Canvas> GuideArrow(bool left, bool glow) => c =>
    {
        // The sign d mirrors the shape about the middle m. At a width of 96 the left arrow has its
        // tip at x = 28.8 and its tails at 67.2; with d = -1 these swap.
        float w = c.Width, h = c.Height, d = left ? 1 : -1, m = w / 2;
        var arrow = Polyline(new[] { (m + d * w * 0.2f, h * 0.18f), (m - d * w * 0.2f, h * 0.5f), (m + d * w * 0.2f, h * 0.82f) }, w * 0.09f);
        if (glow)
        {
            // The glow sprite holds the halo alone, so it returns before the arrow's fill and
            // stroke.
            c.Glow(arrow, w * 0.12f, Paints.Solid("#2BE4FF", 0.9f));
            return;
        }
        c.Fill(arrow, Paints.Solid("#FFFFFF"));
        c.Stroke(arrow, 1.5f, Paints.Solid("#BFEFFF"));
    };

    /// <summary>
    /// Paints a multiplier pill in layers: glow, gradient face, gloss, rim, then the text. The
    /// value of mult selects the colours and is also printed, as in "x3".
    /// </summary>
    private static void RewardBadge(Canvas c, int mult)
    {
        float w = c.Width, h = c.Height;
        // The first two entries are padding so that mult can index the arrays directly. The loop
        // in Sprites passes 2 to 4; a higher multiplier needs another entry in both arrays.
        string[] tops = { "", "", "#8AF7FF", "#FF9EF0", "#FFE37A" };
        string[] bottoms = { "", "", "#1490D8", "#B0149A", "#E08A00" };
        // On the 192 x 112 sprite this spans x = 10 to 182 and y = 12 to 100 with fully round
        // ends. The margin leaves room for the glow of 8, and the gradient below uses the same
        // vertical limits.
        var pill = RoundRect(w / 2, h / 2, w / 2 - 10, h / 2 - 12, h / 2 - 12);
        c.Glow(pill, 8, Paints.Solid(Rgb.Hex(tops[mult]).WithAlpha(0.9f)));
        c.Fill(pill, Paints.Vertical(tops[mult], bottoms[mult], 12, h - 12));
        // Intersecting with the pill keeps the gloss inside the round ends; the rectangle alone
        // would also tint the corners.
        c.Fill(Intersect(pill, Rect(0, 0, w, h * 0.45f)), Paints.Solid("#FFFFFF", 0.2f));
        c.Stroke(Offset(pill, -2), 3, Paints.Solid("#FFFFFF", 0.9f));
        var text = Glyphs.Text("x" + mult, w / 2, h / 2 + 2, h * 0.5f, h * 0.055f, 0.1f);
        // The text shape grown by 3 px goes underneath, which leaves a dark outline around the
        // white letters drawn next.
        c.Fill(Offset(text, 3), Paints.Solid("#000000", 0.35f));
        c.Fill(text, Paints.Solid("#FFFFFF"));
    }

    /// <summary>
    /// Paints a racer over a panel, with coordinates fixed for a 256 px canvas; call it through
    /// Painted.
    /// </summary>
    private static void SpecialShip(Canvas c)
    {
        UiPainters.Panel("#2A1B66", "#0E0A2A", "#FFC83D", 28, 4, 0.98f, "#FF2BD6")(c);
        for (int i = 0; i < 6; i++)
        {
            // Six slanted lines start at x = 40, 76 and so on up to 220, and each ends 30 px
            // further left and 50 px lower.
            float x = 40 + i * 36;
            c.Fill(Line(x, 200, x - 30, 250, 1), Paints.Solid("#6A7BFF", 0.35f));
        }
        // Drawn before the racer so that the light appears behind it.
        c.Glow(Circle(128, 130, 60), 30, Paints.Solid("#1FFFB4", 0.5f));
        var d = RacerDesigns.Get("racer_aurora");
        var img = ModelRenderer.Render(d.Parts, new ModelRenderer.Materials(d.Body, d.Trim, d.Glow, d.EmissionPower, d.Smoothness), 200, ModelRenderer.Look.Light);
        // A 200 px image at x = 28 leaves 28 px on the right of the 256 px canvas too, so the
        // racer is centred.
        c.Draw(img, 28, 30);
    }

    /// <summary>
    /// Paints a gift box over the same panel as SpecialShip, also with coordinates fixed for a 256
    /// px canvas.
    /// </summary>
    private static void SpecialBox(Canvas c)
    {
        UiPainters.Panel("#2A1B66", "#0E0A2A", "#FFC83D", 28, 4, 0.98f, "#FF2BD6")(c);
        c.Glow(Circle(128, 136, 64), 30, Paints.Solid("#FF2BD6", 0.5f));
        var box = Rect(64, 112, 192, 208, 10);
        // The lid overhangs the box by 10 px on each side and overlaps its top by 6 px (112 to
        // 118), so no gap shows between them.
        var lid = Rect(54, 86, 202, 118, 8);
        c.Fill(box, Paints.Vertical("#FF6FD8", "#A0108A", 112, 208));
        c.Fill(lid, Paints.Vertical("#FF9EE6", "#C8189E", 86, 118));
        // The ribbon is centred on x = 128 and runs from the top of the lid to the bottom of the
        // box, so it must be painted after both.
        c.Fill(Union(Rect(116, 86, 140, 208)), Paints.Vertical("#FFE68A", "#E0A000", 86, 208));
        // Two rings, 24 px either side of the centre line, form the bow.
        c.Fill(Union(Ring(104, 70, 20, 6), Ring(152, 70, 20, 6)), Paints.Solid("#FFD23F"));
        c.Stroke(box, 2, Paints.Solid("#FFFFFF", 0.6f));
        c.Stroke(lid, 2, Paints.Solid("#FFFFFF", 0.6f));
        c.Fill(Star(200, 60, 14, 5, 4, 0), Paints.Solid("#FFFFFF"));
        c.Fill(Star(56, 200, 10, 4, 4, 0), Paints.Solid("#FFFFFF", 0.8f));
    }

    /// <summary>
    /// The text is placed at x = 256, the middle of the 512 px sprite, so its position and size
    /// must change along with the sprite's.
    /// </summary>
    private static void Logo(Canvas c)
    {
        var text = Glyphs.Text("QUORIX", 256, 62, 76, 7, 0.35f);
        c.Glow(text, 10, Paints.Solid("#FF2BD6", 0.9f));
        // The grown copy shows as a 3 px cyan outline once the gradient letters are painted over
        // it; swapping the two fills would hide the letters.
        c.Fill(Offset(text, 3), Paints.Solid("#2BE4FF"));
        c.Fill(text, Paints.Vertical("#FFFFFF", "#9AF3FF", 24, 100));
    }
}
