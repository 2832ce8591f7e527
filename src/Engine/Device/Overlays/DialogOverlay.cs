using System.Numerics;

namespace Engine.Device;

/// <summary>A centred dialog over a dimmed backdrop: a title, a body, the main action (the first choice, which
/// Enter presses) and the other choices under it; the back key picks the last one.</summary>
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
        // The main action as one wide pill; the other choices side by side under it.
        bool others = _choices.Length > 1;
        float height = others ? 860f : 700f;
        var panel = Card(root, "Panel", Vector2.Zero, new Vector2(900, height)).Node;
        float top = height / 2f;
        Title(panel, _title, new Vector2(0, top - 120), new Vector2(800, 120), 76);
        Label(panel, "Body", _body, new Vector2(0, top - 310), new Vector2(780, 200), 40, Color.White);
        var (mainName, mainText, mainThen) = _choices[0];
        Button(panel, mainName, mainText, new Vector2(0, top - 520), new Vector2(680, 140), ButtonLook.Primary, () => Choose(mainThen));
        if (!others) return;
        float width = 720f / (_choices.Length - 1);
        for (int i = 1; i < _choices.Length; i++)
        {
            var (name, text, then) = _choices[i];
            float x = -360f + width * (i - 0.5f);
            Button(panel, name, text, new Vector2(x, top - 700), new Vector2(width - 30f, 120), ButtonLook.Secondary, () => Choose(then));
        }
    }

    internal override string? MainButton => _choices[0].Name;

    internal override void Back() => Choose(_choices[^1].Then);

    private void Choose(Action? then)
    {
        if (!IsOpen) return;
        Close();
        then?.Invoke();
    }
}
