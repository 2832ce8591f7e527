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

    public UIOverlayPass() => _strips = new GlyphStrips(_fonts.Pages);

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

    /// <summary>Build the frame's vertices in a buffer of the pass's own and draw index ranges of it (on by default;
    /// off feeds rlgl's immediate mode vertex by vertex, for comparisons).</summary>
    public bool BufferVertices { get; set; } = true;

    /// <summary>Leave out the transparent padding of glyphs drawn at their bitmap's own size (on by default; off
    /// rasterises it, for comparisons).</summary>
    public bool TrimGlyphPadding
    {
        get => _trimGlyphPadding;
        set
        {
            _trimGlyphPadding = value;
            _kept.Clear(); // kept glyph vertices were built with the other setting
        }
    }

    private bool _trimGlyphPadding = true;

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
        _world = false;
        _verts.Clear();
        _draws.Clear();
        var canvases = UISystem.Current.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsAlive || !c.IsActiveAndEnabled || c.IsWorldSpace) continue;
            var list = c.DrawList;
            var all = list.Quads;
            var batchList = list.Batches;
            var kept = KeptOf(c, batchList.Length);
            if (!ReorderBatches)
            {
                for (int bi = 0; bi < batchList.Length; bi++) Record(batchList[bi], all, kept[bi]);
                continue;
            }
            // Same state next to each other: one draw, and the scissor and shader change only when they must.
            foreach (int bi in _batchOrder.Order(list, _textureOf ??= TextureOf)) Record(batchList[bi], all, kept[bi]);
        }
        ForgetGoneCanvases();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (BufferVertices) DrawBuffered();
        else DrawImmediate();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastQuadCount = _verts.QuadCount;
        LastBatchCount = _draws.Count;
    }

    /// <summary>True when a screen canvas draws an opaque plain quad over the whole window this frame.</summary>
    public bool CoversScreen(int screenWidth, int screenHeight)
    {
        if (!EngineHost.HasCurrent) return false;
        var canvases = UISystem.Current.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsAlive || !c.IsActiveAndEnabled || c.IsWorldSpace) continue;
            var list = c.DrawList;
            var all = list.Quads;
            foreach (ref readonly var b in list.Batches)
            {
                // Plain colour only: a texture's own alpha is not known here.
                if (b.Font is not null || b.Texture is not null) continue;
                if (b.Clip.Width >= 0f && !(b.Clip.X <= 0f && b.Clip.Y <= 0f && b.Clip.XMax >= screenWidth && b.Clip.YMax >= screenHeight)) continue;
                foreach (ref readonly var q in all.Slice(b.First, b.Count))
                    if (Covers(q, screenWidth, screenHeight)) return true;
            }
        }
        return false;
    }

    // An opaque axis-aligned quad over the whole window.
    private static bool Covers(in UIQuad q, int w, int h)
    {
        if (B(q.C0.A) != 255 || B(q.C1.A) != 255 || B(q.C2.A) != 255 || B(q.C3.A) != 255) return false;
        if (q.P0.Y != q.P1.Y || q.P2.Y != q.P3.Y || q.P0.X != q.P3.X || q.P1.X != q.P2.X) return false;
        float x0 = MathF.Min(q.P0.X, q.P1.X), x1 = MathF.Max(q.P0.X, q.P1.X);
        float y0 = MathF.Min(q.P0.Y, q.P3.Y), y1 = MathF.Max(q.P0.Y, q.P3.Y);
        return x0 <= 0f && y0 <= 0f && x1 >= w && y1 >= h;
    }

    /// <summary>Draws one world-canvas batch in canvas units under the current 3D matrix.</summary>
    internal void DrawBatch(in UIDrawBatch b, ReadOnlySpan<UIQuad> quads)
    {
        _world = true;
        _pieces.Clear();
        int mark = _verts.QuadCount, draws = _draws.Count;
        Emit(b, quads);
        bool gray = b.Gray && EnsureGray();
        if (gray) BeginShaderMode(_gray);
        for (int d = draws; d < _draws.Count; d++) Immediate(_draws[d]);
        if (gray) EndShaderMode();
        _verts.Truncate(mark);
        _draws.RemoveRange(draws, _draws.Count - draws);
        _world = false;
    }

    // One draw: a run of quads in the vertex buffer with its texture, scissor and material.
    private struct Draw
    {
        public int First, Count;
        public uint Texture;
        public bool Clip, Gray, Opaque;
        public (int X, int Y, int W, int H) ClipRect;
    }

    private readonly UIVertexBuffer _verts = new();
    private readonly List<Draw> _draws = new();

    private void Record(in UIDrawBatch b, ReadOnlySpan<UIQuad> all, KeptBatch kept)
    {
        if (b.Count == 0) return;
        if (b.Clip.Width >= 0f && PixelClip(b.Clip) is { W: <= 0 } or { H: <= 0 }) return; // clipped away
        var quads = all.Slice(b.First, b.Count);
        if (ReuseVertices && kept.Matches(b, quads) && Replay(b, kept)) return;
        int mark = _verts.QuadCount;
        _pieces.Clear();
        _glyphMissing = false;
        Emit(b, quads);
        if (ReuseVertices) kept.Keep(b, quads, _verts.Vertices[(mark * 4)..], _pieces, reusable: !_glyphMissing);
    }

    /// <summary>Copy a batch's vertices from the last frame when its quads, state and textures are unchanged,
    /// instead of building them again (on by default; off builds every batch every frame, for comparisons).</summary>
    public bool ReuseVertices { get; set; } = true;

    private readonly Dictionary<Canvas, List<KeptBatch>> _kept = new(ReferenceEqualityComparer.Instance);
    private readonly List<KeptBatch.Piece> _pieces = new();
    private readonly List<Canvas> _gone = new();
    private bool _glyphMissing;

    private List<KeptBatch> KeptOf(Canvas c, int batches)
    {
        if (!_kept.TryGetValue(c, out var list)) _kept[c] = list = new List<KeptBatch>();
        while (list.Count < batches) list.Add(new KeptBatch());
        return list;
    }

    private void ForgetGoneCanvases()
    {
        foreach (var c in _kept.Keys)
            if (!c.IsAlive) _gone.Add(c);
        foreach (var c in _gone) _kept.Remove(c);
        _gone.Clear();
    }

    // Appends the kept vertices and their draws, or returns false when a texture or glyph atlas they were built
    // for has changed since (a font rasterised again, a texture reloaded).
    private bool Replay(in UIDrawBatch b, KeptBatch kept)
    {
        var pieces = kept.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Face is { } face ? !ReferenceEquals(_fonts.Get(face, b.PixelSize), p.Atlas) : TextureIdOf(b.Texture) != p.Texture) return false;
        }
        int at = 0;
        var verts = kept.Vertices;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            int first = _verts.QuadCount;
            _verts.AddRange(verts.Slice(at * 4, p.Quads * 4));
            at += p.Quads;
            Push(b, p.Texture, first, p.Opaque, record: false);
        }
        return true;
    }

    private uint TextureIdOf(Texture? texture) => texture is null ? White().Id : RaylibTextures.Get(texture).Id;

    // Appends a batch's vertices and the draws they need (a text with fallback faces samples several textures).
    private void Emit(in UIDrawBatch b, ReadOnlySpan<UIQuad> quads)
    {
        if (b.Font is { } font)
        {
            var root = b.Bold ? font.Bold ?? font : font;
            int start = 0;
            while (start < quads.Length)
            {
                int face = quads[start].Face;
                int end = start + 1;
                while (end < quads.Length && quads[end].Face == face) end++;
                var f = root.Face(face);
                var atlas = _fonts.Get(f, b.PixelSize);
                if (atlas is not null) EmitRun(b, atlas, f, quads[start..end]);
                else _glyphMissing = true; // nothing to draw with yet: build the batch again next frame
                start = end;
            }
            return;
        }
        Texture2D tex;
        bool flip = false;
        if (b.Texture is null) tex = White();
        else
        {
            tex = RaylibTextures.Get(b.Texture);
            flip = RaylibTextures.IsFlipped(b.Texture);
        }
        int at = _verts.QuadCount;
        bool opaque = b.Texture is null;
        foreach (ref readonly var q in quads)
        {
            if (Invisible(q)) continue;
            opaque &= B(q.C0.A) == 255 && B(q.C1.A) == 255 && B(q.C2.A) == 255 && B(q.C3.A) == 255;
            var t0 = q.T0; var t1 = q.T1; var t2 = q.T2; var t3 = q.T3;
            if (flip)
            {
                t0.Y = 1f - t0.Y; t1.Y = 1f - t1.Y; t2.Y = 1f - t2.Y; t3.Y = 1f - t3.Y;
            }
            Colors(q, out uint c0, out uint c1, out uint c2, out uint c3);
            _verts.Add(q.P0, q.P1, q.P2, q.P3, t0, t1, t2, t3, c0, c1, c2, c3);
        }
        Push(b, tex.Id, at, opaque);
    }

    private static void Colors(in UIQuad q, out uint c0, out uint c1, out uint c2, out uint c3)
    {
        c0 = UIVertexBuffer.Pack(q.C0);
        if (q.C0 == q.C1 && q.C0 == q.C2 && q.C0 == q.C3)
        {
            c1 = c2 = c3 = c0;
            return;
        }
        c1 = UIVertexBuffer.Pack(q.C1);
        c2 = UIVertexBuffer.Pack(q.C2);
        c3 = UIVertexBuffer.Pack(q.C3);
    }

    // Joins the quads since `first` to the previous draw when nothing differs, else starts a draw.
    private void Push(in UIDrawBatch b, uint texture, int first, bool opaque = false, bool record = true,
        Engine.Font? face = null, GlyphAtlas? atlas = null)
    {
        int count = _verts.QuadCount - first;
        if (record) _pieces.Add(new KeptBatch.Piece(count, texture, opaque, face, atlas));
        if (count == 0) return;
        bool clip = !_world && b.Clip.Width >= 0f;
        var rect = clip ? PixelClip(b.Clip) : default;
        bool gray = b.Gray;
        if (_draws.Count > 0)
        {
            var last = _draws[^1];
            if (last.First + last.Count == first && last.Texture == texture && last.Clip == clip && last.Gray == gray && last.ClipRect == rect && last.Opaque == opaque)
            {
                last.Count += count;
                _draws[^1] = last;
                return;
            }
        }
        _draws.Add(new Draw { First = first, Count = count, Texture = texture, Clip = clip, Gray = gray, ClipRect = rect, Opaque = opaque });
    }

    private static (int X, int Y, int W, int H) PixelClip(Rect clip)
    {
        int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y);
        return (x0, y0, (int)MathF.Ceiling(clip.XMax) - x0, (int)MathF.Ceiling(clip.YMax) - y0);
    }

    private void DrawBuffered()
    {
        if (!_verts.Upload()) return;
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        // Program, vertex array and texture are bound only when they change: every bind makes the driver check
        // its state again at the next draw. A scissor or shader change flushes rlgl's batch, which unbinds them.
        uint program = 0, primedPlain = 0, primedGray = 0, primedDefault = 0;
        bool unblended = false, bound = false;
        foreach (var d in _draws)
        {
            if (SetState(d)) program = 0;
            if (program == 0) bound = false;
            bool plain = PlainOpaque && d.Opaque && !_grayOn && EnsurePlain();
            if (plain != unblended)
            {
                if (plain) Rlgl.DisableColorBlend();
                else Rlgl.EnableColorBlend();
                unblended = plain;
            }
            var shader = plain ? _plain : _grayOn ? _gray : new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            if (shader.Id != program)
            {
                ref uint primed = ref plain ? ref primedPlain : ref _grayOn ? ref primedGray : ref primedDefault;
                Rlgl.EnableShader(shader.Id);
                if (primed != shader.Id) SetUniforms(shader, mvp); // a program keeps its uniforms
                primed = shader.Id;
                program = shader.Id;
            }
            if (!bound && !(bound = _verts.BeginDraws())) continue;
            _verts.DrawRange(d.First, d.Count, d.Texture);
        }
        if (bound) _verts.EndDraws();
        if (unblended) Rlgl.EnableColorBlend();
        Rlgl.DisableShader();
        EndState();
    }

    private static void SetUniforms(RlShader s, in Matrix4x4 mvp)
    {
        Rlgl.SetUniformMatrix(s.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        int diffuse = s.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse < 0) return;
        var white = Vector4.One;
        Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
    }

    private void DrawImmediate()
    {
        foreach (var d in _draws)
        {
            SetState(d);
            Immediate(d);
        }
        EndState();
    }

    // Feeds a draw's vertices through rlgl's own batch (world canvases, and the former path for comparisons).
    private void Immediate(in Draw d)
    {
        var verts = _verts.Vertices.Slice(d.First * 4, d.Count * 4);
        Rlgl.SetTexture(d.Texture);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < verts.Length; i += 4)
        {
            Rlgl.CheckRenderBatchLimit(4);
            for (int k = 0; k < 4; k++)
            {
                ref readonly var v = ref verts[i + k];
                Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
                Rlgl.TexCoord2f(v.U, v.V);
                if (_world) Rlgl.Vertex3f(v.X, v.Y, 0f);
                else Rlgl.Vertex2f(v.X, v.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private BatchOrder.TextureOf? _textureOf;

    private uint TextureOf(in UIDrawBatch b, ReadOnlySpan<UIQuad> quads)
    {
        if (b.Font is { } font)
        {
            var root = b.Bold ? font.Bold ?? font : font;
            var face = quads.Length > 0 ? root.Face(quads[0].Face) : root;
            var atlas = _fonts.Get(face, b.PixelSize);
            // Text that will draw from strips groups with the other strips.
            if (atlas is not null && quads.Length > 0 && StripsWillDraw(atlas, quads[0])) return _strips.TextureId;
            return atlas?.TextureId ?? 0;
        }
        return b.Texture is null ? White().Id : RaylibTextures.Get(b.Texture).Id;
    }

    // Overlay scissor and grey shader, changed only when a draw needs another one.
    // True when it changed the scissor or shader (which flushes rlgl's batch).
    private bool SetState(in Draw d)
    {
        bool gray = d.Gray && EnsureGray();
        bool clipChanged = d.Clip != _clipOn || (d.Clip && d.ClipRect != _clipRect);
        if (!clipChanged && gray == _grayOn) return false;
        if (_grayOn) EndShaderMode();
        if (clipChanged && _clipOn) EndScissorMode();
        if (clipChanged && d.Clip) BeginScissorMode(d.ClipRect.X, d.ClipRect.Y, d.ClipRect.W, d.ClipRect.H);
        if (gray) BeginShaderMode(_gray);
        _clipOn = d.Clip;
        _clipRect = d.ClipRect;
        _grayOn = gray;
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

    private bool _world;

    internal void BeginFrameIfNeeded(long frame)
    {
        if (frame == _fontFrame) return;
        _fontFrame = frame;
        _fonts.BeginFrame();
        int generation = _strips.Generation;
        _strips.BeginFrame();
        if (_strips.Generation != generation) _kept.Clear(); // kept strip quads point into the emptied page
    }

    /// <summary>Draw each line of text at its bitmap's own size as one quad from a strip composed once, instead of
    /// a quad per glyph (on by default; the pixels are the same; off draws glyph by glyph, for comparisons).</summary>
    public bool TextStrips
    {
        get => _textStrips;
        set
        {
            _textStrips = value;
            _kept.Clear();
        }
    }

    private bool _textStrips = true;
    private readonly GlyphStrips _strips;
    private int[] _stripKey = new int[64];

    /// <summary>Text strips composed and held.</summary>
    public int TextStripCount => _strips.Count;

    // A face run of glyphs: lines that can go in strips as one quad each, the rest glyph by glyph.
    private void EmitRun(in UIDrawBatch b, GlyphAtlas atlas, Engine.Font face, ReadOnlySpan<UIQuad> quads)
    {
        int i = 0;
        while (i < quads.Length)
        {
            int n = 0;
            if (_textStrips && _trimGlyphPadding && !_world && atlas.HasCoverage)
            {
                n = GatherStrip(atlas, quads[i..], out int minX, out int minY, out int maxX, out int maxY, out int keyLength);
                    if (n > 0 && keyLength > 1 && EmitStrip(b, atlas, face, quads[i], keyLength, minX, minY, maxX, maxY))
                {
                    i += n;
                    continue;
                }
            }
            n = Math.Max(n, 1);
            int first = _verts.QuadCount;
            EmitGlyphs(atlas, face, quads.Slice(i, n));
            Push(b, atlas.TextureId, first, face: face, atlas: atlas);
            i += n;
        }
    }

    private bool StripsWillDraw(GlyphAtlas atlas, in UIQuad q) =>
        _textStrips && _trimGlyphPadding && atlas.HasCoverage && _strips.TextureId != 0 && AtBitmapSize(q, atlas.Font.BaseSize);

    // At the bitmap's own size to float precision: texels land on pixels one to one, as drawn glyph by glyph.
    private static bool AtBitmapSize(in UIQuad q, float baseSize)
    {
        var ex = q.P1 - q.P0;
        var ey = q.P3 - q.P0;
        return MathF.Abs(ex.Y) <= 1e-3f && MathF.Abs(ey.X) <= 1e-3f && MathF.Abs(ex.X - baseSize) <= 1e-3f && MathF.Abs(ey.Y - baseSize) <= 1e-3f;
    }

    // How many leading glyphs make one strip: drawn at their bitmap's size on whole pixels, in one colour, on
    // one line, each bitmap right of the ones before (so none overlaps another). Builds the strip's key
    // (atlas serial, then glyph index and whole-pixel offset from the first glyph's origin per glyph).
    private int GatherStrip(GlyphAtlas atlas, ReadOnlySpan<UIQuad> quads, out int minX, out int minY, out int maxX, out int maxY, out int keyLength)
    {
        var font = atlas.Font;
        float baseSize = font.BaseSize;
        minX = minY = int.MaxValue;
        maxX = maxY = int.MinValue;
        keyLength = 1;
        _stripKey[0] = atlas.Serial;
        int x0 = 0, y0 = 0, right = int.MinValue;
        var color = quads[0].C0;
        int n = 0;
        for (; n < quads.Length; n++)
        {
            ref readonly var q = ref quads[n];
            if (!AtBitmapSize(q, baseSize)) break;
            if (q.C0 != color || q.C1 != color || q.C2 != color || q.C3 != color) break;
            int gi = atlas.IndexOf(q.Glyph);
            if (gi < 0) break; // drawn glyph by glyph, which asks for it
            int ox = (int)MathF.Round(q.P0.X), oy = (int)MathF.Round(q.P0.Y);
            if (n == 0)
            {
                x0 = ox;
                y0 = oy;
            }
            else if (oy != y0) break;
            var rec = font.Recs[gi];
            if (rec.Width <= 0f || rec.Height <= 0f || Invisible(q)) continue; // draws nothing either way
            var info = font.Glyphs[gi];
            int gx = ox - x0 + info.OffsetX, gy = oy - y0 + info.OffsetY;
            if (gx < right) break;
            right = gx + (int)rec.Width;
            minX = Math.Min(minX, gx);
            minY = Math.Min(minY, gy);
            maxX = Math.Max(maxX, right);
            maxY = Math.Max(maxY, gy + (int)rec.Height);
            if (keyLength + 3 > _stripKey.Length) Array.Resize(ref _stripKey, _stripKey.Length * 2);
            _stripKey[keyLength] = gi;
            _stripKey[keyLength + 1] = ox - x0;
            _stripKey[keyLength + 2] = oy - y0;
            keyLength += 3;
        }
        return n;
    }

    private bool EmitStrip(in UIDrawBatch b, GlyphAtlas atlas, Engine.Font face, in UIQuad firstGlyph, int keyLength,
        int minX, int minY, int maxX, int maxY)
    {
        if (!_strips.TryGet(atlas, _stripKey.AsSpan(0, keyLength), minX, minY, maxX, maxY, out var strip))
        {
            _glyphMissing = true; // glyph by glyph this frame: look again next frame
            return false;
        }
        float x = MathF.Round(firstGlyph.P0.X) + strip.OffsetX, y = MathF.Round(firstGlyph.P0.Y) + strip.OffsetY;
        float page = GlyphStrips.PageSize;
        float u0 = strip.X / page, v0 = strip.Y / page, u1 = (strip.X + strip.Width) / page, v1 = (strip.Y + strip.Height) / page;
        uint c = UIVertexBuffer.Pack(firstGlyph.C0);
        int first = _verts.QuadCount;
        _verts.Add(new Vector2(x, y), new Vector2(x + strip.Width, y), new Vector2(x + strip.Width, y + strip.Height), new Vector2(x, y + strip.Height),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), c, c, c, c);
        Push(b, _strips.TextureId, first, face: face, atlas: atlas);
        return true;
    }

    private long _fontFrame = -1;

    // A quad whose four corners are fully transparent leaves every pixel as it was under alpha blending, but the
    // software rasteriser still pays for each of its pixels: it is not sent at all.
    private static bool Invisible(in UIQuad q) => B(q.C0.A) == 0 && B(q.C1.A) == 0 && B(q.C2.A) == 0 && B(q.C3.A) == 0;

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private void EmitGlyphs(GlyphAtlas atlas, Engine.Font face, ReadOnlySpan<UIQuad> quads)
    {
        var font = atlas.Font;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float baseSize = font.BaseSize;
        int glyphPad = font.GlyphPadding;
        foreach (ref readonly var q in quads)
        {
            int gi = atlas.IndexOf(q.Glyph);
            if (gi < 0)
            {
                _fonts.Request(face, q.Glyph);
                _glyphMissing = true;
                gi = atlas.IndexOf('?');
                if (gi < 0) continue;
            }
            if (Invisible(q)) continue;
            var rec = font.Recs[gi];
            var info = font.Glyphs[gi];
            if (rec.Width <= 0f || rec.Height <= 0f) continue;

            var ex = q.P1 - q.P0;
            var ey = q.P3 - q.P0;
            var origin = q.P0;
            int pad = glyphPad;
            // Axis-aligned at the bitmap's own size: snap to whole pixels for crisp glyphs. Texels then land on
            // pixels one to one, so the transparent padding (there for filtering when scaled) adds nothing but
            // rasterised pixels and is left out.
            if (!_world && MathF.Abs(ex.Y) < 1e-3f && MathF.Abs(ey.X) < 1e-3f && MathF.Abs(ex.X - baseSize) < 0.01f && MathF.Abs(ey.Y - baseSize) < 0.01f)
            {
                origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
                if (TrimGlyphPadding) pad = 0;
            }
            // Fractions of the em square covered by the glyph bitmap (with its padding).
            float fx0 = (info.OffsetX - pad) / baseSize, fy0 = (info.OffsetY - pad) / baseSize;
            float fx1 = (info.OffsetX + rec.Width + pad) / baseSize, fy1 = (info.OffsetY + rec.Height + pad) / baseSize;
            var p0 = origin + ex * fx0 + ey * fy0;
            var p1 = origin + ex * fx1 + ey * fy0;
            var p2 = origin + ex * fx1 + ey * fy1;
            var p3 = origin + ex * fx0 + ey * fy1;
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
            uint c0, c1, c2, c3;
            if (q.C0 == q.C1 && q.C0 == q.C2 && q.C0 == q.C3) c0 = c1 = c2 = c3 = UIVertexBuffer.Pack(q.C0);
            else
            {
                c0 = UIVertexBuffer.Pack(Mix(q, fx0, fy0));
                c1 = UIVertexBuffer.Pack(Mix(q, fx1, fy0));
                c2 = UIVertexBuffer.Pack(Mix(q, fx1, fy1));
                c3 = UIVertexBuffer.Pack(Mix(q, fx0, fy1));
            }
            _verts.Add(p0, p1, p2, p3, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), c0, c1, c2, c3);
        }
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

    /// <summary>Draw opaque plain-colour quads without blending and without sampling a texture (on by default; the
    /// pixels are the same, the software rasteriser does less for each).</summary>
    public bool PlainOpaque { get; set; } = true;

    private RlShader _plain;
    private bool _plainLoaded;
    private const string PlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    private bool EnsurePlain()
    {
        if (_plainLoaded) return _plain.Id != 0;
        _plainLoaded = true;
        _plain = LoadShaderFromMemory((string?)null!, PlainFragment);
        if (_plain.Id == 0 || _plain.Id == Rlgl.GetShaderIdDefault()) _plain = default;
        return _plain.Id != 0;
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
        _verts.Dispose();
        if (_white.Id != 0) UnloadTexture(_white);
        if (_gray.Id != 0) UnloadShader(_gray);
        if (_plain.Id != 0) UnloadShader(_plain);
        _plain = default;
        _white = default;
        _gray = default;
    }
}
