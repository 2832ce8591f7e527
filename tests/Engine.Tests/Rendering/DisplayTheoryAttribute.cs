namespace Engine.Tests.Rendering;

/// <summary>A theory that needs a display (a real X server or xvfb-run); skipped cleanly without one.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay) Skip = "needs a display: run under xvfb-run";
    }
}
