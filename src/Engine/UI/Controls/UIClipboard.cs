namespace Engine;

/// <summary>The clipboard text fields copy to and paste from; the windowed backend connects the system clipboard.</summary>
public static class UIClipboard
{
    private static string _text = "";

    public static Func<string> Get { get; set; } = () => _text;

    public static Action<string> Set { get; set; } = t => _text = t;
}
