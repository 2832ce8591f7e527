using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>
/// Static batching is an optimisation only: a scripted trail scene (segments laid every fixed step,
/// moved, destroyed, disabled, re-materialed, moved to a layer the camera skips, given another mesh,
/// more laid in the same frame), with a few wanderers that move every frame (so they stay in the
/// per-frame batches while they come, go and change mesh), must draw exactly the same pixels with
/// batching on as with every renderer drawn on its own.
/// </summary>
public sealed class StaticBatchingInvariantTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    public StaticBatchingInvariantTests(WindowFixture window) => this.window = window;

    // Top-down orthographic view, 4 pixels per unit: unit boxes centred on half units have their
    // edges on pixel borders, so both paths rasterise every box to the same pixels.
    private const int GridW = 60, GridH = 80;
    private const float OrthoSize = 40f;
    private const int HiddenLayer = 9;

    public static TheoryData<int, int, int> Scripts => new()
    {
        { 1, 90, 300 },    // sparse: a few members per chunk
        { 7, 120, 4000 },  // dense: chunks grow through several capacities while members come and go
        { 23, 160, 1500 },
    };

    [DisplayTheory]
    [MemberData(nameof(Scripts))]
    public void Batched_frames_match_unbatched_frames(int seed, int frames, int initial)
    {
        var batched = RunScript(seed, frames, initial, staticBatching: true, out var log);
        var plain = RunScript(seed, frames, initial, staticBatching: false, out _);
        for (int f = 0; f < frames; f++)
        {
            int diff = 0, first = -1;
            for (int i = 0; i < batched[f].Length; i++)
            {
                if (batched[f][i] == plain[f][i]) continue;
                if (first < 0) first = i;
                diff++;
            }
            if (diff > 0)
            {
                int w = WindowFixture.Width;
                Assert.Fail($"seed {seed}, frame {f}: {diff} pixels differ, first at ({first % w},{first / w}) " +
                            $"batched {batched[f][first]} vs plain {plain[f][first]}; script up to here:\n{string.Join("\n", log.Take(f + 1))}");
            }
        }
    }

    [DisplayFact]
    public void Switching_batching_off_puts_merged_renderers_back_on_their_own_path()
    {
        var backend = window.Backend;
        var host = window.NewHost();
        try
        {
            var script = new TrailScript(5, 200);
            window.Step(host, 4);
            Assert.True(backend.Stats.StaticRenderers >= 200, $"{backend.Stats.StaticRenderers} merged");
            var merged = backend.ReadScreenPixels(out _, out _);
            backend.StaticBatching = false;
            window.Step(host, 1);
            Assert.Equal(0, backend.Stats.StaticRenderers);
            Assert.True(merged.AsSpan().SequenceEqual(backend.ReadScreenPixels(out _, out _)), "the picture changed when batching was switched off");
            GC.KeepAlive(script);
        }
        finally
        {
            host.Dispose();
            backend.StaticBatching = true;
        }
    }

    [DisplayFact]
    public void Changing_the_cell_size_merges_everything_again_into_fewer_chunks_with_the_same_picture()
    {
        var backend = window.Backend;
        var host = window.NewHost();
        try
        {
            var script = new TrailScript(9, 600);
            window.Step(host, 4);
            int chunks = backend.Stats.StaticChunks, merged = backend.Stats.StaticRenderers;
            var before = backend.ReadScreenPixels(out _, out _);
            backend.StaticCellSize = 64f;
            window.Step(host, 4);
            Assert.Equal(merged, backend.Stats.StaticRenderers);
            Assert.True(backend.Stats.StaticChunks < chunks, $"{backend.Stats.StaticChunks} chunks with bigger cells, {chunks} before");
            Assert.True(before.AsSpan().SequenceEqual(backend.ReadScreenPixels(out _, out _)), "the picture changed with the cell size");
            GC.KeepAlive(script);
        }
        finally
        {
            host.Dispose();
            backend.StaticCellSize = 16f;
        }
    }

    private List<Color32[]> RunScript(int seed, int frames, int initial, bool staticBatching, out List<string> log)
    {
        var backend = window.Backend;
        bool was = backend.StaticBatching;
        // After NewHost, which switches batching back on for every test.
        var host = window.NewHost();
        backend.StaticBatching = staticBatching;
        var shots = new List<Color32[]>();
        log = new List<string>();
        try
        {
            var scene = new TrailScript(seed, initial);
            for (int f = 0; f < frames; f++)
            {
                log.Add($"frame {f}: {scene.Step()}");
                window.Step(host, 1);
                shots.Add(backend.ReadScreenPixels(out _, out _));
            }
            // Guards the comparison itself: the batched run must really have merged, and drawn something.
            if (staticBatching) Assert.True(backend.Stats.StaticRenderers > initial / 2, $"only {backend.Stats.StaticRenderers} renderers merged");
            else Assert.Equal(0, backend.Stats.StaticRenderers);
            Assert.True(shots[^1].Count(p => p.R + p.G + p.B > 0) > initial, "the scene drew almost nothing");
        }
        finally
        {
            host.Dispose();
            backend.StaticBatching = was;
        }
        return shots;
    }

    /// <summary>Lays segments each fixed step like the game's trail code (create, place, leave still).</summary>
    private sealed class TrailLayer : Component
    {
        public TrailScript? Script;
        protected override void FixedUpdate() => Script?.LayFromFixedStep();
    }

    private sealed class TrailScript
    {
        private readonly System.Random _rng;
        private readonly Material[] _materials;
        private readonly Mesh _cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        private readonly Mesh _halfCube;
        private readonly Mesh _topFace;
        private readonly bool[] _used = new bool[GridW * GridH];
        private readonly List<(Node Node, int Cell)> _segments = new();
        private readonly List<(Node Node, int Cell)> _wanderers = new();
        private readonly Node _camera;
        private readonly Node[] _roots;
        private int _layPerStep;
        private int _camX;

        public TrailScript(int seed, int initial)
        {
            _rng = new System.Random(seed);
            var tex = new Texture(2, 2, [new Color32(255, 255, 0), new Color32(0, 255, 255), new Color32(255, 128, 0), new Color32(128, 0, 255)]) { Bilinear = false };
            _materials =
            [
                new Material(Shader.UnlitColor) { Color = Color.Red },
                new Material(Shader.UnlitColor) { Color = Color.Green },
                new Material(Shader.UnlitColor) { Color = new Color(0.2f, 0.4f, 1f) },
                new Material(Shader.UnlitTexture) { MainTexture = tex },
            ];
            _camera = new Node("cam") { Position = new Vector3(0, 50, 0), Rotation = MathUtil.Euler(90, 0, 0) };
            var cam = _camera.AddComponent<Camera>();
            cam.Orthographic = true;
            cam.OrthographicSize = OrthoSize;
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.Black;
            cam.FarClipPlane = 100;
            cam.CullingMask = ~(1 << HiddenLayer);
            // Half as wide (its edges still fall on pixel borders), textured mirrored: a batch that kept a
            // cube's texture coordinates for it would show the wrong texels.
            _halfCube = new Mesh("HalfCube");
            _halfCube.SetVertices(_cube.Vertices.Select(v => v * 0.5f).ToArray());
            _halfCube.SetNormals(_cube.Normals);
            _halfCube.SetUVs(_cube.UV.Select(t => new Vector2(1 - t.X, t.Y)).ToArray());
            _halfCube.SetTriangles(_cube.Triangles);
            _halfCube.RecalculateBounds();
            // The face the camera sees alone: fewer vertices, so the movers after it sit elsewhere in their batch.
            var normals = _cube.Normals;
            var top = _cube.Triangles.Chunk(3).Where(t => t.All(i => normals[i].Y > 0.5f)).SelectMany(t => t).ToArray();
            _topFace = new Mesh("TopFace") { Vertices = _cube.Vertices, Normals = normals, UV = _cube.UV, Triangles = top };
            _topFace.RecalculateBounds();
            // Segments hang under a few trail roots, like the game's.
            _roots = [new Node("trailA"), new Node("trailB")];
            new Node("layer").AddComponent<TrailLayer>().Script = this;
            for (int i = 0; i < initial; i++) Lay();
        }

        public void LayFromFixedStep()
        {
            for (int i = 0; i < _layPerStep; i++) Lay();
        }

        /// <summary>Changes the scene for the next frame and says what it did.</summary>
        public string Step()
        {
            var ops = new List<string>();
            _layPerStep = _rng.Next(0, 4);
            if (_layPerStep > 0) ops.Add($"lay {_layPerStep}/step");
            int n = _rng.Next(0, 6) * (1 + _segments.Count / 400);
            for (int i = 0; i < n && _segments.Count > 0; i++)
            {
                int k = _rng.Next(_segments.Count);
                switch (_rng.Next(9))
                {
                    case 0:
                    case 1:
                        ops.Add($"destroy {_segments[k].Node.Name}");
                        Free(k, immediate: false);
                        break;
                    case 2:
                        ops.Add($"destroy-now {_segments[k].Node.Name}");
                        Free(k, immediate: true);
                        break;
                    case 3:
                    {
                        // Reused: moved to a free cell (and maybe turned).
                        int cell = FreeCell();
                        if (cell < 0) break;
                        var (node, old) = _segments[k];
                        _used[old] = false;
                        _used[cell] = true;
                        _segments[k] = (node, cell);
                        Place(node, cell);
                        ops.Add($"move {node.Name}");
                        break;
                    }
                    case 4:
                    {
                        var r = _segments[k].Node.GetComponent<MeshRenderer>()!;
                        r.Enabled = !r.Enabled;
                        ops.Add($"toggle {_segments[k].Node.Name}");
                        break;
                    }
                    case 5:
                    {
                        var r = _segments[k].Node.GetComponent<MeshRenderer>()!;
                        r.SharedMaterial = PickMaterial();
                        ops.Add($"material {_segments[k].Node.Name}");
                        break;
                    }
                    case 7:
                    {
                        // Nodes do not poll their renderers: the layer change must reach a merged one.
                        var node = _segments[k].Node;
                        node.Layer = node.Layer == HiddenLayer ? 0 : HiddenLayer;
                        ops.Add($"layer {node.Name} {node.Layer}");
                        break;
                    }
                    case 8:
                    {
                        // The renderer draws the filter's mesh even while the filter itself is disabled.
                        var filter = _segments[k].Node.GetComponent<MeshFilter>()!;
                        filter.Enabled = _rng.Next(2) == 0;
                        filter.SharedMesh = ReferenceEquals(filter.SharedMesh, _cube) ? _halfCube : _cube;
                        ops.Add($"mesh {_segments[k].Node.Name} {filter.SharedMesh!.Name} filter {(filter.Enabled ? "on" : "off")}");
                        break;
                    }
                    case 6:
                        // Destroyed and replaced in the same frame.
                        ops.Add($"replace {_segments[k].Node.Name}");
                        Free(k, immediate: false);
                        Lay();
                        break;
                }
            }
            Wander(ops);
            if (_rng.Next(4) == 0)
            {
                int burst = _rng.Next(1, 40);
                for (int i = 0; i < burst; i++) Lay();
                ops.Add($"burst {burst}");
            }
            if (_rng.Next(10) == 0)
            {
                // Whole units keep box edges on pixel borders; the far side of the grid goes out of view.
                _camX = Math.Clamp(_camX + _rng.Next(-8, 9), -20, 20);
                _camera.Position = new Vector3(_camX, 50, 0);
                ops.Add($"camera x {_camX}");
            }
            return string.Join(", ", ops);
        }

        private void Wander(List<string> ops)
        {
            if (_wanderers.Count < 40 && _rng.Next(3) == 0)
            {
                int cell = FreeCell();
                if (cell >= 0)
                {
                    _used[cell] = true;
                    var node = NewSegment($"wanderer{_rng.Next(1000)}");
                    _wanderers.Add((node, cell));
                    ops.Add($"wanderer {node.Name}");
                }
            }
            if (_wanderers.Count > 0 && _rng.Next(5) == 0)
            {
                int k = _rng.Next(_wanderers.Count);
                var filter = _wanderers[k].Node.GetComponent<MeshFilter>()!;
                filter.SharedMesh = ReferenceEquals(filter.SharedMesh, _cube) ? _halfCube : ReferenceEquals(filter.SharedMesh, _halfCube) ? _topFace : _cube;
                ops.Add($"mesh {_wanderers[k].Node.Name} {filter.SharedMesh!.Name}");
            }
            if (_wanderers.Count > 0 && _rng.Next(6) == 0)
            {
                int k = _rng.Next(_wanderers.Count);
                var (node, cell) = _wanderers[k];
                _used[cell] = false;
                _wanderers.RemoveAt(k);
                EngineObject.Destroy(node);
                ops.Add($"destroy {node.Name}");
            }
            for (int i = 0; i < _wanderers.Count; i++)
            {
                int cell = FreeCell();
                if (cell < 0) continue;
                var (node, old) = _wanderers[i];
                _used[old] = false;
                _used[cell] = true;
                _wanderers[i] = (node, cell);
                Place(node, cell);
            }
        }

        private void Lay()
        {
            int cell = FreeCell();
            if (cell < 0) return;
            _used[cell] = true;
            var seg = NewSegment($"seg{_segments.Count}_{_rng.Next(1000)}");
            // Placed after the renderer exists, as the trail code does.
            Place(seg, cell);
            _segments.Add((seg, cell));
        }

        private Node NewSegment(string name)
        {
            var seg = new Node(name);
            seg.SetParent(_roots[_rng.Next(_roots.Length)], false);
            seg.AddComponent<MeshFilter>().SharedMesh = _cube;
            seg.AddComponent<MeshRenderer>().SharedMaterial = PickMaterial();
            return seg;
        }

        // Mostly one material, so its chunks fill up.
        private Material PickMaterial()
        {
            int roll = _rng.Next(10);
            return _materials[roll < 7 ? 0 : roll - 6];
        }

        private void Place(Node n, int cell)
        {
            n.Position = new Vector3(cell % GridW - GridW / 2 + 0.5f, 0, cell / GridW - GridH / 2 + 0.5f);
            n.Rotation = MathUtil.Euler(0, 90 * _rng.Next(4), 0);
        }

        private void Free(int k, bool immediate)
        {
            var (node, cell) = _segments[k];
            _used[cell] = false;
            _segments[k] = _segments[^1];
            _segments.RemoveAt(_segments.Count - 1);
            if (immediate) EngineObject.DestroyImmediate(node);
            else EngineObject.Destroy(node);
        }

        private int FreeCell()
        {
            for (int tries = 0; tries < 64; tries++)
            {
                int c = _rng.Next(_used.Length);
                if (!_used[c]) return c;
            }
            return -1;
        }
    }
}
