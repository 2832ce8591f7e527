using System.Numerics;

namespace Engine.Device;

/// <summary>A centred dialog over a dimmed backdrop: a title, a body and one row of buttons. The first
/// button is the main action; the back key picks the last one.</summary>
internal sealed class DialogOverlay : Overlay
{
    private readonly string _title;
    private readonly string _body;
    private readonly (string Name, string Text, Action? Then)[] _choices;

    public DialogOverlay(string name, string title, string body, params (string Name, string Text, Action? Then)[] choices) : base(name)
    {
        _title = title;
        _body = body;
        _choices = choices;
    }

    protected override void Build(Node root)
    {
        var panel = Panel(root, "Panel", Vector2.Zero, new Vector2(900, 720), PanelColor).Node;
        Label(panel, "Title", _title, new Vector2(0, 230), new Vector2(820, 120), 72, Gold).FontStyle = FontStyle.Bold;
        Label(panel, "Body", _body, new Vector2(0, 50), new Vector2(800, 220), 40, Color.White);
        float width = 800f / _choices.Length;
        for (int i = 0; i < _choices.Length; i++)
        {
            var (name, text, then) = _choices[i];
            float x = -400f + width * (i + 0.5f);
            bool main = i == 0;
            Button(panel, name, text, new Vector2(x, -240), new Vector2(width - 30f, 120), main ? Accent : new Color(1f, 1f, 1f, 0.12f),
                main ? new Color(0.02f, 0.05f, 0.1f) : Color.White, () => Choose(then));
        }
    }

    internal override void Back() => Choose(_choices[^1].Then);

    private void Choose(Action? then)
    {
        if (!IsOpen) return;
        Close();
        then?.Invoke();
    }
}
