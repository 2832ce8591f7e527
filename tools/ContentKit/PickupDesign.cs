namespace ContentKit;

/// <summary>A pickup's spinning model (parts in the root's child that also carries the "Item" collider).</summary>
public sealed record PickupDesign(string ResName, Rgb Color, Rgb Glow, IReadOnlyList<Part> Parts);
