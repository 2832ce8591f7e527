using Engine;

namespace Zorvan.Framework;

/// <summary>A control event found by reflection: a public field or property whose type is a UI event.</summary>
public sealed class BindableEvent
{
    public Component? Component { get; init; }

    public UIEventBase? WidgetEvent { get; init; }

    public string Name { get; init; } = "";

    public Type? DeclaringType { get; init; }

    public Type? ComponentType { get; init; }
}
