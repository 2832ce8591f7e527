/*
 * Renders small canvases through the UI passes and judges the result by reading the window's
 * pixels back. Each test builds graphics under a shared root with Make, calls Frame to render and
 * fetch the picture, then samples points or compares two whole pictures. The comparisons switch
 * one of the pass's optimisations off and on, or change content between frames, and demand
 * identical pixels. The backend belongs to a fixture shared by the whole class, so the constructor
 * registers the passes and Dispose takes them out again. Later tests cover when cameras can be
 * skipped and how world-space canvases are drawn.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Raylib.UI;
using Engine.Tests.Rendering;

namespace Engine.Tests.UI;

/// <summary>The UI pass draws canvases in a real (hidden) window: colours, clipping, gradients, grey material and text.</summary>
public sealed class UIOverlayPassTests : IClassFixture<WindowFixture>, IDisposable
{
    private readonly WindowFixture _window;
    private readonly EngineHost _host;
    /// <summary>
    /// Also handed to the world pass, so both draw through this one object and its switches and
    /// counters.
    /// </summary>
    private readonly UIOverlayPass _pass = new();
    private readonly UIWorldPass _worldPass;
    private readonly Node _root;

    public UIOverlayPassTests(WindowFixture window)
    {
        _window = window;
        _host = window.NewHost();
        _worldPass = new UIWorldPass(_pass);
        // Without a display there is no window to draw in, so the passes are registered only when
        // one exists; Dispose repeats the same condition to stay symmetrical.
        if (DisplayFactAttribute.HasDisplay)
        {
            window.Backend.AddOverlayPass(_pass);
            window.Backend.AddWorldPass(_worldPass);
            Screen.SetSize(WindowFixture.Width, WindowFixture.Height);
        }
        _root = new Node("Canvas");
        _root.AddComponent<Canvas>();
    }

    /// <summary>
    /// xUnit makes a new instance of this class per test but keeps the fixture, so passes left
    /// registered would go on drawing in the next test. They are unregistered before _pass is
    /// disposed, so the backend never holds a disposed pass.
    /// </summary>
    public void Dispose()
    {
        if (DisplayFactAttribute.HasDisplay)
        {
            _window.Backend.RemoveOverlayPass(_pass);
            _window.Backend.RemoveWorldPass(_worldPass);
        }
        _pass.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Builds a graphic that exactly fills the given fractions of its parent: with SizeDelta at
    /// zero the anchors alone set the rectangle, so (0,0) to (0.5,1) is the left half. Anchors
    /// count from the bottom left. Siblings draw in the order they are made, so a later call paints
    /// over an earlier one.
    /// </summary>
    private T Make<T>(string name, Vector2 anchorMin, Vector2 anchorMax, Node? parent = null) where T : Graphic, new()
    {
        var n = new Node(name);
        n.SetParent(parent ?? _root, false);
        var rt = n.AddComponent<RectTransform>();
        rt.SetAnchors(anchorMin, anchorMax);
        rt.SizeDelta = Vector2.Zero;
        return n.AddComponent<T>();
    }

    /// <summary>
    /// Renders two frames and returns the picture row by row, top row first, so pixel (x, y) is at
    /// y * w + x. Sample rows therefore count downwards while anchors count upwards. The second
    /// frame matters for vertex reuse, which needs a frame before it to copy from.
    /// </summary>
    private Color32[] Frame(out int w)
    {
        _host.RunFrames(2);
        return _window.Backend.ReadScreenPixels(out w, out _);
    }

    /// <summary>
    /// Each colour channel may be off by up to 29, which leaves room for blending and rounding;
    /// alpha is not compared.
    /// </summary>
    private static bool Near(Color32 p, int r, int g, int b) => Math.Abs(p.R - r) < 30 && Math.Abs(p.G - g) < 30 && Math.Abs(p.B - b) < 30;

    [DisplayFact]
    public void Images_draw_their_colour_in_their_rectangle_and_masks_clip_them()
    {
        var left = Make<Image>("Left", Vector2.Zero, new Vector2(0.5f, 1f));
        left.Color = Color.Red;
        // The view is the top right quarter and draws nothing itself; it only carries the mask.
        var view = Make<EmptyGraphic>("View", new Vector2(0.5f, 0.5f), new Vector2(1f, 1f));
        view.Node.AddComponent<RectMask>();
        // Anchors from -1 to 1 stretch the image down over the whole right half, so only the mask
        // can keep green out of the lower part.
        var inside = Make<Image>("Inside", new Vector2(0f, -1f), new Vector2(1f, 1f), view.Node); // twice as tall as the view
        inside.Color = Color.Green;
        var px = Frame(out int w);
        Color32 At(int x, int y) => px[y * w + x];
        Assert.True(Near(At(40, 160), 255, 0, 0), $"left half {At(40, 160)}");
        Assert.True(Near(At(200, 60), 0, 255, 0), $"masked area {At(200, 60)}");
        // This point lies inside the green image but below the view, so green here would mean that
        // the mask did not clip.
        Assert.False(Near(At(200, 260), 0, 255, 0), $"clipped area {At(200, 260)}");
    }

    [DisplayFact]
    public void Batches_of_one_texture_merge_across_untouched_graphics_and_overlaps_keep_their_order()
    {
        // All white, so the tint comes out unchanged and a textured graphic differs from a plain
        // one only in the texture it binds.
        var sprite = new Sprite(new Texture(4, 4, Enumerable.Repeat(new Color32(255, 255, 255, 255), 16).ToArray()), new Rect(0, 0, 4, 4));
        // Back to front: red plain, blue textured over it, green plain over both (overlapping: order must hold),
        // then two plain and two textured side by side across the bottom (apart: they can share draws).
        var red = Make<Image>("Red", new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.9f));
        red.Color = Color.Red;
        var blue = Make<Image>("Blue", new Vector2(0.2f, 0.5f), new Vector2(0.8f, 0.8f));
        blue.Sprite = sprite;
        blue.Color = Color.Blue;
        var green = Make<Image>("Green", new Vector2(0.4f, 0.6f), new Vector2(0.6f, 0.7f));
        green.Color = Color.Green;
        for (int i = 0; i < 4; i++)
        {
            // Each cell is 0.2 wide on a 0.25 step, so cell 1 spans 0.25 to 0.45 and never touches
            // its neighbours. The row ends at 0.2, below the red image that starts at 0.4. Odd
            // cells use the sprite, so textures alternate along the row.
            var cell = Make<Image>("Cell" + i, new Vector2(i * 0.25f, 0f), new Vector2(i * 0.25f + 0.2f, 0.2f));
            if (i % 2 == 1) cell.Sprite = sprite;
            cell.Color = Color.White;
        }
        var px = Frame(out int w);
        int h = px.Length / w;
        // Takes fractions from the bottom left, like the anchors, and flips the height because row
        // 0 is the top: fy = 0.65 reads the row 35% of the way down.
        Color32 At(float fx, float fy) => px[(int)((1f - fy) * (h - 1)) * w + (int)(fx * (w - 1))];
        Assert.True(Near(At(0.5f, 0.65f), 0, 255, 0), $"centre {At(0.5f, 0.65f)}");
        // x = 0.3 is inside blue (0.2 to 0.8) but left of green (0.4 to 0.6); the next sample, at
        // 0.15, is inside red alone.
        Assert.True(Near(At(0.3f, 0.65f), 0, 0, 255), $"ring {At(0.3f, 0.65f)}");
        Assert.True(Near(At(0.15f, 0.65f), 255, 0, 0), $"outside {At(0.15f, 0.65f)}");
        Assert.True(Near(At(0.35f, 0.1f), 255, 255, 255), $"cell {At(0.35f, 0.1f)}");
        // Seven graphics, two textures: the side-by-side cells join the draws of their texture.
        Assert.True(_pass.LastBatchCount <= 4, $"{_pass.LastBatchCount} draws");
    }

    [DisplayFact]
    public void Gradients_shade_from_bottom_to_top_and_the_grey_material_desaturates()
    {
        var back = Make<Image>("Back", Vector2.Zero, new Vector2(0.5f, 1f));
        var gradient = back.Node.AddComponent<Gradient>();
        gradient.TopColor = Color.Red;
        gradient.BottomColor = Color.Blue;
        var grey = Make<Image>("Grey", new Vector2(0.5f, 0f), Vector2.One);
        grey.Color = Color.Green;
        // Grey needs both this shader and its UI_GRAY keyword, which is enabled on the material
        // itself.
        var m = new Material(Shader.UIDefaultGray);
        m.EnableKeyword("UI_GRAY");
        grey.Material = m;
        var px = Frame(out int w);
        Color32 At(int x, int y) => px[y * w + x];
        // Row 5 is near the top edge and row 315 near the bottom, so a gradient drawn upside down
        // fails both checks.
        Assert.True(At(60, 5).R > 200 && At(60, 5).B < 60, $"top {At(60, 5)}");
        Assert.True(At(60, 315).B > 200 && At(60, 315).R < 60, $"bottom {At(60, 315)}");
        var g = At(180, 160);
        // Nearly equal channels mean the green tint has lost its hue, and the lower bound on G
        // rules out a graphic that simply came out black.
        Assert.True(Math.Abs(g.R - g.G) < 8 && Math.Abs(g.G - g.B) < 8 && g.G > 100, $"grey {g}");
    }

    [DisplayFact]
    public void Text_draws_glyphs_inside_its_rectangle()
    {
        var bg = Make<Image>("Bg", Vector2.Zero, Vector2.One);
        bg.Color = Color.Black;
        var t = Make<Text>("Label", new Vector2(0f, 0.5f), new Vector2(1f, 1f));
        t.text = "WWW";
        t.FontSize = 200;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = Color.White;
        var px = Frame(out int w);
        // The label fills the upper half of the window, so bright pixels are counted apart above
        // and below row 160; any in the lower part would be glyphs outside the rectangle.
        int white = 0, whiteBelow = 0;
        for (int i = 0; i < px.Length; i++)
        {
            // Only near-white pixels count; darker ones, such as soft glyph edges over the black
            // background, are ignored.
            if (px[i].R > 200 && px[i].G > 200 && px[i].B > 200)
            {
                if (i / w < 160) white++; else whiteBelow++;
            }
        }
        Assert.True(white > 500, $"{white} white pixels");
        Assert.Equal(0, whiteBelow);
        Assert.True(_pass.FontAtlasCount >= 1);
    }

    [DisplayFact]
    public void More_quads_than_one_index_range_holds_all_draw_in_place()
    {
        // 132 x 132 cells are 17,424 quads: past the 16,384 of one 16-bit index range, so the last rows draw from a
        // second range. A cell drawn from the wrong vertices would leave a hole or a stray colour.
        const int n = 132;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Neighbouring cells compute their shared edge from the same fraction, so the grid
                // covers the window without gaps and each missing quad shows as a non-green pixel.
                var cell = Make<Image>("C", new Vector2(x / (float)n, y / (float)n), new Vector2((x + 1) / (float)n, (y + 1) / (float)n));
                cell.Color = Color.Green;
            }
        // Made after all the cells, so its quad comes last and lies on top of them, in the top
        // right quarter by width and height.
        var last = Make<Image>("Last", new Vector2(0.75f, 0.75f), Vector2.One);
        last.Color = Color.Red;
        var px = Frame(out int w);
        int h = px.Length / w;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool corner = x >= w * 3 / 4 + 1 && y < h / 4 - 1;
                // Pixels within one of the red square's border lines are skipped, since rounding
                // decides which side they fall on.
                bool edge = Math.Abs(x - w * 3 / 4) <= 1 || Math.Abs(y - h / 4) <= 1;
                if (edge) continue;
                var p = px[y * w + x];
                Assert.True(corner ? Near(p, 255, 0, 0) : Near(p, 0, 255, 0), $"pixel {x},{y} is {p}");
            }
        // 17,424 cells plus the red square make 17,425 quads, so none may be dropped or counted
        // twice.
        Assert.Equal(n * n + 1, _pass.LastQuadCount);
    }

    /// <summary>
    /// Each value names one boolean switch of the pass, which Set turns on or off.
    /// </summary>
    public enum Saving { BufferVertices, TrimGlyphPadding, PlainOpaque, ReorderBatches, ReuseVertices, TextStrips }

    // Each switch only saves work: the same canvas (opaque and translucent plain quads, a sprite, grey, texts at
    // their bitmap size and scaled up) must come out pixel for pixel the same with it off and on.
    [DisplayTheory]
    [InlineData(Saving.BufferVertices)]
    [InlineData(Saving.TrimGlyphPadding)]
    [InlineData(Saving.PlainOpaque)]
    [InlineData(Saving.ReorderBatches)]
    [InlineData(Saving.ReuseVertices)] // the second of the two frames copies the first one's vertices
    [InlineData(Saving.TextStrips)]
    public void Work_savings_leave_the_picture_unchanged(Saving saving)
    {
        // One canvas unit per pixel: the label's glyphs are drawn at their bitmap's own size.
        _root.GetComponent<Canvas>()!.ReferenceResolution = new Vector2(WindowFixture.Width, WindowFixture.Height);
        var back = Make<Image>("Back", Vector2.Zero, Vector2.One);
        back.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        // Alphas of 255, 128 and 0 in one sprite make the result depend on correct blending as
        // well as on colour.
        var sprite = new Sprite(new Texture(2, 2, [new(255, 0, 0, 255), new(0, 255, 0, 128), new(0, 0, 255, 255), new(255, 255, 255, 0)]), new Rect(0, 0, 2, 2));
        var picture = Make<Image>("Picture", new Vector2(0.1f, 0.1f), new Vector2(0.6f, 0.4f));
        picture.Sprite = sprite;
        var label = Make<Text>("Label", new Vector2(0f, 0.5f), new Vector2(1f, 0.9f));
        label.text = "Quorix gy";
        label.FontSize = 40;
        label.Color = Color.White;
        var big = Make<Text>("Big", new Vector2(0f, 0.2f), new Vector2(1f, 0.5f));
        big.text = "AW";
        big.FontSize = 30;
        big.Node.LocalScale = new Vector3(1.7f, 1.7f, 1f); // drawn scaled from its bitmap: keeps its padding
        // Translucent and laid over parts of the picture and both labels, so a batch drawn out of
        // order would change the blended colour.
        var veil = Make<Image>("Veil", new Vector2(0.3f, 0.3f), new Vector2(0.9f, 0.7f));
        veil.Color = new Color(1f, 0.5f, 0f, 0.4f);
        var grey = Make<Image>("Grey", new Vector2(0.7f, 0f), new Vector2(1f, 0.2f));
        grey.Color = Color.Green;
        var m = new Material(Shader.UIDefaultGray);
        m.EnableKeyword("UI_GRAY");
        grey.Material = m;

        // Only the chosen switch is touched; the others keep the pass's own settings in both
        // renderings, so a difference can come from this switch alone.
        Set(saving, false);
        var without = Frame(out int w);
        Set(saving, true);
        var with = Frame(out _);
        // Equal pictures would prove nothing if the strip path had never been taken, so the
        // counter confirms that it was used.
        if (saving == Saving.TextStrips) Assert.True(_pass.TextStripCount > 0, "the label went glyph by glyph");
        int differing = 0, first = -1;
        for (int i = 0; i < with.Length; i++)
            if (with[i] != without[i] && differing++ == 0) first = i;
        // The message is built even when the assertion passes and first is still -1, so Math.Max
        // keeps the array index valid.
        Assert.True(differing == 0, $"{differing} pixels differ, first at {first % w},{first / w}: {without[Math.Max(first, 0)]} -> {with[Math.Max(first, 0)]}");
    }

    /// <summary>
    /// Maps a case to its property on the shared pass. A new Saving value needs a branch here,
    /// because without one both renderings would run with the same settings and the comparison
    /// would pass unnoticed.
    /// </summary>
    private void Set(Saving saving, bool on)
    {
        switch (saving)
        {
            case Saving.BufferVertices: _pass.BufferVertices = on; break;
            case Saving.TrimGlyphPadding: _pass.TrimGlyphPadding = on; break;
            case Saving.PlainOpaque: _pass.PlainOpaque = on; break;
            case Saving.ReorderBatches: _pass.ReorderBatches = on; break;
            case Saving.ReuseVertices: _pass.ReuseVertices = on; break;
            case Saving.TextStrips: _pass.TextStrips = on; break;
        }
    }

    /// <summary>
    /// Each value is one kind of edit that must make the pass give up vertices it kept from an
    /// earlier frame.
    /// </summary>
    public enum Change { Colour, Text, Move, Sprite, TexturePixels, Hidden }

    [DisplayTheory]
    [InlineData(Change.Colour)]
    [InlineData(Change.Text)]
    [InlineData(Change.Move)]
    [InlineData(Change.Sprite)]
    [InlineData(Change.TexturePixels)]
    [InlineData(Change.Hidden)]
    public void Kept_vertices_are_built_again_when_what_they_show_changes(Change change)
    {
        _root.GetComponent<Canvas>()!.ReferenceResolution = new Vector2(WindowFixture.Width, WindowFixture.Height);
        var back = Make<Image>("Back", Vector2.Zero, Vector2.One);
        back.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var texture = new Texture(2, 2, [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 0, 255)]);
        var picture = Make<Image>("Picture", new Vector2(0.1f, 0.1f), new Vector2(0.5f, 0.4f));
        picture.Sprite = new Sprite(texture, new Rect(0, 0, 2, 2));
        var label = Make<Text>("Label", new Vector2(0f, 0.5f), new Vector2(1f, 0.9f));
        label.text = "Kept";
        label.FontSize = 40;
        label.Color = Color.White;
        _pass.ReuseVertices = true;
        // Fills the kept vertices with the old content. Without this frame the change would be
        // part of the first build and nothing stale could show up.
        Frame(out _);
        switch (change)
        {
            case Change.Colour: label.Color = Color.Red; picture.Color = new Color(1f, 1f, 1f, 0.5f); break;
            case Change.Text: label.text = "Kapt"; break;
            case Change.Move: picture.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(30f, 20f); break;
            // The texture object stays the same and only the part shown shrinks from 2 x 2 to 1 x
            // 2 pixels, so comparing textures alone would miss this change.
            case Change.Sprite: picture.Sprite = new Sprite(texture, new Rect(0, 0, 1, 2)); break;
            // Here neither the graphic nor its sprite is assigned anything; only the pixels inside
            // the texture they already use are replaced.
            case Change.TexturePixels: texture.SetPixels([new(0, 0, 0, 255), new(255, 255, 255, 255), new(0, 0, 0, 255), new(255, 255, 255, 255)]); break;
            case Change.Hidden: label.Node.SetActive(false); break;
        }
        var kept = Frame(out int w);
        // With reuse off the same scene is built from scratch, which gives the reference picture
        // for the one drawn from kept vertices.
        _pass.ReuseVertices = false;
        var built = Frame(out _);
        int differing = 0, first = -1;
        for (int i = 0; i < kept.Length; i++)
            if (kept[i] != built[i] && differing++ == 0) first = i;
        Assert.True(differing == 0, $"{differing} pixels differ, first at {first % w},{first / w}: {built[Math.Max(first, 0)]} -> {kept[Math.Max(first, 0)]}");
    }

    /// <summary>
    /// Ways to put a background in front of the camera; only Opaque lets the scene rendering be
    /// skipped.
    /// </summary>
    public enum Cover { Opaque, Translucent, Textured, Inset, FadedGroup, OpaqueWithPreviewCamera }

    [DisplayTheory]
    [InlineData(Cover.Opaque, true)]
    [InlineData(Cover.Translucent, false)]
    [InlineData(Cover.Textured, false)] // a sprite's own alpha is unknown
    [InlineData(Cover.Inset, false)]
    [InlineData(Cover.FadedGroup, false)]
    [InlineData(Cover.OpaqueWithPreviewCamera, false)] // its texture may be shown or read
    public void The_cameras_are_left_out_only_under_an_opaque_full_window_graphic(Cover cover, bool skipped)
    {
        var cam = new Node("cam").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Blue;
        // This camera renders into its own texture rather than the window, so a background that
        // covers the window does not hide its result.
        if (cover == Cover.OpaqueWithPreviewCamera)
            new Node("preview").AddComponent<Camera>().TargetTexture = new RenderTexture(16, 16);
        // Starting at 0.01 leaves a thin strip on the left uncovered, which is enough to make the
        // camera necessary.
        var back = Make<Image>("Back", cover == Cover.Inset ? new Vector2(0.01f, 0f) : Vector2.Zero, Vector2.One);
        // Even an alpha of 0.99 lets some of the scene through, so nearly opaque must count as
        // translucent.
        back.Color = cover == Cover.Translucent ? new Color(1f, 0f, 0f, 0.99f) : Color.Red;
        if (cover == Cover.Textured) back.Sprite = new Sprite(new Texture(2, 2, Enumerable.Repeat(new Color32(255, 255, 255, 255), 4).ToArray()), new Rect(0, 0, 2, 2));
        if (cover == Cover.FadedGroup) back.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var px = Frame(out int w);
        Assert.Equal(skipped, _window.Backend.WorldSkipped);
        // No camera runs when the world is skipped; otherwise the main one does, and the preview
        // camera makes it two.
        Assert.Equal(skipped ? 0 : cover == Cover.OpaqueWithPreviewCamera ? 2 : 1, _window.Backend.Stats.Cameras);
        if (cover is Cover.Opaque or Cover.Textured) Assert.All(px, p => Assert.True(Near(p, 255, 0, 0) || Near(p, 255, 255, 255), $"{p}"));
        // Left of the inset background the camera's picture still shows.
        if (cover == Cover.Inset) Assert.True(Near(px[160 * w], 0, 0, 255), $"{px[160 * w]}");
    }

    [DisplayFact]
    public void World_canvases_are_drawn_in_the_scene_by_the_camera()
    {
        // The shared canvas is switched off so that red pixels can come only from the world-space
        // one.
        _root.GetComponent<Canvas>()!.Enabled = false;
        var cam = new Node("cam").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Black;
        var label = new Node("Label") { Position = new Vector3(2, 0, 10), LocalScale = new Vector3(0.01f) };
        var canvas = label.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // 200 canvas units at a scale of 0.01 make a panel 2 world units wide and high.
        canvas.RectTransform.SizeDelta = new Vector2(200, 200);
        var img = Make<Image>("Red", Vector2.Zero, Vector2.One, label);
        img.Color = Color.Red;
        var px = Frame(out int w);
        // The red pixels are counted on each side of the middle column; their bounding box serves
        // only the failure message.
        int redRight = 0, redLeft = 0, minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int i = 0; i < px.Length; i++)
            if (Near(px[i], 255, 0, 0))
            {
                if (i % w > w / 2) redRight++; else redLeft++;
                minX = Math.Min(minX, i % w); maxX = Math.Max(maxX, i % w); minY = Math.Min(minY, i / w); maxY = Math.Max(maxY, i / w);
            }
        // A 2 x 2 panel 2 units right of the view axis: on the right half of the picture.
        Assert.True(redRight > 200, $"{redRight} red pixels on the right (box x {minX}..{maxX}, y {minY}..{maxY})");
        Assert.Equal(0, redLeft);
        // The mask now holds just the BattleScene layer, while the label's node was left on its
        // default layer, so the camera must stop drawing the canvas.
        cam.CullingMask = 1 << Layers.NameToLayer("BattleScene");
        px = Frame(out _);
        Assert.DoesNotContain(px, p => Near(p, 255, 0, 0));
    }
}
