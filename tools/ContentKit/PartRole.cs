namespace ContentKit;

/// <summary>Which of a design's materials a part wears.</summary>
public enum PartRole
{
    /// <summary>The painted body: "_MainColor" is the skin colour; the showroom darkens it for locked skins.</summary>
    Body,
    /// <summary>Dark trim (cockpit, intakes, tyres).</summary>
    Trim,
    /// <summary>Self-lit neon strips and thrusters that feed the bloom.</summary>
    Glow,
}
