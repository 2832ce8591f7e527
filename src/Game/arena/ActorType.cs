/*
 * Selects a racer's controller, name source, reflection probe and buff notices.
 */
namespace Game;

public enum ActorType
{
    Player = 0,
    Enemy = 1,
}
