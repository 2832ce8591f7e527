/*
 * Tests the drawing backend by reading pixels back from the window. A test builds a small scene,
 * runs it through Frame, then finds shapes by colour with Centroid or looks up single pixels. The
 * window fixture is shared by the class, while xUnit creates a new instance per test, so each test
 * gets and disposes its own host. Pixels lie row by row from the top, but WorldToScreenPoint
 * counts y from the bottom, hence the `h - 1 - y` in lookups. State that outlives a host, such as
 * fog settings and overlay passes, is put back in finally blocks.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace Engine.Tests.Rendering;

/// <summary>Renders known scenes in a real (hidden) window and checks where things land on screen.</summary>
public sealed class PresentationTests : IClassFixture<WindowFixture>, IDisposable
{
    private readonly WindowFixture window;

    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0);
    private static readonly Color32 Magenta = new(255, 0, 255);

    // The host comes first: nodes belong to the host that is current when they are made.
    private readonly EngineHost Host;

    public PresentationTests(WindowFixture window)
    {
        this.window = window;
        Host = window.NewHost();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The node keeps its default pose, at the origin looking along +z, so scenes are laid out at
    /// positive z. The solid black background cannot be confused with the colours the tests search
    /// for.
    /// </summary>
    private static Node CameraLookingAlongZ()
    {
        var n = new Node("cam");
        var c = n.AddComponent<Camera>();
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = Color.Black;
        return n;
    }

    /// <summary>
    /// The material goes in through SharedMaterial, so boxes given the same `m` really share it and
    /// can be merged for drawing.
    /// </summary>
    private static MeshRenderer Box(Vector3 pos, Material m, string name = "box", float size = 2f)
    {
        var n = new Node(name) { Position = pos, LocalScale = new Vector3(size) };
        n.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        var r = n.AddComponent<MeshRenderer>();
        r.SharedMaterial = m;
        return r;
    }

    /// <summary>
    /// Unlit, so the colour arrives on screen without shading and can be compared with the
    /// constants above.
    /// </summary>
    private static Material Flat(Color c) => new(Shader.UnlitColor) { Color = c };

    /// <summary>
    /// The picture after the frames. Scene set-ups (3 frames or more) are read once settled; shorter
    /// runs check the very frame after a change, so they are read as they are.
    /// </summary>
    private (Color32[] Pixels, int W, int H) Frame(int frames = 3)
    {
        if (frames >= 3)
        {
            var settled = window.Settled(Host, frames, out int sw, out int sh);
            return (settled, sw, sh);
        }
        window.Step(Host, frames);
        var px = window.Backend.ReadScreenPixels(out int w, out int h);
        return (px, w, h);
    }

    /// <summary>Centre of the pixels close to a colour, in screen pixels with the origin at the top left; null if none.</summary>
    private static Vector2? Centroid(Color32[] px, int w, Color32 c)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int i = 0; i < px.Length; i++)
        {
            var p = px[i];
            // Each channel may be off by up to 39. For red that means R from 216 and G and B up to
            // 39, so slightly blended pixels count but an even mix with black does not.
            if (Math.Abs(p.R - c.R) < 40 && Math.Abs(p.G - c.G) < 40 && Math.Abs(p.B - c.B) < 40)
            {
                // The index splits into column and row: in a picture 100 pixels wide, index 250 is
                // column 50 of row 2.
                sx += i % w;
                sy += i / w;
                n++;
            }
        }
        // Fewer than four matches count as not drawn, which ignores stray pixels and also keeps
        // the division away from zero.
        return n < 4 ? null : new Vector2((float)(sx / n), (float)(sy / n));
    }

    [DisplayFact]
    public void Plus_x_shows_on_the_right_and_plus_y_at_the_top()
    {
        CameraLookingAlongZ();
        Box(new Vector3(3, 0, 12), Flat(Color.Red));
        Box(new Vector3(-3, 0, 12), Flat(Color.Blue));
        Box(new Vector3(0, 3, 12), Flat(Color.Green));
        var (px, w, h) = Frame();
        var red = Centroid(px, w, Red) ?? throw new Xunit.Sdk.XunitException("red box not drawn");
        var blue = Centroid(px, w, Blue) ?? throw new Xunit.Sdk.XunitException("blue box not drawn");
        var green = Centroid(px, w, Green) ?? throw new Xunit.Sdk.XunitException("green box not drawn");
        // The 10 pixel margin makes sure that a box has clearly left the middle, not just drifted
        // by rounding.
        Assert.True(red.X > w / 2f + 10, $"+x box at x={red.X} of {w}");
        Assert.True(blue.X < w / 2f - 10, $"-x box at x={blue.X} of {w}");
        Assert.True(green.Y < h / 2f - 10, $"+y box at row {green.Y} of {h}");
        // A shift along x alone must leave the box on the middle row.
        Assert.InRange(red.Y, h / 2f - 10, h / 2f + 10);
    }

    [DisplayFact]
    public void Camera_rotated_about_y_looks_the_way_the_engine_says()
    {
        // Turned 90 degrees about +y the camera looks along +x; +z is then on its left... and -z on its right.
        var cam = CameraLookingAlongZ();
        cam.Rotation = MathUtil.Euler(0, 90, 0);
        Assert.True(Vector3.Distance(cam.Forward, Vector3.UnitX) < 1e-5f);
        Box(new Vector3(12, 0, -3), Flat(Color.Red));
        var (px, w, _) = Frame();
        var red = Centroid(px, w, Red) ?? throw new Xunit.Sdk.XunitException("box not drawn");
        // The engine's own projection is the reference. The 6 pixel allowance is needed because a
        // cube seen off-axis also shows a side face, which pulls its pixel centre away from its
        // projected centre.
        var expected = cam.GetComponent<Camera>()!.WorldToScreenPoint(new Vector3(12, 0, -3));
        Assert.True(red.X > w / 2f, $"box at x={red.X}");
        Assert.InRange(red.X, expected.X - 6, expected.X + 6);
    }

    [DisplayFact]
    public void Missing_shader_and_missing_mesh_draw_magenta()
    {
        CameraLookingAlongZ();
        Box(new Vector3(-3, 0, 12), new Material("Custom/Nope"));
        var n = new Node("teapot") { Position = new Vector3(3, 0, 12), LocalScale = new Vector3(2) };
        // This node has a valid green material, so magenta on the right half can only come from
        // the missing mesh, as magenta on the left can only come from the missing shader.
        n.AddComponent<MeshFilter>().MeshName = "Teapot";
        n.AddComponent<MeshRenderer>().SharedMaterial = Flat(Color.Green);
        var (px, w, _) = Frame();
        int left = 0, right = 0;
        for (int i = 0; i < px.Length; i++)
        {
            // Compared without tolerance: the fallback colour must reach the screen exactly.
            if (px[i] != Magenta) continue;
            if (i % w < w / 2) left++;
            else right++;
        }
        Assert.True(left > 50 && right > 50, $"magenta pixels left {left}, right {right}");
    }

    [DisplayFact]
    public void Still_renderers_merge_into_few_draws_and_a_moved_one_leaves_its_chunk()
    {
        var cam = CameraLookingAlongZ();
        cam.Position = new Vector3(0, 30, -20);
        cam.Rotation = MathUtil.Euler(50, 0, 0);
        var m = new Material(Shader.Standard) { Color = Color.White };
        var boxes = new List<MeshRenderer>();
        // 50 by 60 gives 3000 boxes, one unit apart and 0.4 wide, all with one material so that
        // they can be merged.
        for (int x = 0; x < 50; x++)
            for (int z = 0; z < 60; z++)
                boxes.Add(Box(new Vector3(x - 25, 0, z), m, size: 0.4f));
        // Merging needs renderers to have stayed still for some frames, so the counts are read
        // only after these four.
        Host.RunFrames(4);
        var stats = window.Backend.Stats;
        Assert.Equal(3000, stats.StaticRenderers);
        Assert.True(stats.DrawCalls < 30, $"{stats.DrawCalls} draw calls for 3000 boxes");

        // One moved box drops out of the merged set in the very next frame, giving 2999, and is
        // merged again after four more frames at rest.
        boxes[0].Node.Position += Vector3.UnitY;
        Host.RunFrames(1);
        Assert.Equal(2999, window.Backend.Stats.StaticRenderers);
        Host.RunFrames(4);
        Assert.Equal(3000, window.Backend.Stats.StaticRenderers);

        // Destroying and disabling both have to leave the merged set within one frame: 3000 less 2
        // is 2998.
        EngineObject.Destroy(boxes[1].Node);
        boxes[2].Enabled = false;
        Host.RunFrames(1);
        Assert.Equal(2998, window.Backend.Stats.StaticRenderers);
    }

    [DisplayFact]
    public void A_layer_change_of_a_merged_renderer_reaches_the_culling_mask()
    {
        var cam = CameraLookingAlongZ().GetComponent<Camera>()!;
        // The mask holds one bit per layer. Only the bit for "Default" is set, so anything on "UI"
        // is hidden from this camera.
        cam.CullingMask = 1 << Layers.NameToLayer("Default");
        var box = Box(new Vector3(0, 0, 12), Flat(Color.Red));
        var (px, w, _) = Frame(4);
        Assert.NotNull(Centroid(px, w, Red));
        // Nothing moves here, only the layer changes. A merged chunk that kept the old layer would
        // still pass the mask and the box would stay visible.
        box.Node.Layer = Layers.NameToLayer("UI");
        (px, w, _) = Frame(2);
        Assert.Null(Centroid(px, w, Red));
    }

    [DisplayFact]
    public unsafe void A_camera_draws_into_its_render_texture_and_depth_orders_cameras()
    {
        var rt = new RenderTexture(64, 64);
        var texCam = CameraLookingAlongZ().GetComponent<Camera>()!;
        texCam.TargetTexture = rt;
        // Different clear colours show which camera drew where: green belongs in the texture only,
        // blue on the screen only.
        texCam.BackgroundColor = Color.Green;
        var screenCam = CameraLookingAlongZ().GetComponent<Camera>()!;
        screenCam.BackgroundColor = Color.Blue;
        screenCam.Depth = 1;
        var (px, w, _) = Frame();
        Assert.NotNull(Centroid(px, w, Blue));
        Assert.Null(Centroid(px, w, Green));
        // Reads the texture back into an image in unmanaged memory, which the garbage collector
        // does not free; hence the unload in the finally block.
        var image = Raylib_cs.Raylib.LoadImageFromTexture(RaylibTextures.GetRenderTexture(rt).Texture);
        try
        {
            // The middle of the 64 by 64 texture. No objects are in the scene, so the clear colour
            // alone decides it.
            var c = Raylib_cs.Raylib.GetImageColor(image, 32, 32);
            Assert.Equal((0, 255, 0), (c.R, c.G, c.B));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void Screenshot_writes_a_png_of_the_last_frame()
    {
        CameraLookingAlongZ();
        Box(new Vector3(0, 0, 12), Flat(Color.Red));
        Host.RunFrames(2);
        // The folder has a fresh name and is not created here, so SaveScreenshot has to create it
        // before writing.
        var path = Path.Combine(Path.GetTempPath(), $"quorix-shot-{Guid.NewGuid():N}", "shot.png");
        try
        {
            window.Backend.SaveScreenshot(path);
            var head = File.ReadAllBytes(path).AsSpan(0, 8).ToArray();
            // These eight bytes are the signature that opens a PNG file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, head);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }

    [DisplayFact]
    public void A_dynamic_mesh_rebuilt_every_frame_shows_its_latest_shape()
    {
        CameraLookingAlongZ();
        var n = new Node("fan") { Position = new Vector3(0, 0, 10) };
        var mesh = new Mesh("fan");
        mesh.MarkDynamic();
        n.AddComponent<MeshFilter>().SharedMesh = mesh;
        n.AddComponent<MeshRenderer>().SharedMaterial = Flat(Color.Red);
        // Refills the same Mesh object on each call, so the renderer has to notice the new
        // content; the reference it holds never changes.
        void Triangle(float x)
        {
            mesh.Clear();
            // Left foot, tip, right foot: clockwise as the camera sees them, which makes this the
            // front face.
            mesh.SetVertices(new List<Vector3> { new(x - 1, -1, 0), new(x, 1, 0), new(x + 1, -1, 0) });
            mesh.SetTriangles(new List<int> { 0, 1, 2 });
        }
        Triangle(-3);
        var (px, w, _) = Frame(2);
        var first = Centroid(px, w, Red) ?? throw new Xunit.Sdk.XunitException("triangle not drawn");
        // Just one frame runs after this call, so geometry left over from the frame before would
        // still show on the left and fail the test.
        Triangle(3);
        (px, w, _) = Frame(1);
        var second = Centroid(px, w, Red) ?? throw new Xunit.Sdk.XunitException("triangle not drawn after the update");
        Assert.True(first.X < w / 2f && second.X > w / 2f, $"triangle at {first.X} then {second.X}");
    }

    [DisplayFact]
    public void A_black_smoothless_lit_material_skips_the_light_maths_without_changing_its_pixels()
    {
        // The renderer draws such materials with a shorter program; a barely smooth twin takes the full one.
        var cam = CameraLookingAlongZ().GetComponent<Camera>()!;
        new Node("sun") { Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0) }.AddComponent<Light>().Intensity = 1.5f;
        // Black base with emission only. Smoothness is the one value that differs between the two
        // boxes being compared.
        Material Glowing(float smoothness)
        {
            var m = new Material(Shader.Standard) { Color = Color.Black };
            m.SetColor(Material.EmissionColorProperty, new Color(0.2f, 0.6f, 0.9f));
            m.SetFloat(Material.EmissionPowerProperty, 0.8f);
            m.SetFloat(Material.SmoothnessProperty, smoothness);
            return m;
        }
        var shortPath = Box(new Vector3(-3, 0, 12), Glowing(0f));
        // Mirrors the other box about the camera axis, so both stand at the same distance and get
        // the same amount of fog.
        var fullPath = Box(new Vector3(3, 0, 12), Glowing(1e-4f));
        var whiteBase = Glowing(0f);
        whiteBase.Color = Color.White;
        var lit = Box(new Vector3(0, 3, 12), whiteBase);
        // These settings are static and would carry over into other tests, so they are saved here
        // and restored in the finally block.
        bool fog = RenderSettings.Fog;
        float start = RenderSettings.FogStartDistance, end = RenderSettings.FogEndDistance;
        try
        {
            // Fog is the one term the short program keeps besides emission.
            RenderSettings.Fog = true;
            RenderSettings.FogStartDistance = 2f;
            RenderSettings.FogEndDistance = 40f;
            var (px, w, h) = Frame();
            Color32 At(MeshRenderer r)
            {
                // Screen y grows upwards while rows are counted from the top: with h = 600, a y of
                // 200 is found in row 399.
                var s = cam.WorldToScreenPoint(r.Node.Position);
                return px[(h - 1 - (int)s.Y) * w + (int)s.X];
            }
            var a = At(shortPath);
            var b = At(fullPath);
            // Guards the comparison below, which two black boxes would also pass.
            Assert.True(a.B > 60, $"emission missing: {a}");
            // One step of 255 either way is left for rounding between the two programs.
            Assert.InRange(a.R - b.R, -1, 1);
            Assert.InRange(a.G - b.G, -1, 1);
            Assert.InRange(a.B - b.B, -1, 1);
            // A white base is lit: the light adds to the emission.
            var c = At(lit);
            Assert.True(c.R > a.R + 20, $"white base {c} not lit beyond the emission {a}");
        }
        finally
        {
            RenderSettings.Fog = fog;
            RenderSettings.FogStartDistance = start;
            RenderSettings.FogEndDistance = end;
        }
    }

    [DisplayFact]
    public void Blur_softens_edges_and_bloom_spreads_light_past_an_emissive_box()
    {
        var cam = CameraLookingAlongZ();
        var box = Box(new Vector3(0, 0, 12), Flat(Color.White));
        var (sharp, w, h) = Frame();
        // Counts pixels that are neither the black background nor the white box. Such in-between
        // values lie along edges, so softer edges raise the count.
        int Grey(Color32[] px) => px.Count(p => p.R is > 30 and < 220);
        int sharpGrey = Grey(sharp);

        var blur = cam.AddComponent<BlurEffect>();
        var (blurred, _, _) = Frame();
        Assert.True(Grey(blurred) > sharpGrey + 200, $"grey pixels {sharpGrey} sharp, {Grey(blurred)} blurred");

        // The blur must be off before the next effect is added, or it could be the cause of light
        // at the probe.
        blur.Enabled = false;
        cam.AddComponent<PostProcessStack>();
        var (glow, _, _) = Frame();
        // Just outside the box: black without bloom, lit with it.
        var probe = box.Node.Position + new Vector3(1.4f, 0, 0);
        // The box reaches x = 1, and its nearer front face projects to 1/11 = 0.091 per unit of
        // depth. The probe at 1.4/12 = 0.117 still lies outside that outline.
        var s = cam.GetComponent<Camera>()!.WorldToScreenPoint(probe);
        int i = (h - 1 - (int)s.Y) * w + (int)s.X;
        // The same pixel in the first picture must be fully black, which proves that the probe
        // really misses the box.
        Assert.Equal(0, sharp[i].R);
        Assert.True(glow[i].R > 10, $"no glow at the probe ({glow[i]})");
    }

    [DisplayFact]
    public void Viewport_rects_split_the_screen_between_cameras()
    {
        var left = CameraLookingAlongZ().GetComponent<Camera>()!;
        left.Rect = new ViewportRect(0, 0, 0.5f, 1);
        left.BackgroundColor = Color.Blue;
        var right = CameraLookingAlongZ().GetComponent<Camera>()!;
        right.Rect = new ViewportRect(0.5f, 0, 0.5f, 1);
        right.BackgroundColor = Color.Green;
        var (px, w, h) = Frame();
        // Samples the middle row at a quarter and three quarters of the width. With nothing to
        // draw, these are pure clear colours, so each camera's clear must stay inside its own
        // rectangle or it would paint over the other half.
        Assert.Equal(Blue, px[h / 2 * w + w / 4]);
        Assert.Equal(Green, px[h / 2 * w + 3 * w / 4]);
    }

    /// <summary>
    /// Draws a red square of 40 by 40 pixels in the top left corner, so pixel (20, 20) is its
    /// middle. Gray is read at each draw, which lets a test switch the shader variant between
    /// frames without registering the pass again.
    /// </summary>
    private sealed class GreySprite : Engine.Raylib.IRaylibOverlayPass
    {
        private readonly Texture _red = new(2, 2, Enumerable.Repeat(new Color32(255, 0, 0), 4).ToArray());
        public bool Gray;
        public int Order => 0;

        public void DrawOverlay(int screenWidth, int screenHeight)
        {
            var tex = RaylibTextures.Get(_red);
            var shader = Gray ? RaylibShaders.Get(Shader.UIDefaultGray, "UI_GRAY") : RaylibShaders.Get(Shader.UIDefaultGray);
            Raylib_cs.Raylib.BeginShaderMode(shader);
            Raylib_cs.Raylib.DrawTexturePro(tex, new Raylib_cs.Rectangle(0, 0, 2, 2), new Raylib_cs.Rectangle(0, 0, 40, 40), Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib_cs.Raylib.EndShaderMode();
        }
    }

    [DisplayFact]
    public void Overlay_passes_draw_over_the_world_and_the_gray_keyword_greys_sprites()
    {
        CameraLookingAlongZ();
        var pass = new GreySprite();
        // The backend belongs to the shared fixture, so a pass left registered would go on drawing
        // over later tests; the finally block takes it off.
        window.Backend.AddOverlayPass(pass);
        try
        {
            var (px, w, _) = Frame();
            Assert.Equal(Red, px[20 * w + 20]);
            pass.Gray = true;
            (px, w, _) = Frame();
            var g = px[20 * w + 20];
            // Equal channels show that the colour is gone. The range 61 to 89 means that pure red
            // keeps roughly a quarter to a third of its 255 as brightness.
            Assert.True(g.R == g.G && g.G == g.B && g.R is > 60 and < 90, $"expected grey, got {g}");
        }
        finally
        {
            window.Backend.RemoveOverlayPass(pass);
        }
    }

    [DisplayFact]
    public void Removing_a_merged_renderer_keeps_its_chunk_mates_in_place()
    {
        CameraLookingAlongZ();
        var m = Flat(Color.Red);
        var a = Box(new Vector3(-3, 0, 12), m);
        var b = Box(new Vector3(3, 0, 12), m);
        var c = Box(new Vector3(0, 3, 12), m);
        // All three boxes must be merged before one is removed, since the test is about the hole
        // left in a chunk.
        Host.RunFrames(4);
        Assert.Equal(3, window.Backend.Stats.StaticRenderers);
        EngineObject.Destroy(a.Node);
        // Looks at the first frame after the removal, without further frames that could cover up a
        // wrong slot.
        var (px, w, h) = Frame(1);
        int leftRed = 0, rightRed = 0;
        for (int i = 0; i < px.Length; i++)
        {
            if (px[i] != Red || i / w < h / 2 - 10) continue; // the lower row only (c sits above)
            if (i % w < w / 2) leftRed++;
            else rightRed++;
        }
        Assert.Equal(0, leftRed);
        Assert.True(rightRed > 50, $"the box that moved into the hole is gone ({rightRed} px)");
        // c was the last member: it moved into a's slot and must still show where it stands.
        var cs = Camera.Main is { } main ? main.WorldToScreenPoint(c.Node.Position) : Camera.AllCameras[0].WorldToScreenPoint(c.Node.Position);
        Assert.Equal(Red, px[(h - 1 - (int)cs.Y) * w + (int)cs.X]);
        GC.KeepAlive(b);
    }

    [DisplayFact]
    public void Textures_show_upright_on_a_quad_facing_the_camera()
    {
        CameraLookingAlongZ();
        // Rows from the top: red above blue.
        var tex = new Texture(2, 2, [new Color32(255, 0, 0), new Color32(255, 0, 0), new Color32(0, 0, 255), new Color32(0, 0, 255)]) { Bilinear = false };
        var n = new Node("quad") { Position = new Vector3(0, 0, 6), LocalScale = new Vector3(4) };
        n.AddComponent<MeshFilter>().MeshName = "Quad";
        n.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitTexture) { MainTexture = tex };
        var (px, w, _) = Frame();
        var red = Centroid(px, w, Red) ?? throw new Xunit.Sdk.XunitException("red half not drawn");
        var blue = Centroid(px, w, Blue) ?? throw new Xunit.Sdk.XunitException("blue half not drawn");
        // Rows count from the top, so the smaller Y is the higher half.
        Assert.True(red.Y < blue.Y, $"red at row {red.Y}, blue at row {blue.Y}");

        // Columns: green on the left of the image stays on the left of the screen.
        tex.SetPixels([new Color32(0, 255, 0), new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(255, 0, 0)]);
        (px, w, _) = Frame();
        // Green was not in the first image, so finding it also proves that new pixels set on an
        // already drawn texture reach the screen.
        var green = Centroid(px, w, Green) ?? throw new Xunit.Sdk.XunitException("green half not drawn");
        red = Centroid(px, w, Red) ?? throw new Xunit.Sdk.XunitException("red half not drawn");
        Assert.True(green.X < red.X, $"green at x {green.X}, red at x {red.X}");
    }

    [DisplayFact]
    public void Orthographic_cameras_keep_sides_and_sizes()
    {
        var cam = CameraLookingAlongZ().GetComponent<Camera>()!;
        cam.Orthographic = true;
        cam.OrthographicSize = 5; // ten units from bottom to top
        Box(new Vector3(2.5f, 0, 10), Flat(Color.Red), size: 1);
        Box(new Vector3(2.5f, 0, 40), Flat(Color.Blue), size: 1); // same place on screen, just farther
        var (px, w, h) = Frame();
        var red = Centroid(px, w, Red) ?? throw new Xunit.Sdk.XunitException("box not drawn");
        Assert.Null(Centroid(px, w, Blue)); // hidden behind the red box: no perspective shrink
        // Pixels per world unit, from ten units over the full height. With h = 600 a unit is 60
        // pixels, so the box centre is expected 150 pixels right of the middle.
        float unit = h / 10f;
        Assert.InRange(red.X, w / 2f + 2.5f * unit - 3, w / 2f + 2.5f * unit + 3);
        // The last argument is a number of decimals, so both values are rounded to whole pixels
        // before they are compared.
        Assert.Equal(cam.WorldToScreenPoint(new Vector3(2.5f, 0, 10)).X, red.X, 0);
    }
}
