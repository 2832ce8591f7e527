// Drives the UI gallery scene (assets/Scenes/UIGallery.json): wires the controls' events to labels, fills the
// 10,000-item recycling list, and runs a few tweens and animator states so every widget is seen in use.
using System.Numerics;

namespace Engine;

/// <summary>
/// Start does the wiring once, and every widget field is optional: a missing one just skips its
/// part. After that the code runs from control events, tweens and the list's calls to FillCell.
/// </summary>
public sealed class UIGalleryDemo : Component
{
    private string[] _labels = Array.Empty<string>();
    private string[] _subtitles = Array.Empty<string>();
    private int _clicks;
    /// <summary>
    /// -1 matches no item index, so no cell is highlighted at first.
    /// </summary>
    private int _selected = -1;

    public Button? PlayButton;
    public Button? DisabledButton;
    public Button? RoundButton;
    public Text? StatusText;
    public Toggle? SoundToggle;
    public ToggleGroup? Tabs;
    public Slider? VolumeSlider;
    public Text? VolumeText;
    public InputField? NameField;
    public Image? RadialFill;
    public Image? BarFill;
    public RecyclingScrollList? List;
    public Animator? Badge;
    public Animator? Panel;
    public Node? Spinner;
    /// <summary>
    /// Read in Start for the text arrays and the list's total, so it has to be set before then.
    /// </summary>
    public int ItemCount = 10000;

    /// <summary>Screenshots: start with text typed in the field, part of it selected.</summary>
    public bool ShowcaseEditing;

    public CanvasGroup? SliderGroup;

    protected override void Start()
    {
        // All texts are built up front, so filling a cell only assigns existing strings. Index 0
        // gives "Item 00001" and "Common", index 3 is "Common" again.
        _labels = new string[ItemCount];
        _subtitles = new string[ItemCount];
        for (int i = 0; i < ItemCount; i++)
        {
            _labels[i] = $"Item {i + 1:00000}";
            _subtitles[i] = (i % 3) switch { 0 => "Common", 1 => "Rare ★", _ => "Épique ✓" };
        }

        PlayButton?.OnClick.AddListener(() =>
        {
            _clicks++;
            SetStatus($"Play pressed {_clicks}×");
            Panel?.Play("Pulse");
        });
        RoundButton?.OnClick.AddListener(() =>
        {
            SetStatus("Settings");
            // With 10000 items the upper argument is 9990; with ten or fewer it is held at 1
            // instead of falling to zero or below.
            if (List is not null) List.RefillCells(GameRandom.Range(0, Math.Max(1, ItemCount - 10)));
        });
        SoundToggle?.OnValueChanged.AddListener(on =>
        {
            SetStatus(on ? "Sound on" : "Sound off");
            // The volume row fades and stops taking input while the sound is off (a canvas group).
            if (SliderGroup is { } g)
            {
                g.Interactable = on;
                // Stops a fade still running from the last toggle, which would otherwise write
                // Alpha against the new one. SetTarget below is what ties the fade to the group
                // for this call.
                Tweens.Kill(g);
                Tweens.To(() => g.Alpha, a => g.Alpha = a, on ? 1f : 0.35f, 0.25f).SetTarget(g);
            }
        });
        // The disabled button is drawn with the grey UI material.
        if (DisabledButton?.TargetGraphic is { } dg)
        {
            var grey = new Material(Shader.UIDefaultGray);
            grey.EnableKeyword("UI_GRAY");
            dg.Material = grey;
        }
        if (Tabs is not null)
            foreach (var t in Tabs.Toggles.ToArray())
            {
                var tab = t;
                // Switching tabs also notifies the toggle that goes off; only the one turned on
                // writes the status.
                tab.OnValueChanged.AddListener(on => { if (on) SetStatus($"Tab: {TabName(tab)}"); });
            }
        if (VolumeSlider is not null)
        {
            VolumeSlider.OnValueChanged.AddListener(v => UpdateVolume(v));
            // The listener hears only later changes, so the starting value is shown by hand.
            UpdateVolume(VolumeSlider.Value);
        }
        NameField?.OnSubmit.AddListener(s => SetStatus($"Hello, {s}!"));
        NameField?.OnEndEdit.AddListener(s => { if (s.Length == 0) SetStatus("Name cleared"); });

        if (RadialFill is not null)
        {
            var img = RadialFill;
            // Fills from empty to full in 3 seconds, then jumps back to empty; the bar below runs
            // back and forth instead.
            Tweens.To(() => img.FillAmount, v => img.FillAmount = v, 1f, 3f).From(0f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(img);
        }
        if (BarFill is not null)
        {
            var img = BarFill;
            Tweens.To(() => img.FillAmount, v => img.FillAmount = v, 1f, 2f).From(0.15f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(img);
        }
        if (Spinner is not null) Spinner.TweenLocalEulerAngles(new Vector3(0, 0, -360), 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Badge?.Play("Breathe");

        if (ShowcaseEditing && NameField is not null)
        {
            NameField.Text = "Ada Lovelace";
            NameField.ActivateInputField();
            // Puts the caret after "Ada "; the next call extends from 4 to the end at 12, which
            // selects "Lovelace".
            NameField.MoveCaretTo(4);
            NameField.MoveCaretTo(NameField.Text.Length, extend: true);
        }

        if (List is not null)
        {
            // The callback and the total must be in place before RefillCells asks for cells.
            List.FillCell = FillCell;
            List.TotalCount = ItemCount;
            List.RefillCells(0);
        }
    }

    private static string TabName(Toggle t) => t.Node.GetComponentInChildren<Text>()?.text ?? t.Node.Name;

    private void UpdateVolume(float v)
    {
        // Takes a volume from 0 to 1: 0.456 becomes 45.6, rounds to 46 and shows "46%". Clamping
        // keeps the index within the 101 prepared labels.
        if (VolumeText is not null) VolumeText.text = VolumeLabels[Math.Clamp((int)MathF.Round(v * 100f), 0, 100)];
    }

    private static readonly string[] VolumeLabels = Enumerable.Range(0, 101).Select(i => $"{i}%").ToArray();

    private void SetStatus(string s)
    {
        if (StatusText is not null) StatusText.text = s;
    }

    private void FillCell(Node cell, int index)
    {
        // The unsigned comparison rejects negative indexes too, since -1 becomes a huge number.
        // The cell is then left as it was.
        if ((uint)index >= (uint)_labels.Length) return;
        var title = cell.Find("Title")?.GetComponent<Text>();
        if (title is not null) title.text = _labels[index];
        var sub = cell.Find("Subtitle")?.GetComponent<Text>();
        if (sub is not null) sub.text = _subtitles[index];
        var bg = cell.GetComponent<Image>();
        // The selection colour wins over the striping of even and odd rows.
        if (bg is not null) bg.Color = index == _selected ? new Color(1f, 0.8f, 0.35f) : (index & 1) == 0 ? Color.White : new Color(0.8f, 0.86f, 1f);
        // The cell remembers its item; its click listener is added once, so refilling allocates nothing.
        var tag = cell.GetOrAddComponent<UIGalleryCell>();
        // Must be updated on each fill, because the click listener reads it at click time: a cell
        // recycled from item 3 to item 40 then selects 40.
        tag.Index = index;
        var button = cell.GetComponent<Button>();
        if (button is not null && button.OnClick.ListenerCount == 0) AddCellListener(button, tag);
    }

    // Kept apart from FillCell: a lambda there would allocate its closure on every fill.
    private void AddCellListener(Button button, UIGalleryCell tag) => button.OnClick.AddListener(() =>
    {
        // Set before RefreshCells, so that cells filled again compare against the new selection.
        _selected = tag.Index;
        SetStatus($"Selected {_labels[tag.Index]}");
        List?.RefreshCells();
    });
}
