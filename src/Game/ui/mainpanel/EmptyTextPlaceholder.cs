using Engine;

namespace Game;

/// <summary>
/// Shows the text on its node only while the watched text is empty: the name pill reads as a prompt, not as a
/// broken empty box, until the player has a name.
/// </summary>
public sealed class EmptyTextPlaceholder : Component
{
    public Text? Watched;

    private Text? mOwn;

    protected override void Awake() => mOwn = Node.GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (mOwn != null)
        {
            mOwn.Enabled = Watched != null && string.IsNullOrEmpty(Watched.text);
        }
    }
}
