/*
 * Holds one template node and, through Children, the whole tree below it. The chaining methods
 * change the node they are called on and return that same node, not a copy, and TemplateWriter
 * later reads the properties to produce text.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace TemplateGen.Json;

/// <summary>A node of a template file being authored: transform, flags, components and children (or a nested template).</summary>
public sealed class TNode
{
    public TNode(string name) => Name = name;

    public string Name { get; set; }
    public string? Template { get; set; }
    public string? Layer { get; set; }
    public string? Tag { get; set; }
    public bool? Active { get; set; }
    /// <summary>
    /// Null means unset, and the writer then leaves the key out; At(0, 0, 0) still writes a
    /// position of zeros. The other nullable properties are left out in the same way.
    /// </summary>
    public Vector3? Position { get; set; }
    public Vector3? Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public List<JsonObject> Components { get; } = new();
    public List<TNode> Children { get; } = new();

    public TNode At(float x, float y, float z) { Position = new(x, y, z); return this; }
    public TNode At(Vector3 p) { Position = p; return this; }
    public TNode Rot(float x, float y, float z) { Rotation = new(x, y, z); return this; }
    public TNode Rot(Vector3 e) { Rotation = e; return this; }
    public TNode Scaled(float x, float y, float z) { Scale = new(x, y, z); return this; }
    public TNode Scaled(Vector3 s) { Scale = s; return this; }
    public TNode With(JsonObject component) { Components.Add(component); return this; }
    public TNode Add(TNode child) { Children.Add(child); return this; }
    public TNode OnLayer(string layer) { Layer = layer; return this; }

    public static TNode Nested(string name, string template) => new(name) { Template = template };
}
