using Engine;
using Zorvan.Framework;

namespace Game;

/// <summary>
/// What a racer needs from the match that owns it: the arena quadtree, the match clock and the level's
/// spawn points. The game mode answers these; test scenes and benchmarks bring their own.
/// </summary>
public interface IActorArena
{
    /// <summary>Spatial index of racers and trail segments.</summary>
    SceneQuadTree? SceneQuadTree { get; }

    /// <summary>Seconds since the match was prepared.</summary>
    float CurTime { get; }

    /// <summary>A random rival spawn point of the level ("NpcBorn" child); null without a level.</summary>
    Node? GetMainPlayerBornPos();

    /// <summary>The level's showroom spawn point ("SkinBorn"); null without a level.</summary>
    Node? GetSkinPlayerPos();
}
