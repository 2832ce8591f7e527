using System.Numerics;

namespace Game;

/// <summary>A pickup lying on the arena when a recorded match began.</summary>
public readonly record struct ReplayPickup(int ItemID, Vector3 Position);
