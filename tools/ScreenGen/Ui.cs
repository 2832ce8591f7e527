using System.Text.Json.Nodes;
using TemplateGen.Json;

namespace ScreenGen;

/// <summary>
/// A UI node being authored on the 1080x1920 canvas: its rectangle, graphics, controls and bindings. Positions
/// are anchored: (ax, ay) is both the anchor and the pivot, so (0.5, 1) with y = −48 sits 48 px below the top.
/// </summary>
public sealed class Ui
{
    public const string Atlas = "GUI/Atlas/Common";
    public const string IconAtlas = "GUI/Atlas/Icons";

    private Ui(string name) => Node = new TNode(name) { Layer = "UI" };

    public TNode Node { get; }

    public static Ui Make(string name) => new(name);

    /// <summary>A rectangle anchored and pivoted at (ax, ay) of its parent, w x h, offset by (x, y).</summary>
    public static Ui At(string name, float ax, float ay, float w, float h, float x = 0, float y = 0) =>
        new Ui(name).Rect(ax, ay, ax, ay, ax, ay, w, h, x, y);

    /// <summary>Like <see cref="At(string, float, float, float, float, float, float)"/> but pivoted on its centre, so
    /// that it spins in place.</summary>
    public static Ui AtCentre(string name, float ax, float ay, float w, float h, float x = 0, float y = 0) =>
        new Ui(name).Rect(ax, ay, ax, ay, 0.5f, 0.5f, w, h, x, y);

    /// <summary>A rectangle filling its parent, inset by the given margins.</summary>
    public static Ui Fill(string name, float left = 0, float right = 0, float top = 0, float bottom = 0) =>
        new Ui(name).Rect(0, 0, 1, 1, 0.5f, 0.5f, -(left + right), -(top + bottom), (left - right) / 2, (bottom - top) / 2);

    public Ui Rect(float minX, float minY, float maxX, float maxY, float px, float py, float w, float h, float x, float y)
    {
        Node.Components.Add(new JsonObject
        {
            ["type"] = "Engine.RectTransform",
            ["AnchorMin"] = new JsonArray(minX, minY),
            ["AnchorMax"] = new JsonArray(maxX, maxY),
            ["Pivot"] = new JsonArray(px, py),
            ["SizeDelta"] = new JsonArray(w, h),
            ["AnchoredPosition"] = new JsonArray(x, y),
        });
        return this;
    }

    public Ui Hidden() { Node.Active = false; return this; }

    /// <summary>Moves an already placed rectangle to another anchored position.</summary>
    public Ui At(float x, float y)
    {
        var rect = Node.Components.Find(c => (string?)c["type"] == "Engine.RectTransform")!;
        rect["AnchoredPosition"] = new JsonArray(x, y);
        return this;
    }

    public Ui Rotated(float z) { Node.Rot(0, 0, z); return this; }

    public Ui Add(params Ui[] children)
    {
        foreach (var child in children) Node.Children.Add(child.Node);
        return this;
    }

    public Ui With(JsonObject component) { Node.Components.Add(component); return this; }

    /// <summary>An atlas image; sliced sprites stretch their middle.</summary>
    public Ui Image(string sprite, string? color = null, bool sliced = false, bool raycast = false, bool preserveAspect = false, string atlas = Atlas)
    {
        var c = new JsonObject
        {
            ["type"] = "Engine.Image",
            ["Atlas"] = new JsonObject { ["asset"] = atlas },
            ["AtlasSprite"] = sprite,
        };
        if (color != null) c["Color"] = color;
        if (sliced) c["Type"] = "Sliced";
        if (preserveAspect) c["PreserveAspect"] = true;
        if (!raycast) c["RaycastTarget"] = false;
        return With(c);
    }

    /// <summary>A horizontally filled bar image (fill amount 0..1).</summary>
    public Ui FilledBar(string sprite, string? color = null)
    {
        var c = new JsonObject
        {
            ["type"] = "Engine.Image",
            ["Atlas"] = new JsonObject { ["asset"] = Atlas },
            ["AtlasSprite"] = sprite,
            ["Type"] = "Filled",
            ["FillMethod"] = "Horizontal",
            ["FillAmount"] = 0,
            ["RaycastTarget"] = false,
        };
        if (color != null) c["Color"] = color;
        return With(c);
    }

    /// <summary>The smallest font size allowed: the engine's size is Inter's ascender-to-descender box, about 1.21
    /// em, so 34 gives the 28 px em that small print needs on the 1080 canvas.</summary>
    public const int kSmallPrint = 34;

    public Ui Text(string text, int size, string color = Palette.White, string align = "MiddleCenter", bool bold = false, bool bestFit = false)
    {
        if (size < kSmallPrint)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"'{Node.Name}': text size {size} is below the small-print size {kSmallPrint}.");
        }

        var c = new JsonObject
        {
            ["type"] = "Engine.Text",
            ["text"] = text,
            ["FontSize"] = size,
            ["Color"] = color,
            ["Alignment"] = align,
        };
        if (bold) c["FontStyle"] = "Bold";
        if (bestFit)
        {
            c["BestFit"] = true;
            c["MinSize"] = Math.Max(kSmallPrint, size / 2);
            c["MaxSize"] = size;
        }
        return With(c);
    }

    /// <summary>A static label whose text comes from the language table (<paramref name="text"/> until it loads).</summary>
    public Ui Label(int langID, string text, int size, string color = Palette.White, string align = "MiddleCenter", bool bold = false, bool bestFit = false)
    {
        Text(text, size, color, align, bold, bestFit);
        var c = Node.Components[^1];
        c["type"] = "Zorvan.Framework.WText";
        c["IsUseMultiLang"] = true;
        c["MultiLangID"] = langID;
        return this;
    }

    /// <summary>Turns the text just added into a text the controller writes by node (a <c>WText</c>).</summary>
    public Ui AsWText()
    {
        var c = Node.Components.FindLast(c => (string?)c["type"] == "Engine.Text")!;
        c["type"] = "Zorvan.Framework.WText";
        return this;
    }

    public Ui Shadow(string color = "#00000066", float dx = 0, float dy = -4) =>
        With(new JsonObject { ["type"] = "Engine.Shadow", ["EffectColor"] = color, ["EffectDistance"] = new JsonArray(dx, dy) });

    public Ui Outline(string color, float d = 3) =>
        With(new JsonObject { ["type"] = "Engine.Outline", ["EffectColor"] = color, ["EffectDistance"] = new JsonArray(d, -d) });

    public Ui Gradient(string top, string bottom) =>
        With(new JsonObject { ["type"] = "Engine.Gradient", ["TopColor"] = top, ["BottomColor"] = bottom });

    /// <summary>A button calling the controller method on click, with the press-down-and-spring-back motion.</summary>
    public Ui Button(string controller, string method)
    {
        With(new JsonObject { ["type"] = "Engine.Button" });
        With(new JsonObject
        {
            ["type"] = "Zorvan.Framework.EventBinding",
            ["ViewEvent"] = "Engine.Button/OnClick",
            ["ViewModelMethod"] = controller + "/" + method,
        });
        return this;
    }

    /// <summary>One-way binding of a control property to a view-model property.</summary>
    public Ui Bind(string viewPath, string key, string viewModel, string property, bool listTemplate = false)
    {
        var c = new JsonObject
        {
            ["type"] = "Zorvan.Framework.MemberBindingOneWay",
            ["ViewPath"] = viewPath,
            ["ViewModelPath"] = (listTemplate ? "ListTemplate" : key) + "@" + viewModel + "/" + property,
        };
        if (listTemplate) c["IsListTemplate"] = true;
        return With(c);
    }

    public Ui BindText(string key, string viewModel, string property, bool listTemplate = false) =>
        Bind("Engine.Text/text : String", key, viewModel, property, listTemplate);

    /// <summary>Shows the node while the boolean property is true (hides it while false with <paramref name="inverse"/>).</summary>
    public Ui BindActive(string key, string viewModel, string property, bool inverse = false, bool listTemplate = false)
    {
        With(new JsonObject { ["type"] = "Zorvan.Framework.NodeActive" });
        return Bind("Zorvan.Framework.NodeActive/" + (inverse ? "IsDeActive" : "IsActive") + " : Boolean", key, viewModel, property, listTemplate);
    }

    /// <summary>The image's sprite follows a sprite-name property.</summary>
    public Ui BindSprite(string key, string viewModel, string property, bool listTemplate = false)
    {
        With(new JsonObject { ["type"] = "Zorvan.Framework.ImageReplace" });
        return Bind("Zorvan.Framework.ImageReplace/SpriteName : String", key, viewModel, property, listTemplate);
    }

    /// <summary>The root of a view: stretched, with its controller and view models.</summary>
    public static Ui View(string name, string controller, params (string Key, string ViewModel)[] sources)
    {
        var ui = Fill(name);
        ui.With(new JsonObject { ["type"] = "Zorvan.Framework.ViewModelContainer", ["ViewModelClass"] = controller });
        foreach (var (key, vm) in sources)
        {
            ui.With(new JsonObject { ["type"] = "Zorvan.Framework.ViewModelDataSource", ["Key"] = key, ["ViewModelPath"] = vm });
        }
        return ui;
    }

    /// <summary>The popup opening motion: scale 0.85 to 1 with a slight overshoot and a fade in, 0.25 s.</summary>
    public Ui PopIn() => With(new JsonObject
    {
        ["type"] = "Engine.Animator",
        ["DefaultState"] = "Open",
        ["States"] = new JsonArray(new JsonObject
        {
            ["Name"] = "Open",
            ["Tracks"] = new JsonArray(
                new JsonObject { ["Property"] = "LocalScale", ["From"] = new JsonArray(0.85f, 0.85f, 1), ["To"] = new JsonArray(1, 1, 1), ["Duration"] = 0.25f, ["Ease"] = "OutBack" },
                new JsonObject { ["Property"] = "Alpha", ["From"] = new JsonArray(0), ["To"] = new JsonArray(1), ["Duration"] = 0.2f, ["Ease"] = "OutQuad" }),
        }),
    });

    /// <summary>A slow endless spin about the view axis (light rays, shines).</summary>
    public Ui Spin(float secondsPerTurn) => With(new JsonObject
    {
        ["type"] = "Engine.Animator",
        ["DefaultState"] = "Spin",
        ["States"] = new JsonArray(new JsonObject
        {
            ["Name"] = "Spin",
            ["Loop"] = true,
            ["LoopType"] = "Incremental",
            ["Tracks"] = new JsonArray(new JsonObject
            {
                ["Property"] = "LocalEulerAngles", ["From"] = new JsonArray(0, 0, 0), ["To"] = new JsonArray(0, 0, -360), ["Duration"] = secondsPerTurn, ["Ease"] = "Linear",
            }),
        }),
    });

    /// <summary>Pulses the scale gently, forever (the main button inviting a press).</summary>
    public Ui Pulse(float amount = 0.04f, float seconds = 0.9f) => With(new JsonObject
    {
        ["type"] = "Engine.Animator",
        ["DefaultState"] = "Pulse",
        ["States"] = new JsonArray(new JsonObject
        {
            ["Name"] = "Pulse",
            ["Loop"] = true,
            ["LoopType"] = "Yoyo",
            ["Tracks"] = new JsonArray(new JsonObject
            {
                ["Property"] = "LocalScale", ["From"] = new JsonArray(1, 1, 1), ["To"] = new JsonArray(1 + amount, 1 + amount, 1), ["Duration"] = seconds, ["Ease"] = "InOutSine",
            }),
        }),
    });

    public static JsonObject Ref(string path, string type) => new() { ["component"] = path, ["type"] = type };

    public static JsonObject NodeRef(string path) => new() { ["node"] = path };
}

/// <summary>The colours of the art direction.</summary>
public static class Palette
{
    public const string White = "#FFFFFF";
    public const string Body = "#E4EAF7";
    public const string Muted = "#9FB3D9";
    public const string Gold = "#FFD36B";
    public const string Cyan = "#7CF3FF";
    public const string Magenta = "#FF4FD8";
    public const string Green = "#5BD16B";
    public const string Navy = "#141C33E6";
    public const string Dim = "#00000099";
    public const string Grey = "#8A93A8";
}
