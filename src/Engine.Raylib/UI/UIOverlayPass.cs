// Draws the UI canvases after the 3D cameras: every canvas's quads in order, batched by texture, font atlas,
// clip rectangle and material, through rlgl so each vertex keeps its own colour (gradients, fades).
using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

public sealed unsafe class UIOverlayPass : IRaylibOverlayPass, IDisposable
{
    private const string GrayFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private readonly FontAtlasCache _fonts = new();
    private Texture2D _white;
    private RlShader _gray;
    private bool _grayLoaded;

    public int Order { get; init; } = 100;

    /// <summary>Let batches move in front of graphics they do not overlap so that equal ones draw together (on by
    /// default; off draws strictly in layout order, for comparisons).</summary>
    public bool ReorderBatches { get; set; } = true;

    /// <summary>Pack glyphs of every size into shared textures (on by default; off gives each size its own texture,
    /// for comparisons). Changing it drops the rasterised fonts.</summary>
    public bool ShareGlyphPages
    {
        get => _fonts.SharePages;
        set => _fonts.SharePages = value;
    }

    /// <summary>Quads drawn by the last frame (for statistics).</summary>
    public int LastQuadCount { get; private set; }
    public int LastBatchCount { get; private set; }

    /// <summary>Adds the UI to a backend (screen canvases over everything, world canvases inside the cameras) and connects
    /// the system clipboard to text fields.</summary>
    public static UIOverlayPass Install(RaylibBackend backend)
    {
        var pass = new UIOverlayPass();
        backend.AddOverlayPass(pass);
        backend.AddWorldPass(new UIWorldPass(pass));
        backend.Closing += pass.Dispose;
        UIClipboard.Get = () => GetClipboardText_() ?? "";
        UIClipboard.Set = t => SetClipboardText(t);
        return pass;
    }

    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        if (!EngineHost.HasCurrent) return;
        BeginFrameIfNeeded(Time.FrameCount);
        int quads = 0, batches = 0;
        _world = false;
        var canvases = UISystem.Current.Canvases;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsAlive || !c.IsActiveAndEnabled || c.IsWorldSpace) continue;
            var list = c.DrawList;
            var all = list.Quads;
            var batchList = list.Batches;
            UIDrawBatch last = default;
            uint lastTexture = 0;
            bool any = false;
            if (!ReorderBatches)
            {
                foreach (ref readonly var b in batchList)
                {
                    if (b.Count == 0) continue;
                    DrawBatch(b, all.Slice(b.First, b.Count), world: false);
                    quads += b.Count;
                    batches++;
                }
                continue;
            }
            // Same state next to each other: one draw, and the scissor and shader change only when they must.
            foreach (int bi in _batchOrder.Order(list, _textureOf ??= TextureOf))
            {
                ref readonly var b = ref batchList[bi];
                if (b.Count == 0) continue;
                if (!SetState(b.Clip, b.Gray)) continue;
                uint tex = TextureOf(b, all.Slice(b.First, b.Count));
                if (!any || tex != lastTexture || !SameState(last, b)) batches++;
                last = b;
                lastTexture = tex;
                any = true;
                DrawContent(b, all.Slice(b.First, b.Count));
                quads += b.Count;
            }
            EndState();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastQuadCount = quads;
        LastBatchCount = batches;
    }

    /// <summary>Draws one batch: in window pixels (overlay) or in canvas units under the current 3D matrix (world).</summary>
    internal void DrawBatch(in UIDrawBatch b, ReadOnlySpan<UIQuad> quads, bool world)
    {
        _world = world;
        bool clip = !world && b.Clip.Width >= 0f;
        if (clip)
        {
            int x0 = (int)MathF.Floor(b.Clip.X), y0 = (int)MathF.Floor(b.Clip.Y);
            int x1 = (int)MathF.Ceiling(b.Clip.XMax), y1 = (int)MathF.Ceiling(b.Clip.YMax);
            if (x1 <= x0 || y1 <= y0) return;
            BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        }
        bool gray = b.Gray && EnsureGray();
        if (gray) BeginShaderMode(_gray);

        DrawContent(b, quads);

        if (gray) EndShaderMode();
        if (clip) EndScissorMode();
    }

    private void DrawContent(in UIDrawBatch b, ReadOnlySpan<UIQuad> quads)
    {
        if (b.Font is { } font) DrawGlyphs(font, b.Bold, b.PixelSize, quads);
        else DrawTextured(b.Texture, quads);
    }

    private static bool SameState(in UIDrawBatch a, in UIDrawBatch b) => a.Clip == b.Clip && a.Gray == b.Gray;

    private BatchOrder.TextureOf? _textureOf;

    private uint TextureOf(in UIDrawBatch b, ReadOnlySpan<UIQuad> quads)
    {
        if (b.Font is { } font)
        {
            var root = b.Bold ? font.Bold ?? font : font;
            var face = quads.Length > 0 ? root.Face(quads[0].Face) : root;
            return _fonts.Get(face, b.PixelSize)?.TextureId ?? 0;
        }
        return b.Texture is null ? White().Id : RaylibTextures.Get(b.Texture).Id;
    }

    // Overlay scissor and grey shader, changed only when a batch needs another one. False: the clip is empty.
    private bool SetState(Rect clip, bool gray)
    {
        bool wantClip = clip.Width >= 0f;
        int x0 = 0, y0 = 0, w = 0, h = 0;
        if (wantClip)
        {
            x0 = (int)MathF.Floor(clip.X);
            y0 = (int)MathF.Floor(clip.Y);
            w = (int)MathF.Ceiling(clip.XMax) - x0;
            h = (int)MathF.Ceiling(clip.YMax) - y0;
            if (w <= 0 || h <= 0) return false;
        }
        gray = gray && EnsureGray();
        bool clipChanged = wantClip != _clipOn || (wantClip && (x0, y0, w, h) != _clipRect);
        if (clipChanged || gray != _grayOn)
        {
            if (_grayOn) EndShaderMode();
            if (clipChanged && _clipOn) EndScissorMode();
            if (clipChanged && wantClip) BeginScissorMode(x0, y0, w, h);
            if (gray) BeginShaderMode(_gray);
            _clipOn = wantClip;
            _clipRect = (x0, y0, w, h);
            _grayOn = gray;
        }
        return true;
    }

    private void EndState()
    {
        if (_grayOn) EndShaderMode();
        if (_clipOn) EndScissorMode();
        _grayOn = false;
        _clipOn = false;
    }

    private readonly BatchOrder _batchOrder = new();
    private bool _clipOn;
    private bool _grayOn;
    private (int X, int Y, int W, int H) _clipRect;

    private void DrawTextured(Engine.Texture? texture, ReadOnlySpan<UIQuad> quads)
    {
        Texture2D tex;
        bool flip = false;
        if (texture is null) tex = White();
        else
        {
            tex = RaylibTextures.Get(texture);
            flip = RaylibTextures.IsFlipped(texture);
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var q in quads)
        {
            if (Invisible(q)) continue;
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(q.P0, q.T0, q.C0, flip);
            Vertex(q.P3, q.T3, q.C3, flip);
            Vertex(q.P2, q.T2, q.C2, flip);
            Vertex(q.P1, q.T1, q.C1, flip);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 p, Vector2 t, Engine.Color c, bool flip)
    {
        Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));
        Rlgl.TexCoord2f(t.X, flip ? 1f - t.Y : t.Y);
        if (_world) Rlgl.Vertex3f(p.X, p.Y, 0f);
        else Rlgl.Vertex2f(p.X, p.Y);
    }

    private bool _world;

    internal void BeginFrameIfNeeded(long frame)
    {
        if (frame == _fontFrame) return;
        _fontFrame = frame;
        _fonts.BeginFrame();
    }

    private long _fontFrame = -1;

    // A quad whose four corners are fully transparent leaves every pixel as it was under alpha blending, but the
    // software rasteriser still pays for each of its pixels: it is not sent at all.
    private static bool Invisible(in UIQuad q) => B(q.C0.A) == 0 && B(q.C1.A) == 0 && B(q.C2.A) == 0 && B(q.C3.A) == 0;

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private void DrawGlyphs(Engine.Font font, bool bold, float pixelSize, ReadOnlySpan<UIQuad> quads)
    {
        var root = bold ? font.Bold ?? font : font;
        int start = 0;
        // Quads of one text may use several faces (fallback glyphs); draw runs of one face at a time.
        while (start < quads.Length)
        {
            int face = quads[start].Face;
            int end = start + 1;
            while (end < quads.Length && quads[end].Face == face) end++;
            var f = root.Face(face);
            var atlas = _fonts.Get(f, pixelSize);
            if (atlas is not null) DrawRun(atlas, f, quads[start..end]);
            start = end;
        }
    }

    private void DrawRun(GlyphAtlas atlas, Engine.Font face, ReadOnlySpan<UIQuad> quads)
    {
        var font = atlas.Font;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float baseSize = font.BaseSize;
        int pad = font.GlyphPadding;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var q in quads)
        {
            int gi = atlas.IndexOf(q.Glyph);
            if (gi < 0)
            {
                _fonts.Request(face, q.Glyph);
                gi = atlas.IndexOf('?');
                if (gi < 0) continue;
            }
            if (Invisible(q)) continue;
            var rec = font.Recs[gi];
            var info = font.Glyphs[gi];
            if (rec.Width <= 0f || rec.Height <= 0f) continue;

            // Fractions of the em square covered by the glyph bitmap (with its padding).
            float fx0 = (info.OffsetX - pad) / baseSize, fy0 = (info.OffsetY - pad) / baseSize;
            float fx1 = (info.OffsetX + rec.Width + pad) / baseSize, fy1 = (info.OffsetY + rec.Height + pad) / baseSize;
            var ex = q.P1 - q.P0;
            var ey = q.P3 - q.P0;
            var origin = q.P0;
            // Axis-aligned at the bitmap's own size: snap to whole pixels for crisp glyphs.
            if (!_world && MathF.Abs(ex.Y) < 1e-3f && MathF.Abs(ey.X) < 1e-3f && MathF.Abs(ex.X - baseSize) < 0.01f && MathF.Abs(ey.Y - baseSize) < 0.01f)
                origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
            var p0 = origin + ex * fx0 + ey * fy0;
            var p1 = origin + ex * fx1 + ey * fy0;
            var p2 = origin + ex * fx1 + ey * fy1;
            var p3 = origin + ex * fx0 + ey * fy1;
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
            bool plain = q.C0 == q.C1 && q.C0 == q.C2 && q.C0 == q.C3;
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(p0, new Vector2(u0, v0), plain ? q.C0 : Mix(q, fx0, fy0), false);
            Vertex(p3, new Vector2(u0, v1), plain ? q.C0 : Mix(q, fx0, fy1), false);
            Vertex(p2, new Vector2(u1, v1), plain ? q.C0 : Mix(q, fx1, fy1), false);
            Vertex(p1, new Vector2(u1, v0), plain ? q.C0 : Mix(q, fx1, fy0), false);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Corner colours of the em square interpolated at a point inside it (gradients over glyphs).
    private static Engine.Color Mix(in UIQuad q, float fx, float fy)
    {
        fx = Math.Clamp(fx, 0f, 1f);
        fy = Math.Clamp(fy, 0f, 1f);
        var top = Engine.Color.Lerp(q.C0, q.C1, fx);
        var bottom = Engine.Color.Lerp(q.C3, q.C2, fx);
        return Engine.Color.Lerp(top, bottom, fy);
    }

    private Texture2D White()
    {
        if (_white.Id != 0) return _white;
        var img = GenImageColor(2, 2, new Raylib_cs.Color(255, 255, 255, 255));
        _white = LoadTextureFromImage(img);
        UnloadImage(img);
        return _white;
    }

    private bool EnsureGray()
    {
        if (_grayLoaded) return _gray.Id != 0;
        _grayLoaded = true;
        _gray = LoadShaderFromMemory((string?)null!, GrayFragment);
        if (_gray.Id == 0 || _gray.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The grey UI shader did not compile; grey graphics draw in colour.");
            _gray = default;
            return false;
        }
        return true;
    }

    /// <summary>Rasterised font sizes currently held.</summary>
    public int FontAtlasCount => _fonts.Count;

    /// <summary>Shared glyph textures those sizes are packed into.</summary>
    public int GlyphPageCount => _fonts.PageCount;

    public void Dispose()
    {
        _fonts.Dispose();
        if (_white.Id != 0) UnloadTexture(_white);
        if (_gray.Id != 0) UnloadShader(_gray);
        _white = default;
        _gray = default;
    }
}
